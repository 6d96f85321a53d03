namespace Parapet.Engine;

/// <summary>
/// One animator's playback of one controller layer: the current state and, during a cross-fade, the states fading
/// out. A fade moves the new state's weight from 0 to 1 and every other state's from the weight it had down to 0,
/// so a fade that cuts into another starts from the blended pose and the weights always sum to 1. Fading states
/// keep playing, and firing their events, until the fade ends.
/// </summary>
internal sealed class LayerPlayback
{
    private const int MaxFading = 4;

    private readonly ControllerRuntime.Layer m_layer;
    private readonly ClipBinding?[] m_bindings;
    private readonly Stack<ClipPlayback> m_free = new();
    private readonly ClipPlayback[] m_fading = new ClipPlayback[MaxFading];
    private readonly float[] m_fadeFrom = new float[MaxFading];
    private ClipPlayback? m_current;
    private int m_fadingCount;
    private float m_fadeDuration;
    private float m_fadeElapsed;

    public LayerPlayback(ControllerRuntime.Layer layer, AnimationBindings bindings)
    {
        m_layer = layer;
        m_bindings = new ClipBinding?[layer.States.Length];
        for (int i = 0; i < m_bindings.Length; i++)
            if (layer.States[i].Clip is { } clip) m_bindings[i] = bindings.Bind(clip);
        for (int i = 0; i < MaxFading + 2; i++) m_free.Push(new ClipPlayback());
        Weight = layer.DefaultWeight;
    }

    public ControllerRuntime.Layer Layer => m_layer;

    public float Weight { get; set; }

    public bool InTransition => m_fadingCount > 0;

    /// <summary>The state the layer is in, or is fading into; -1 for a layer without states.</summary>
    public int ActiveState => m_current?.State ?? -1;

    /// <summary>The state a query calls current: the source of a running transition, else the active state.</summary>
    public ClipPlayback? CurrentPlayback => m_fadingCount > 0 ? m_fading[0] : m_current;

    /// <summary>The destination of a running transition.</summary>
    public ClipPlayback? NextPlayback => m_fadingCount > 0 ? m_current : null;

    public void Restart()
    {
        if (m_layer.States.Length > 0) Play(m_layer.DefaultState, 0f);
    }

    /// <summary>Switches to the state at once, at <paramref name="normalizedTime"/> of its length, ending any fade.</summary>
    public void Play(int state, float normalizedTime)
    {
        ReleaseFading();
        if (m_current is not null) m_free.Push(m_current);
        m_current = Start(state, normalizedTime);
        m_current.Weight = 1f;
    }

    /// <summary>Fades to the state over <paramref name="seconds"/>, starting it at <paramref name="normalizedTime"/> of its length.</summary>
    public void CrossFade(int state, float seconds, float normalizedTime)
    {
        if (!(seconds > 0f) || m_current is null)
        {
            Play(state, normalizedTime);
            return;
        }
        // What plays now fades out from the weight it has; the current state goes first, as the source.
        if (m_fadingCount == MaxFading) DropLightest();
        for (int i = m_fadingCount; i > 0; i--) m_fading[i] = m_fading[i - 1];
        m_fading[0] = m_current;
        m_fadingCount++;
        float total = 0f;
        for (int i = 0; i < m_fadingCount; i++) total += m_fading[i].Weight;
        for (int i = 0; i < m_fadingCount; i++) m_fadeFrom[i] = total > 0f ? m_fading[i].Weight / total : 1f / m_fadingCount;
        m_current = Start(state, normalizedTime);
        m_fadeDuration = seconds;
        m_fadeElapsed = 0f;
    }

    /// <summary>Moves every playing state on by <paramref name="delta"/> seconds (times its speed) and the fade with it.</summary>
    public void Advance(float delta, List<AnimationEvent> fired)
    {
        if (m_current is null) return;
        for (int i = 0; i < m_fadingCount; i++) m_fading[i].Advance(delta * SpeedOf(m_fading[i]), fired);
        m_current.Advance(delta * SpeedOf(m_current), fired);
        if (m_fadingCount == 0) return;
        m_fadeElapsed += Math.Abs(delta);
        float progress = Math.Min(1f, m_fadeElapsed / m_fadeDuration);
        m_current.Weight = progress;
        for (int i = 0; i < m_fadingCount; i++) m_fading[i].Weight = m_fadeFrom[i] * (1f - progress);
        if (progress >= 1f)
        {
            ReleaseFading();
            m_current.Weight = 1f;
        }
    }

    /// <summary>
    /// Fires the first transition that holds: those from any state first (they may cut into a running fade; one
    /// leading to the active state is skipped unless it may restart it), then, outside a fade, the active state's.
    /// </summary>
    public void TakeTransition(AnimatorParameters parameters, List<AnimationEvent> fired)
    {
        if (m_current is not { } current) return;
        foreach (var t in m_layer.AnyState)
        {
            if (t.Destination == current.State && !t.CanTransitionToSelf) continue;
            if (Holds(t, current, parameters))
            {
                Fire(t, parameters, fired);
                return;
            }
        }
        if (m_fadingCount > 0) return;
        foreach (var t in m_layer.States[current.State].Transitions)
        {
            if (Holds(t, current, parameters))
            {
                Fire(t, parameters, fired);
                return;
            }
        }
    }

    /// <summary>Adds the layer's playing states to the frame's blend, each with its weight times <paramref name="layerWeight"/>.</summary>
    public void Accumulate(AnimationBindings bindings, float layerWeight)
    {
        for (int i = 0; i < m_fadingCount; i++) AccumulateOne(bindings, m_fading[i], layerWeight);
        if (m_current is not null) AccumulateOne(bindings, m_current, layerWeight);
    }

    private void AccumulateOne(AnimationBindings bindings, ClipPlayback playback, float layerWeight)
    {
        if (m_bindings[playback.State] is { } binding) bindings.Accumulate(binding, playback.ClipTime, playback.Weight * layerWeight);
    }

    private void Fire(ControllerRuntime.Transition t, AnimatorParameters parameters, List<AnimationEvent> fired)
    {
        parameters.ConsumeTriggers(t.Conditions);
        CrossFade(t.Destination, t.Duration, t.Offset);
        // The new state's events at its very start belong to this frame.
        m_current!.Advance(0, fired);
    }

    private static bool Holds(ControllerRuntime.Transition t, ClipPlayback source, AnimatorParameters parameters)
        => (!t.HasExitTime || PassedExitTime(source, t.ExitTime)) && parameters.Holds(t.Conditions);

    /// <summary>Whether the last advance passed the exit time: every loop for one below 1, once for one of 1 or more.</summary>
    private static bool PassedExitTime(ClipPlayback playback, float exitTime)
    {
        double from = playback.PreviousTime / playback.Length;
        double to = playback.Time / playback.Length;
        if (!(to > from)) return false;
        if (exitTime >= 1f) return from < exitTime && exitTime <= to;
        double loops = Math.Floor(to - exitTime);
        return loops >= 0 && exitTime + loops > from;
    }

    private ClipPlayback Start(int state, float normalizedTime)
    {
        var playback = m_free.Pop();
        var tracks = m_bindings[state]?.Tracks;
        playback.Reset(tracks, tracks?.Wrap ?? WrapMode.Once);
        playback.State = state;
        playback.Seek(normalizedTime * (double)playback.Length);
        return playback;
    }

    private float SpeedOf(ClipPlayback playback) => m_layer.States[playback.State].Speed;

    private void ReleaseFading()
    {
        for (int i = 0; i < m_fadingCount; i++)
        {
            m_free.Push(m_fading[i]);
            m_fading[i] = null!;
        }
        m_fadingCount = 0;
    }

    private void DropLightest()
    {
        // Never the source (slot 0): queries report it as the current state.
        int lightest = 1;
        for (int i = 2; i < m_fadingCount; i++)
            if (m_fading[i].Weight < m_fading[lightest].Weight) lightest = i;
        m_free.Push(m_fading[lightest]);
        for (int i = lightest; i < m_fadingCount - 1; i++) m_fading[i] = m_fading[i + 1];
        m_fading[--m_fadingCount] = null!;
    }
}
