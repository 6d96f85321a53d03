namespace Parapet.Engine;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Clip"/>, looping or not) and any number of overlapping
/// one-shots. What plays and where it stands is kept here, moved on by the unscaled clock in the per-frame step, so
/// the game sees the same thing with or without a sound device: a clip reports playing for its length (divided by
/// the pitch), whether anything hears it or not. The frame a clip starts in is not counted. A source that is
/// disabled or deactivated stops.
/// </summary>
[Registered]
public sealed class AudioSource : Behaviour
{
    /// <summary>The highest pitch; 0 holds the clips where they stand.</summary>
    public const float MaxPitch = 3f;

    /// <summary>What <see cref="Play"/> starts. A clip playing when this changes plays on to its end.</summary>
    public AudioClip? Clip;

    public bool Loop;

    /// <summary>Silences the source; its clips go on playing, unheard.</summary>
    public bool Mute;

    [SerializeField] private float m_volume = 1f;
    [SerializeField] private float m_pitch = 1f;

    private readonly List<AudioVoice> m_oneShots = new();
    private AudioVoice? m_main;
    private bool m_paused;
    private float m_startTime;

    /// <summary>0 to 1; values outside are clamped, a value that is not a number is 0.</summary>
    public float Volume
    {
        get => m_volume;
        set => m_volume = Clamp(value, 1f);
    }

    /// <summary>Playback speed, 0 to <see cref="MaxPitch"/>: 2 plays twice as fast and an octave higher.</summary>
    public float Pitch
    {
        get => m_pitch;
        set => m_pitch = Clamp(value, MaxPitch);
    }

    /// <summary>The main clip or a one-shot is playing and the source is not paused.</summary>
    public bool IsPlaying => !m_paused && HasVoices;

    /// <summary>
    /// Seconds into the main clip. Set while it plays (or is paused) it jumps there; set while stopped it is where
    /// the next <see cref="Play"/> starts. Clamped to the clip's length.
    /// </summary>
    public float Time
    {
        get => m_main is { } main ? (float)(main.Position / main.Clip.SampleRate) : m_startTime;
        set
        {
            var clip = m_main?.Clip ?? Clip;
            float seconds = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, clip?.Length ?? 0f);
            if (m_main is { } main) main.Seek(seconds * (double)main.Clip.SampleRate);
            else m_startTime = seconds;
        }
    }

    internal AudioVoice? MainVoice => m_main;

    internal List<AudioVoice> OneShots => m_oneShots;

    internal bool IsPaused => m_paused;

    private bool HasVoices => m_main is not null || m_oneShots.Count > 0;

    /// <summary>Starts <see cref="Clip"/> from the start (or from a <see cref="Time"/> set while stopped), unpausing the source; nothing without a clip.</summary>
    public void Play()
    {
        if (!Clip.IsAlive()) return;
        m_main = new AudioVoice(Clip, 1f, World.Current.Clock.FrameCount, m_startTime * (double)Clip.SampleRate);
        m_startTime = 0f;
        m_paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever already plays here, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!clip.IsAlive()) return;
        float gain = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        m_oneShots.Add(new AudioVoice(clip, gain, World.Current.Clock.FrameCount, 0));
    }

    /// <summary>Ends the main clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        m_main = null;
        m_oneShots.Clear();
        m_paused = false;
        m_startTime = 0f;
    }

    /// <summary>Holds everything where it stands; <see cref="UnPause"/> goes on from there. Nothing while nothing plays.</summary>
    public void Pause()
    {
        if (HasVoices) m_paused = true;
    }

    public void UnPause() => m_paused = false;

    protected internal override void Update()
    {
        if (m_paused || !HasVoices) return;
        var clock = World.Current.Clock;
        double seconds = clock.UnscaledDeltaTime * (double)m_pitch;
        if (m_main is { } main && !Advance(main, seconds, clock.FrameCount, Loop)) m_main = null;
        for (int i = m_oneShots.Count - 1; i >= 0; i--)
            if (!Advance(m_oneShots[i], seconds, clock.FrameCount, loop: false)) m_oneShots.RemoveAt(i);
    }

    protected internal override void OnDisable() => Stop();

    // A voice whose clip was unloaded with its bundle ends.
    private static bool Advance(AudioVoice voice, double seconds, int frame, bool loop)
    {
        if (!voice.Clip.IsAlive()) return false;
        return voice.StartFrame == frame || voice.Advance(seconds * voice.Clip.SampleRate, loop);
    }

    private static float Clamp(float value, float max) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, max);
}
