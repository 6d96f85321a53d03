namespace Parapet.Engine;

/// <summary>
/// Legacy clip animation: clips under names, each with its own <see cref="AnimationState"/>, played, stopped,
/// cross-faded and sampled by name on this object and the objects below it. Each frame, in the animation step, the
/// playing states move on by the game time times their speed and fire the clip events passed; a state that plays
/// once stops and rewinds after the frame that reaches its end (which shows its last pose). The pose is a blend of
/// the playing states, higher layers laid over lower ones, and only the values they drive are written; nothing is
/// written while no state plays. Clip events call methods by name on this object's behaviours.
/// </summary>
[Registered]
public sealed class Animation : Behaviour
{
    [SerializeField] private AnimationClip? m_clip;
    [SerializeField] private AnimationClip[] m_clips = [];

    /// <summary>Plays the default clip when the component starts.</summary>
    public bool PlayAutomatically = true;

    /// <summary>The wrap mode of new states; <see cref="WrapMode.Default"/> takes each clip's own.</summary>
    public WrapMode WrapMode;

    public AnimationCullingType CullingType;

    private List<AnimationState>? m_states;
    private AnimationBindings? m_bindings;
    private List<MeshRenderer>? m_renderers;
    private readonly List<AnimationEvent> m_fired = new();
    private HashSet<string>? m_reported;

    /// <summary>The default clip, played by <see cref="Play()"/>; setting one adds its state when it has none.</summary>
    public AnimationClip? Clip
    {
        get => m_clip;
        set
        {
            m_clip = value;
            if (value is not null && StateOf(value) is null) AddClip(value, value.Name);
        }
    }

    /// <summary>The states in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> States => EnsureStates();

    public int ClipCount => EnsureStates().Count;

    /// <summary>Whether any state plays.</summary>
    public bool IsPlaying
    {
        get
        {
            foreach (var state in EnsureStates())
                if (state.Enabled) return true;
            return false;
        }
    }

    /// <summary>The state of that name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            foreach (var state in EnsureStates())
                if (state.Name == name) return state;
            return null;
        }
    }

    public bool IsStatePlaying(string name) => this[name]?.Enabled ?? false;

    /// <summary>Adds <paramref name="clip"/> under <paramref name="newName"/>; a state of that name already there is replaced.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var states = EnsureStates();
        var state = new AnimationState(this, newName ?? string.Empty, clip, WrapOf(clip));
        int at = states.FindIndex(s => s.Name == state.Name);
        if (at >= 0) states[at] = state;
        else states.Add(state);
    }

    /// <summary>The clip under that name, or null.</summary>
    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play(PlayMode mode = PlayMode.StopSameLayer)
    {
        if (m_clip is null) return false;
        var state = StateOf(m_clip);
        if (state is null)
        {
            AddClip(m_clip, m_clip.Name);
            state = StateOf(m_clip)!;
        }
        return Play(state, mode);
    }

    /// <summary>
    /// Plays the state at full weight from where its time stands (the beginning, once stopped or rewound) and stops
    /// the others of its layer, or all of them; false (logged once) when there is no state of that name.
    /// </summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = Find(name);
        return state is not null && Play(state, mode);
    }

    /// <summary>
    /// Fades the state in to full weight over <paramref name="fadeLength"/> seconds while the others of its layer (or
    /// all of them) fade out and then stop.
    /// </summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var target = Find(name);
        if (target is null) return;
        if (!(fadeLength > 0f))
        {
            Play(target, mode);
            return;
        }
        if (!target.Enabled)
        {
            target.Weight = 0f;
            target.Enabled = true;
        }
        Fade(target, 1f, fadeLength, stopWhenFaded: false);
        foreach (var state in EnsureStates())
            if (state != target && state.Enabled && (mode == PlayMode.StopAll || state.Layer == target.Layer)) Fade(state, 0f, fadeLength, stopWhenFaded: true);
    }

    /// <summary>Stops every state and rewinds it; the pose stays as it is.</summary>
    public void Stop()
    {
        foreach (var state in EnsureStates()) state.StopAndRewind();
    }

    public void Stop(string name) => Find(name)?.StopAndRewind();

    /// <summary>Puts every state back at its beginning; playing ones go on from there.</summary>
    public void Rewind()
    {
        foreach (var state in EnsureStates()) state.Time = 0f;
    }

    public void Rewind(string name)
    {
        if (Find(name) is { } state) state.Time = 0f;
    }

    /// <summary>Writes the pose of the playing states at their present times, without moving time or firing events.</summary>
    public void Sample()
    {
        if (IsDestroyed) return;
        EnsureStates();
        WritePose();
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && m_clip is not null && !IsPlaying) Play();
    }

    /// <summary>One frame of the animation step: <paramref name="deltaTime"/> seconds of game time.</summary>
    internal void Step(float deltaTime)
    {
        var states = m_states;
        if (states is null) return;
        bool playing = false;
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (!state.Enabled) continue;
            if (state.Fading && FadeOn(state, deltaTime)) continue;
            state.Playback.Advance(deltaTime * (double)state.Speed, m_fired);
            playing = true;
        }
        if (!playing)
        {
            AnimationEvents.Deliver(this, m_fired, ref m_reported);
            return;
        }
        if (CullingType == AnimationCullingType.AlwaysAnimate || AnimationVisibility.AnySeen(m_renderers ??= GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)))
            WritePose();
        for (int i = 0; i < states.Count; i++)
            if (states[i].Enabled && states[i].ReachedEnd) states[i].StopAndRewind();
        AnimationEvents.Deliver(this, m_fired, ref m_reported);
    }

    private bool Play(AnimationState target, PlayMode mode)
    {
        foreach (var state in EnsureStates())
            if (state != target && state.Enabled && (mode == PlayMode.StopAll || state.Layer == target.Layer)) state.StopAndRewind();
        target.Enabled = true;
        target.Fading = false;
        target.Weight = 1f;
        return true;
    }

    private static void Fade(AnimationState state, float target, float seconds, bool stopWhenFaded)
    {
        state.Fading = true;
        state.FadeTarget = target;
        state.FadeRate = 1f / seconds;
        state.StopWhenFaded = stopWhenFaded;
    }

    /// <summary>Moves a fading state's weight; true when the fade stopped it.</summary>
    private static bool FadeOn(AnimationState state, float deltaTime)
    {
        float step = state.FadeRate * Math.Abs(deltaTime);
        float weight = state.Weight;
        weight = weight < state.FadeTarget ? Math.Min(state.FadeTarget, weight + step) : Math.Max(state.FadeTarget, weight - step);
        state.Weight = weight;
        if (weight != state.FadeTarget) return false;
        state.Fading = false;
        if (!state.StopWhenFaded || weight > 0f) return false;
        state.StopAndRewind();
        return true;
    }

    /// <summary>Blends the playing states layer by layer, lowest first, and writes what they drive.</summary>
    private void WritePose()
    {
        var states = m_states!;
        var bindings = m_bindings ??= new AnimationBindings(Transform);
        bindings.BeginFrame();
        bool any = false;
        int layer = int.MinValue;
        while (NextLayer(states, layer, out int next))
        {
            layer = next;
            for (int i = 0; i < states.Count; i++)
            {
                var state = states[i];
                if (!state.Enabled || state.Layer != layer) continue;
                bindings.Accumulate(state.Ops(bindings), state.Playback.ClipTime, state.Weight);
                any = true;
            }
            bindings.EndLayer();
        }
        if (any) bindings.Write(writeRest: false);
    }

    /// <summary>The lowest layer above <paramref name="after"/> that a playing state is on.</summary>
    private static bool NextLayer(List<AnimationState> states, int after, out int next)
    {
        next = int.MaxValue;
        bool found = false;
        for (int i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (state.Enabled && state.Layer > after && state.Layer <= next)
            {
                next = state.Layer;
                found = true;
            }
        }
        return found;
    }

    private List<AnimationState> EnsureStates()
    {
        if (m_states is not null) return m_states;
        m_states = new List<AnimationState>();
        if (m_clip is not null) m_states.Add(new AnimationState(this, m_clip.Name, m_clip, WrapOf(m_clip)));
        foreach (var clip in m_clips ?? [])
            if (clip is not null && StateOf(clip) is null) m_states.Add(new AnimationState(this, clip.Name, clip, WrapOf(clip)));
        return m_states;
    }

    private AnimationState? StateOf(AnimationClip clip)
    {
        foreach (var state in EnsureStates())
            if (ReferenceEquals(state.Clip, clip)) return state;
        return null;
    }

    private AnimationState? Find(string name)
    {
        var state = this[name];
        if (state is null && (m_reported ??= new()).Add("state " + name))
            Log.Warning($"animation on '{Name}' has no state named '{name}'");
        return state;
    }

    private WrapMode WrapOf(AnimationClip clip) => WrapMode != WrapMode.Default ? WrapMode : clip.Tracks.Wrap;
}
