using Media;
using OrvexData;
using OrvexPacker;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The player's gun sounds: the shot on its own source, the draw and the reload on another, and a shell-case sound
/// object per shot. The sources take the sound-effect switch and volume when the arms start; later changes of the
/// settings do not reach them.
/// </summary>
public sealed class GunAudio : Behaviour
{
    public AudioClip? m_showGunClip;
    public AudioClip? m_shootClip;
    public AudioClip? m_reloadClip;
    [Wired] public Transform? m_casingAudioParent;
    [Wired] public GameObject? m_casingAudioTemplate;
    public AudioSource? m_shootAudioSource;
    public float m_shootAudioVolumn = 1f;
    public AudioSource? m_mainAudioSource;
    public float m_mainAudioVolumn = 1f;

    public void Init()
    {
        if (!m_shootAudioSource.IsAlive()) m_shootAudioSource = NewSource("Shoot Audio Source");
        if (!m_mainAudioSource.IsAlive()) m_mainAudioSource = NewSource("Main Audio Source");
        var audio = AudioManager.Instance;
        bool muted = !audio.SoundEffectSwitch;
        m_shootAudioSource.Mute = m_mainAudioSource.Mute = muted;
        m_shootAudioSource.Volume = audio.SoundEffectVolume * m_shootAudioVolumn;
        m_mainAudioSource.Volume = audio.SoundEffectVolume * m_mainAudioVolumn;
    }

    /// <summary>The gun's sounds; an empty column keeps the previous gun's.</summary>
    public void SetGunData(GUN_DATA row)
    {
        if (!string.IsNullOrEmpty(row.SHOOT_SOUND))
        {
            m_shootClip = ResourceManager.Instance.LoadResource<AudioClip>(row.SHOOT_SOUND);
            if (m_shootAudioSource.IsAlive()) m_shootAudioSource.Clip = m_shootClip;
        }
        if (!string.IsNullOrEmpty(row.RELOAD_SOUNT))
            m_reloadClip = m_showGunClip = ResourceManager.Instance.LoadResource<AudioClip>(row.RELOAD_SOUNT);
    }

    public void ShowGun() => PlayMain(m_showGunClip);

    public void Reload() => PlayMain(m_reloadClip);

    public void Fire()
    {
        if (m_shootAudioSource.IsAlive() && m_shootAudioSource.Clip is not null)
        {
            m_shootAudioSource.Stop();
            m_shootAudioSource.Play();
        }
        if (!m_casingAudioParent.IsAlive() || !m_casingAudioTemplate.IsAlive()) return;
        var casing = Instantiate(m_casingAudioTemplate, m_casingAudioParent);
        casing.SetActive(true);
    }

    private void PlayMain(AudioClip? clip)
    {
        if (!m_mainAudioSource.IsAlive() || clip is null) return;
        m_mainAudioSource.Clip = clip;
        m_mainAudioSource.Play();
    }

    private AudioSource NewSource(string name)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        return holder.AddComponent<AudioSource>();
    }
}
