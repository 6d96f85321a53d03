using System.Collections;
using Framework;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Media;

/// <summary>
/// Plays one looping music track and any number of one-shot effects, each effect on a short-lived object of its
/// own, with a master, a music and an effect volume ratio and on/off switches for music and effects. Every ratio
/// and switch is written to the preference store as soon as it changes and read back when the manager wakes.
/// <para>
/// The sound carrier, which holds the listener and the music source and parents the effect objects, is an object of
/// its own under the game root (under the manager's object when there is no root), so it lives across scene changes
/// and no scene object it found is ever taken over or moved.
/// </para>
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    public const string VolumeRatioKey = "VolumeRatio";
    public const string BGMVolumeRatioKey = "BGMVolumeRatio";
    public const string SoundEffectVolumeRatioKey = "SoundEffectVolumeRatio";
    public const string BGMSwitchKey = "BGMSwitch";
    public const string SoundEffectSwitchKey = "SoundEffectSwitch";

    /// <summary>The resource folder of the music and the effects.</summary>
    public const string AudioFolder = "Audios";

    public const string CarrierName = "Audio Source";

    private GameObject? m_audioSourceGo;
    private AudioListener? m_audioListener;
    private AudioSource? m_BGMAudio;
    private bool m_soundEffectSwitch = true;
    private string m_BGMFolderPath = string.Empty;
    private string m_SoundEffectPath = string.Empty;
    private float m_volumeRatio = 1f;
    private float m_BGMVolumeRatio = 1f;
    private float m_soundEffectVolumeRatio = 1f;
    private float m_soundEffectVolume = 1f;

    private static Preferences Store => World.Current.Preferences;

    /// <summary>The sound carrier, made on first use.</summary>
    public GameObject AudioSourceGo
    {
        get
        {
            if (m_audioSourceGo.IsAlive()) return m_audioSourceGo;
            var carrier = new GameObject(CarrierName);
            var parent = GameRoot.FindInstance()?.Transform ?? Transform;
            carrier.Transform.SetParent(parent, worldPositionStays: false);
            m_audioListener = carrier.AddComponent<AudioListener>();
            m_audioSourceGo = carrier;
            return carrier;
        }
    }

    public AudioListener? AudioListener
    {
        get => m_audioListener;
        set => m_audioListener = value;
    }

    /// <summary>The music source on the carrier, looping; made on first use.</summary>
    public AudioSource BGMAudio
    {
        get
        {
            if (m_BGMAudio.IsAlive()) return m_BGMAudio;
            m_BGMAudio = AudioSourceGo.AddComponent<AudioSource>();
            m_BGMAudio.Loop = true;
            return m_BGMAudio;
        }
        set => m_BGMAudio = value;
    }

    /// <summary>Music on: the music source is not muted. Setting it mutes or unmutes the source at once.</summary>
    public bool BGMSwitch
    {
        get => !BGMAudio.Mute;
        set
        {
            BGMAudio.Mute = !value;
            Store.SetInt(BGMSwitchKey, BGMSwitch ? 1 : 0);
        }
    }

    /// <summary>Effects on; it gates effects started from now on, not those already playing.</summary>
    public bool SoundEffectSwitch
    {
        get => m_soundEffectSwitch;
        set
        {
            m_soundEffectSwitch = value;
            Store.SetInt(SoundEffectSwitchKey, value ? 1 : 0);
        }
    }

    public string BGMFolderPath
    {
        get => m_BGMFolderPath;
        set => m_BGMFolderPath = TrimFolder(value);
    }

    public string SoundEffectPath
    {
        get => m_SoundEffectPath;
        set => m_SoundEffectPath = TrimFolder(value);
    }

    /// <summary>The master ratio, 0 to 1: music volume = master x music ratio, effect volume = master x effect ratio.</summary>
    public float VolumeRatio
    {
        get => m_volumeRatio;
        set
        {
            m_volumeRatio = Ratio(value);
            BGMVolume = m_volumeRatio * m_BGMVolumeRatio;
            SoundEffectVolume = m_volumeRatio * m_soundEffectVolumeRatio;
            Store.SetFloat(VolumeRatioKey, m_volumeRatio);
        }
    }

    public float BGMVolumeRatio
    {
        get => m_BGMVolumeRatio;
        set
        {
            m_BGMVolumeRatio = Ratio(value);
            BGMVolume = m_BGMVolumeRatio * m_volumeRatio;
            Store.SetFloat(BGMVolumeRatioKey, m_BGMVolumeRatio);
        }
    }

    public float SoundEffectVolumeRatio
    {
        get => m_soundEffectVolumeRatio;
        set
        {
            m_soundEffectVolumeRatio = Ratio(value);
            SoundEffectVolume = m_soundEffectVolumeRatio * m_volumeRatio;
            Store.SetFloat(SoundEffectVolumeRatioKey, m_soundEffectVolumeRatio);
        }
    }

    /// <summary>The music source's own volume, 0 to 1; the playing music follows it at once.</summary>
    public float BGMVolume
    {
        get => BGMAudio.Volume;
        set => BGMAudio.Volume = Ratio(value);
    }

    /// <summary>The volume new effects start at, 0 to 1.</summary>
    public float SoundEffectVolume
    {
        get => m_soundEffectVolume;
        set => m_soundEffectVolume = Ratio(value);
    }

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive()) return;
        BGMFolderPath = AudioFolder;
        SoundEffectPath = AudioFolder;
        VolumeRatio = Store.GetFloat(VolumeRatioKey, 1f);
        BGMVolumeRatio = Store.GetFloat(BGMVolumeRatioKey, 1f);
        SoundEffectVolumeRatio = Store.GetFloat(SoundEffectVolumeRatioKey, 1f);
        BGMSwitch = Store.GetInt(BGMSwitchKey, 1) == 1;
        SoundEffectSwitch = Store.GetInt(SoundEffectSwitchKey, 1) == 1;
    }

    /// <summary>Puts the named track on the music source and plays it, looping; a missing track is logged and plays nothing.</summary>
    public void PlayBGM(string audioName)
    {
        var clip = LoadBGM(audioName);
        var music = BGMAudio;
        music.Clip = clip;
        music.Loop = true;
        music.Play();
    }

    public void StopBGM() => BGMAudio.Stop();

    public AudioClip? LoadBGM(string audioName) => LoadClip(m_BGMFolderPath, audioName);

    public AudioClip? LoadSoundEffect(string audioName) => LoadClip(m_SoundEffectPath, audioName);

    /// <summary>Plays a clip once on a new object under the carrier at the effect volume; the object goes when the clip ends. Nothing while effects are off.</summary>
    public void PlaySoundEffect(AudioClip? ac)
    {
        if (!ac.IsAlive() || !m_soundEffectSwitch) return;
        var effect = new GameObject(ac.Name);
        effect.Transform.SetParent(AudioSourceGo.Transform, worldPositionStays: false);
        var source = effect.AddComponent<AudioSource>();
        source.Clip = ac;
        source.Volume = m_soundEffectVolume;
        source.Play();
        StartRoutine(RemoveWhenDone(source));
    }

    /// <summary>As <see cref="PlaySoundEffect(AudioClip)"/>, after <paramref name="delay"/> seconds of game time when it is above 0.</summary>
    public void PlaySoundEffect(AudioClip? ac, float delay)
    {
        if (delay > 0f) StartRoutine(PlayLater(ac, delay));
        else PlaySoundEffect(ac);
    }

    public void PlaySoundEffect(string audioName, float delay)
    {
        var clip = LoadSoundEffect(audioName);
        if (clip is null) return;
        PlaySoundEffect(clip, delay);
    }

    /// <summary>
    /// Plays a clip once on a new object of the active scene and hands its source to the caller, who owns it and
    /// removes it; null for no clip or while effects are off.
    /// </summary>
    public AudioSource? PlayLongSoundEffect(AudioClip? ac)
    {
        if (!ac.IsAlive() || !m_soundEffectSwitch) return null;
        var source = new GameObject(ac.Name).AddComponent<AudioSource>();
        source.Clip = ac;
        source.Volume = m_soundEffectVolume;
        source.Loop = false;
        source.Play();
        return source;
    }

    public AudioSource? PlayLongSoundEffect(string name) => PlayLongSoundEffect(LoadSoundEffect(name));

    /// <summary>Writes the five settings to the preference store again.</summary>
    public void Destroy()
    {
        Store.SetFloat(VolumeRatioKey, m_volumeRatio);
        Store.SetFloat(BGMVolumeRatioKey, m_BGMVolumeRatio);
        Store.SetFloat(SoundEffectVolumeRatioKey, m_soundEffectVolumeRatio);
        Store.SetInt(BGMSwitchKey, BGMSwitch ? 1 : 0);
        Store.SetInt(SoundEffectSwitchKey, m_soundEffectSwitch ? 1 : 0);
    }

    /// <summary>
    /// A clip of the resource folder at "folder\name" (the folder may be empty). The backslash is the data's own
    /// separator; the resource folder takes either slash on every platform.
    /// </summary>
    private static AudioClip? LoadClip(string folder, string audioName)
    {
        string path = string.IsNullOrEmpty(folder) ? audioName : $"{folder}\\{audioName}";
        var clip = string.IsNullOrWhiteSpace(audioName) ? null : ResLoader.Load<AudioClip>(path);
        if (clip is null) Debugger.LogError("[Quon]加载音频失败: no clip at \"{0}\" in the resource folder", path);
        return clip;
    }

    private IEnumerator RemoveWhenDone(AudioSource source)
    {
        yield return new WaitWhile(() => source.IsAlive() && source.IsPlaying);
        if (source.IsAlive()) Destroy(source.GameObject);
    }

    private IEnumerator PlayLater(AudioClip? ac, float delay)
    {
        yield return new WaitForSeconds(delay);
        PlaySoundEffect(ac);
    }

    // A ratio that is not a number (a damaged store) counts as the default, full volume.
    private static float Ratio(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

    private static string TrimFolder(string? value)
    {
        string text = (value ?? string.Empty).Trim();
        if (text.EndsWith("\\\\", StringComparison.Ordinal)) text = text[..^2].Trim();
        if (text.EndsWith('\\')) text = text[..^1].Trim();
        return text;
    }
}
