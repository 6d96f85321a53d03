namespace Parapet.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object and the objects below it. Each frame, in the animation
/// step (after the routines, before the late calls), every layer moves its states on, fires the clip events passed
/// and takes the first transition that holds; then the layers' poses are blended and written once. Parameters are
/// per animator and keep their values while it is disabled and across a change of controller (for a parameter of
/// the same name and kind); enabling it again starts every layer in its default state. Clip events call methods by
/// name on this object's behaviours, after the pose is written.
/// </summary>
[Registered]
public sealed class Animator : Behaviour
{
    [SerializeField] private AnimatorController? m_controller;

    public AnimatorCullingMode CullingMode;

    public AnimatorUpdateMode UpdateMode;

    private ControllerRuntime? m_runtime;
    private AnimatorParameters? m_parameters;
    private AnimationBindings? m_bindings;
    private LayerPlayback[]? m_layers;
    private List<MeshRenderer>? m_renderers;
    private readonly List<AnimationEvent> m_fired = new();
    private HashSet<string>? m_reported;

    /// <summary>The controller played; setting another one starts its layers in their default states.</summary>
    public AnimatorController? Controller
    {
        get => m_controller;
        set
        {
            if (ReferenceEquals(m_controller, value)) return;
            m_controller = value;
            m_layers = null;
            m_runtime = null;
        }
    }

    /// <summary>Multiplies the time every state moves by; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    public int LayerCount => Ready() ? m_layers!.Length : 0;

    /// <summary>A stable hash of a state or parameter name, the same for the same text.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a over the UTF-16 units.
        uint hash = 2166136261;
        foreach (char c in name ?? string.Empty)
        {
            hash ^= c;
            hash *= 16777619;
        }
        return (int)hash;
    }

    public string GetLayerName(int layer) => Layer(layer)?.Layer.Name ?? string.Empty;

    /// <summary>The index of the layer with this name; -1 when there is none.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (!Ready()) return -1;
        for (int i = 0; i < m_layers!.Length; i++)
            if (m_layers[i].Layer.Name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => layer == 0 ? 1f : Layer(layer)?.Weight ?? 0f;

    /// <summary>Sets how much a layer above the first overrides the ones below (0 to 1); the first layer always weighs 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } playback && layer > 0) playback.Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    /// <summary>
    /// Switches a layer to a state at once (-1: the first layer that has it), at <paramref name="normalizedTime"/> of
    /// its length. Without a time, a state that is already playing goes on and any other starts from its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>Fades a layer to a state over <paramref name="fadeSeconds"/>, starting it at <paramref name="normalizedTime"/> of its length.</summary>
    public void CrossFade(string stateName, float fadeSeconds, int layer = -1, float normalizedTime = 0f)
        => CrossFade(StringToHash(stateName), fadeSeconds, layer, normalizedTime, stateName);

    public void CrossFade(int stateNameHash, float fadeSeconds, int layer = -1, float normalizedTime = 0f)
        => CrossFade(stateNameHash, fadeSeconds, layer, normalizedTime, null);

    public bool HasState(int layer, int stateNameHash) => Layer(layer)?.Layer.StateByHash.ContainsKey(stateNameHash) ?? false;

    public void SetTrigger(string name) => SetFlag(StringToHash(name), AnimatorParameterType.Trigger, true, name);
    public void SetTrigger(int id) => SetFlag(id, AnimatorParameterType.Trigger, true, null);
    public void ResetTrigger(string name) => SetFlag(StringToHash(name), AnimatorParameterType.Trigger, false, name);
    public void ResetTrigger(int id) => SetFlag(id, AnimatorParameterType.Trigger, false, null);
    public void SetBool(string name, bool value) => SetFlag(StringToHash(name), AnimatorParameterType.Bool, value, name);
    public void SetBool(int id, bool value) => SetFlag(id, AnimatorParameterType.Bool, value, null);

    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);

    /// <summary>The state the layer is in, or, during a transition, the one it leaves.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => InfoOf(Layer(layer), Layer(layer)?.CurrentPlayback);

    /// <summary>During a transition, the state the layer goes to; an empty info otherwise.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => InfoOf(Layer(layer), Layer(layer)?.NextPlayback);

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    /// <summary>
    /// Finds the animated objects again (after children were added, removed or renamed) and takes their present
    /// values as the rest pose; the layers start over in their default states.
    /// </summary>
    public void Rebind()
    {
        m_bindings = null;
        m_layers = null;
        m_renderers = null;
    }

    protected internal override void OnEnable()
    {
        if (m_layers is null) return;
        foreach (var layer in m_layers) layer.Restart();
    }

    /// <summary>One frame of the animation step, <paramref name="deltaTime"/> from the clock the update mode names.</summary>
    internal void Step(float deltaTime)
    {
        if (!Ready()) return;
        var layers = m_layers!;
        bool seen = CullingMode == AnimatorCullingMode.AlwaysAnimate || AnimationVisibility.AnySeen(m_renderers ??= Renderers());
        if (!seen && CullingMode == AnimatorCullingMode.CullCompletely) return;

        float delta = deltaTime * Speed;
        foreach (var layer in layers)
        {
            layer.Advance(delta, m_fired);
            layer.TakeTransition(m_parameters!, m_fired);
        }
        if (seen)
        {
            var bindings = m_bindings!;
            bindings.BeginFrame();
            for (int i = 0; i < layers.Length; i++)
            {
                layers[i].Accumulate(bindings, i == 0 ? 1f : layers[i].Weight);
                bindings.EndLayer();
            }
            bindings.Write(writeRest: true);
        }
        AnimationEvents.Deliver(this, m_fired, ref m_reported);
    }

    /// <summary>Compiles the controller, makes the parameters and binds the clips the first time they are needed.</summary>
    private bool Ready()
    {
        if (m_layers is not null) return true;
        if (m_controller is null || IsDestroyed) return false;
        m_runtime ??= m_controller.Runtime;
        if (m_parameters is null || !ReferenceEquals(m_parameters.Controller, m_runtime)) m_parameters = new AnimatorParameters(m_runtime, m_parameters);
        m_bindings ??= new AnimationBindings(Transform);
        var layers = new LayerPlayback[m_runtime.Layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i] = new LayerPlayback(m_runtime.Layers[i], m_bindings);
            layers[i].Restart();
        }
        m_layers = layers;
        return true;
    }

    private LayerPlayback? Layer(int layer) => Ready() && (uint)layer < (uint)m_layers!.Length ? m_layers[layer] : null;

    private List<MeshRenderer> Renderers() => GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    private AnimatorStateInfo InfoOf(LayerPlayback? layer, ClipPlayback? playback)
    {
        if (layer is null || playback is null || playback.State < 0) return default;
        var state = layer.Layer.States[playback.State];
        return new AnimatorStateInfo(state.Name, state.Hash, (float)(playback.Time / playback.Length), playback.Length, state.Speed,
            playback.Wrap is WrapMode.Loop or WrapMode.PingPong);
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (!FindState(hash, ref layer, name, out int state)) return;
        var playback = m_layers![layer];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (playback.ActiveState == state && !playback.InTransition) return;
            normalizedTime = 0f;
        }
        playback.Play(state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    private void CrossFade(int hash, float fadeSeconds, int layer, float normalizedTime, string? name)
    {
        if (!FindState(hash, ref layer, name, out int state)) return;
        m_layers![layer].CrossFade(state, float.IsFinite(fadeSeconds) ? fadeSeconds : 0f, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    private bool FindState(int hash, ref int layer, string? name, out int state)
    {
        state = -1;
        if (!Ready()) return Report($"state {name ?? hash.ToString(CultureInfo.InvariantCulture)}", "has no controller to play it");
        if (layer < 0)
        {
            for (int i = 0; i < m_layers!.Length; i++)
                if (m_layers[i].Layer.StateByHash.TryGetValue(hash, out state)) { layer = i; return true; }
            return Report($"state {name ?? hash.ToString(CultureInfo.InvariantCulture)}", "is in none of its layers");
        }
        if (layer >= m_layers!.Length) return Report($"layer {layer}", "does not exist");
        return m_layers[layer].Layer.StateByHash.TryGetValue(hash, out state) || Report($"state {name ?? hash.ToString(CultureInfo.InvariantCulture)}", $"is not in layer {layer}");
    }

    private int Parameter(int hash, AnimatorParameterType type, string? name)
    {
        if (!Ready())
        {
            Report($"parameter {name ?? hash.ToString(CultureInfo.InvariantCulture)}", "has no controller");
            return -1;
        }
        int index = m_parameters!.Find(hash, type, out bool wrongType);
        if (index < 0) Report($"parameter {name ?? hash.ToString(CultureInfo.InvariantCulture)}", wrongType ? $"is not a {type}" : "does not exist");
        return index;
    }

    private void SetFlag(int hash, AnimatorParameterType type, bool value, string? name)
    {
        int index = Parameter(hash, type, name);
        if (index >= 0) m_parameters!.SetFlag(index, value);
    }

    private bool GetBool(int hash, string? name)
    {
        int index = Parameter(hash, AnimatorParameterType.Bool, name);
        return index >= 0 && m_parameters!.GetFlag(index);
    }

    private void SetFloat(int hash, float value, string? name)
    {
        int index = Parameter(hash, AnimatorParameterType.Float, name);
        if (index >= 0) m_parameters!.SetFloat(index, value);
    }

    private float GetFloat(int hash, string? name)
    {
        int index = Parameter(hash, AnimatorParameterType.Float, name);
        return index >= 0 ? m_parameters!.GetFloat(index) : 0f;
    }

    private void SetInteger(int hash, int value, string? name)
    {
        int index = Parameter(hash, AnimatorParameterType.Int, name);
        if (index >= 0) m_parameters!.SetInt(index, value);
    }

    private int GetInteger(int hash, string? name)
    {
        int index = Parameter(hash, AnimatorParameterType.Int, name);
        return index >= 0 ? m_parameters!.GetInt(index) : 0;
    }

    /// <summary>Logs a misuse once per animator and subject; always false.</summary>
    private bool Report(string subject, string problem)
    {
        if ((m_reported ??= new()).Add(subject))
            Log.Warning($"animator on '{(IsDestroyed ? "(destroyed)" : Name)}' ({m_controller?.Name ?? "no controller"}): {subject} {problem}");
        return false;
    }
}
