namespace Parapet.Engine;

/// <summary>
/// A tween set up on an object: it blends a value from a start to an end over <see cref="Duration"/> seconds along
/// <see cref="Ease"/>, after <see cref="Delay"/>, once per frame in the per-frame calls. Nothing moves until
/// <see cref="Restart"/>, which puts the value at its start at once; at the end <see cref="Completed"/> is raised.
/// </summary>
public abstract class Tweener : Behaviour
{
    public float Duration = 0.3f;
    public float Delay;
    public Ease Ease = Ease.Linear;

    /// <summary>Runs on the real frame time, whatever the time scale (for UI during slow motion).</summary>
    public bool IgnoreTimeScale;

    private float m_elapsed;

    /// <summary>Raised once each time the tween reaches its end; a handler may restart it.</summary>
    public event Action? Completed;

    public bool IsPlaying { get; private set; }

    /// <summary>Starts the tween from its beginning, with its delay, and shows the start value now.</summary>
    public void Restart()
    {
        m_elapsed = 0f;
        IsPlaying = true;
        Apply(Ease.Evaluate(0f));
    }

    /// <summary>Stops where it stands, raising nothing.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        m_elapsed += IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float running = m_elapsed - Delay;
        if (running < 0f) return;
        float progress = Duration > 0f ? Math.Min(1f, running / Duration) : 1f;
        Apply(Ease.Evaluate(progress));
        if (progress < 1f) return;
        IsPlaying = false;
        Completed?.Invoke();
    }

    /// <summary>Sets the value <paramref name="blend"/> of the way from start (0) to end (1); eases may go past either.</summary>
    protected abstract void Apply(float blend);
}
