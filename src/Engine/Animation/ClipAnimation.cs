namespace Parapet.Engine;

/// <summary>Where a playing clip stands: its time in seconds and its speed (1 is normal, 0 holds).</summary>
public sealed class AnimationState
{
    public float Time;
    public float Speed = 1f;
}

/// <summary>
/// Plays one <see cref="AnimationClip"/> on its own object: every frame the clip's time advances by the scaled
/// frame time times the state's speed and the clip is sampled; at its end the last pose stays and playing stops.
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    public AnimationClip? Clip;

    /// <summary>Plays <see cref="Clip"/> from its start when the object first becomes active.</summary>
    public bool PlayAutomatically;

    /// <summary>The state of the current clip; null without one.</summary>
    public AnimationState? State => Clip is null ? null : m_state;

    public bool IsPlaying { get; private set; }

    private readonly AnimationState m_state = new();

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        Clip.SampleOnto(GameObject, m_state.Time);
    }

    public void Stop() => IsPlaying = false;

    protected internal override void Start()
    {
        if (PlayAutomatically && !IsPlaying) Play();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null) return;
        m_state.Time += Time.DeltaTime * m_state.Speed;
        if (m_state.Time >= Clip.Length)
        {
            m_state.Time = Clip.Length;
            IsPlaying = false;
        }
        Clip.SampleOnto(GameObject, m_state.Time);
    }
}
