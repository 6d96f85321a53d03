using OrvexUtils;
using Parapet.Engine;

namespace Media;

/// <summary>
/// Plays the fixed effects (button clicks, bullet hits, gun-shop upgrades) by kind. A clip the scene leaves unset is
/// taken from the audio manager's effect folder under the kind's name ("Audios/ClickButton"), where the content
/// build puts them.
/// </summary>
public sealed class AudioClipManager : SceneSingleton<AudioClipManager>
{
    public AudioClipResource m_resource = new();

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive()) return;
        foreach (var data in m_resource.All)
            if (!data.m_audioClip.IsAlive()) data.m_audioClip = AudioManager.Instance.LoadSoundEffect(data.m_type.ToString());
    }

    public void PlayAudio(EAudioClipType audioClipType)
    {
        var clip = m_resource.GetAudioClip(audioClipType);
        if (clip is not null) AudioManager.Instance.PlaySoundEffect(clip);
    }
}
