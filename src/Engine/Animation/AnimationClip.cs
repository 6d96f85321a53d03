namespace Parapet.Engine;

/// <summary>
/// Curves and events over a stretch of time, played by an <see cref="Animator"/> state or a legacy
/// <see cref="Animation"/>. An asset: its state is its stored fields, and every player of a clip shares it. The clip
/// is checked and grouped by target the first time something plays it, so its fields are set before that.
/// </summary>
[Serializable]
public sealed class AnimationClip : Asset
{
    /// <summary>Seconds the clip lasts; when 0, the time of its last key or event.</summary>
    public float Length;

    /// <summary>What the clip does past its end; <see cref="WrapMode.Default"/> plays it once.</summary>
    public WrapMode WrapMode;

    public ClipCurve[] Curves = [];

    public AnimationEvent[] Events = [];

    [NonSerialized] private ClipTracks? m_tracks;

    public AnimationClip() : base(string.Empty) { }

    public AnimationClip(string name) : base(name) { }

    /// <summary>Whether the clip starts again at its end (loop or ping-pong).</summary>
    public bool IsLooping => WrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>
    /// What of this clip would find nothing to drive when played on <paramref name="root"/> (a missing object,
    /// component, member or lane), each described; empty when every curve binds. For tools that check content.
    /// </summary>
    public IReadOnlyList<string> FindUnboundCurves(Transform root) => AnimationBindings.Unbound(this, root);

    /// <summary>The clip checked and grouped by target, built on first use.</summary>
    internal ClipTracks Tracks => m_tracks ??= ClipTracks.Build(this);
}
