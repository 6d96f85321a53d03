using System.Collections;
using Parapet.Engine;

namespace Media;

/// <summary>
/// The sound of one spent shell case: after a short delay a random casing clip plays on the object's source (muted
/// while effects are off), and the object removes itself a moment after the clip ends. Without a source or clips
/// it plays nothing and only waits out the removal delay.
/// </summary>
public sealed class CasingAudio : Behaviour
{
    public float m_delay = 0.5f;
    public float m_destoryTime = 0.5f;
    public float m_volumn = 1f;
    [Wired] public AudioSource? m_casingAudioSource;
    [Wired] public AudioClip[] m_casingAudioClips = [];

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        if (m_casingAudioSource.IsAlive() && m_casingAudioClips.Length > 0)
        {
            var source = m_casingAudioSource;
            var audio = AudioManager.Instance;
            if (!audio.SoundEffectSwitch) source.Mute = true;
            source.Volume = audio.SoundEffectVolume * m_volumn;
            yield return new WaitForSeconds(m_delay);
            source.Clip = m_casingAudioClips[World.Current.Random.Next(m_casingAudioClips.Length)];
            source.Play();
            yield return new WaitWhile(() => source.IsAlive() && source.IsPlaying);
        }
        yield return new WaitForSeconds(m_destoryTime);
        Destroy(GameObject);
    }
}
