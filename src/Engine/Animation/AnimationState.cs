namespace Parapet.Engine;

/// <summary>
/// One clip of a legacy <see cref="Animation"/> under a name: where it stands, how fast it plays, how it wraps, its
/// layer and its weight in the blend. Setting <see cref="Time"/> is a seek: no event between the old and the new
/// time fires.
/// </summary>
public sealed class AnimationState
{
    private readonly Animation m_owner;
    private List<(Transform Transform, bool Recursive)>? m_mixing;
    private ClipBinding? m_ops;
    private float m_weight = 1f;

    internal AnimationState(Animation owner, string name, AnimationClip clip, WrapMode wrap)
    {
        m_owner = owner;
        Name = name;
        Clip = clip;
        Playback.Reset(clip.Tracks, wrap);
        Length = clip.Tracks.Length;
        WrapMode = wrap;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playing. Setting it plays or stops this state alone, keeping its time.</summary>
    public bool Enabled { get; set; }

    /// <summary>Seconds into the clip, counting on past its end for a looping clip.</summary>
    public float Time
    {
        get => (float)Playback.Time;
        set => Playback.Seek(float.IsFinite(value) ? value : 0f);
    }

    /// <summary>The time as passes of the clip (1 at its end).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>1 plays forward at normal speed, -1 backward, 0 holds.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds of one pass of the clip.</summary>
    public float Length { get; }

    /// <summary>What the state does at the clip's end; <see cref="WrapMode.Default"/> reads as once.</summary>
    public WrapMode WrapMode
    {
        get => Playback.Wrap;
        set => Playback.Wrap = value == WrapMode.Default ? WrapMode.Once : value;
    }

    /// <summary>States of higher layers are laid over lower ones; within a layer states blend by weight.</summary>
    public int Layer { get; set; }

    public float Weight
    {
        get => m_weight;
        set => m_weight = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    internal ClipPlayback Playback { get; } = new();

    /// <summary>A cross-fade moving the weight toward <see cref="FadeTarget"/> by <see cref="FadeRate"/> per second.</summary>
    internal bool Fading { get; set; }
    internal float FadeTarget { get; set; }
    internal float FadeRate { get; set; }

    /// <summary>Stop once the fade has brought the weight to 0.</summary>
    internal bool StopWhenFaded { get; set; }

    /// <summary>
    /// Limits the state to <paramref name="mix"/> (and, when <paramref name="recursive"/>, everything below it); a
    /// state with mixing transforms animates nothing outside them. Several may be added.
    /// </summary>
    public void AddMixingTransform(Transform mix, bool recursive = true)
    {
        ArgumentNullException.ThrowIfNull(mix);
        (m_mixing ??= new()).Add((mix, recursive));
        m_ops = null;
    }

    /// <summary>The clip bound on the owner's root, filtered by the mixing transforms; bound on first use.</summary>
    internal ClipBinding Ops(AnimationBindings bindings)
    {
        if (m_ops is not null) return m_ops;
        var full = bindings.Bind(Clip);
        if (m_mixing is null) return m_ops = full;
        var mixing = m_mixing;
        return m_ops = full.Filter(t =>
        {
            foreach (var (mix, recursive) in mixing)
                if (recursive ? t.IsChildOf(mix) : ReferenceEquals(t, mix)) return true;
            return false;
        });
    }

    /// <summary>Stops and goes back to the beginning.</summary>
    internal void StopAndRewind()
    {
        Enabled = false;
        Fading = false;
        Playback.Seek(0);
    }

    /// <summary>Whether a state that plays once has reached its end in the playing direction.</summary>
    internal bool ReachedEnd => WrapMode == WrapMode.Once && (Speed >= 0f ? Playback.Time >= Length : Playback.Time <= 0);

    public override string ToString() => $"{Name} ({m_owner.Name})";
}
