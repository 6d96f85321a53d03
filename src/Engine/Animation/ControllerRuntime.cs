/*
 * Turns an authored controller into arrays linked by index, so that playback needs no lookup by
 * name to follow a transition. Compile takes the parameters first, because transitions in every
 * layer resolve against them, then passes each layer to CompileLayer. That maps state hashes to
 * indices before CompileTransitions runs over the states' own lists and the any-state list.
 * Parameter indices are valid across the controller, state indices only within their layer, so
 * neither array may be reordered afterwards. LayerPlayback walks the result and keeps its own
 * times and weights.
 */
namespace Parapet.Engine;

/// <summary>
/// A controller checked and compiled once, shared by every animator that plays it: names hashed, destinations and
/// parameters resolved to indices. What cannot play is logged once, naming the controller, and left out: a
/// transition to an unknown state, or one testing an unknown parameter or testing it in a way its type has not,
/// never fires.
/// </summary>
internal sealed class ControllerRuntime
{
    internal readonly record struct Parameter(string Name, int Hash, AnimatorParameterType Type, float DefaultFloat, int DefaultInt, bool DefaultBool);

    /// <summary>
    /// Parameter is an index into the controller's Parameters, and Type is copied from that entry,
    /// so the two must agree.
    /// </summary>
    internal readonly record struct Condition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);

    /// <summary>
    /// Destination is an index into the States of the layer that holds the transition. Offset
    /// becomes the normalized time at which LayerPlayback starts the destination.
    /// </summary>
    internal sealed record Transition(int Destination, Condition[] Conditions, bool HasExitTime, float ExitTime, float Duration, float Offset, bool CanTransitionToSelf);

    /// <summary>
    /// A null Clip is allowed: the state can still be entered and left, but LayerPlayback has no
    /// binding to blend for it.
    /// </summary>
    internal sealed record State(string Name, int Hash, AnimationClip? Clip, float Speed, Transition[] Transitions);

    /// <summary>
    /// DefaultState is 0 even when States is empty, so check the length before indexing, as
    /// LayerPlayback.Restart does.
    /// </summary>
    internal sealed record Layer(string Name, float DefaultWeight, State[] States, int DefaultState, Transition[] AnyState, Dictionary<int, int> StateByHash);

    private ControllerRuntime(string name, Parameter[] parameters, Dictionary<int, int> parameterByHash, Layer[] layers, AnimationClip[] clips)
    {
        Name = name;
        Parameters = parameters;
        ParameterByHash = parameterByHash;
        Layers = layers;
        Clips = clips;
    }

    public string Name { get; }
    /// <summary>
    /// Shared between animators like the other collections here, so holders should only read it;
    /// current parameter values belong elsewhere.
    /// </summary>
    public Parameter[] Parameters { get; }
    public Dictionary<int, int> ParameterByHash { get; }
    public Layer[] Layers { get; }
    public AnimationClip[] Clips { get; }

    public static ControllerRuntime Compile(AnimatorController controller)
    {
        string name = controller.Name;
        var parameters = new List<Parameter>();
        var parameterByHash = new Dictionary<int, int>();
        foreach (var p in controller.Parameters ?? [])
        {
            if (p is null || string.IsNullOrEmpty(p.Name) || !Enum.IsDefined(p.Type))
            {
                Log.Error($"controller '{name}': a parameter without a name or a known type is left out");
                continue;
            }
            int hash = Animator.StringToHash(p.Name);
            // The count before the append is the index the new entry will get. A rejected
            // duplicate adds to neither collection: for A, A, B the map holds A at 0 and B at 1.
            if (!parameterByHash.TryAdd(hash, parameters.Count))
            {
                Log.Error($"controller '{name}': parameter '{p.Name}' is declared twice; the first one counts");
                continue;
            }
            parameters.Add(new Parameter(p.Name, hash, p.Type, p.DefaultFloat, p.DefaultInt, p.DefaultBool));
        }

        // One list is passed through all layers, so a clip used in several of them is collected
        // once, in order of first use.
        var clips = new List<AnimationClip>();
        var layers = new List<Layer>();
        foreach (var layer in controller.Layers ?? [])
        {
            if (layer is null) continue;
            layers.Add(CompileLayer(name, layer, parameters, parameterByHash, clips));
        }
        if (layers.Count == 0) Log.Error($"controller '{name}' has no layers; its animators play nothing");
        return new ControllerRuntime(name, parameters.ToArray(), parameterByHash, layers.ToArray(), clips.ToArray());
    }

    private static Layer CompileLayer(string controller, AnimatorControllerLayer layer, List<Parameter> parameters, Dictionary<int, int> parameterByHash, List<AnimationClip> clips)
    {
        string where = $"controller '{controller}' layer '{layer.Name}'";
        var sources = (layer.States ?? []).Where(s => s is not null).ToArray();
        var byHash = new Dictionary<int, int>();
        // A later duplicate keeps its slot in the array, so indices still match, but no transition
        // or default name can resolve to it.
        for (int i = 0; i < sources.Length; i++)
            if (!byHash.TryAdd(Animator.StringToHash(sources[i].Name ?? string.Empty), i))
                Log.Error($"{where}: state '{sources[i].Name}' is declared twice; the first one is found by name");
        if (sources.Length == 0) Log.Error($"{where} has no states; it plays nothing");

        var states = new State[sources.Length];
        for (int i = 0; i < sources.Length; i++)
        {
            var s = sources[i];
            if (s.Clip is { } clip && !clips.Contains(clip)) clips.Add(clip);
            // Zero and negative speeds pass through unchanged; only NaN and infinities become 1.
            float speed = float.IsFinite(s.Speed) ? s.Speed : 1f;
            // The hash map is already complete here, so a state may lead to one declared after it.
            var transitions = CompileTransitions($"{where} state '{s.Name}'", s.Transitions, byHash, parameters, parameterByHash);
            states[i] = new State(s.Name ?? string.Empty, Animator.StringToHash(s.Name ?? string.Empty), s.Clip, speed, transitions);
        }

        int defaultState = 0;
        if (!string.IsNullOrEmpty(layer.DefaultState))
        {
            if (byHash.TryGetValue(Animator.StringToHash(layer.DefaultState), out int found)) defaultState = found;
            else if (sources.Length > 0) Log.Error($"{where}: default state '{layer.DefaultState}' does not exist; it starts in '{sources[0].Name}'");
        }
        var anyState = CompileTransitions($"{where} any state", layer.AnyStateTransitions, byHash, parameters, parameterByHash);
        float weight = float.IsFinite(layer.DefaultWeight) ? Math.Clamp(layer.DefaultWeight, 0f, 1f) : 1f;
        return new Layer(layer.Name ?? string.Empty, weight, states, defaultState, anyState, byHash);
    }

    private static Transition[] CompileTransitions(string where, AnimatorTransition[]? transitions, Dictionary<int, int> states, List<Parameter> parameters, Dictionary<int, int> parameterByHash)
    {
        var compiled = new List<Transition>();
        foreach (var t in transitions ?? [])
        {
            if (t is null) continue;
            if (!states.TryGetValue(Animator.StringToHash(t.Destination ?? string.Empty), out int destination))
            {
                Log.Error($"{where}: a transition leads to unknown state '{t.Destination}'; it never fires");
                continue;
            }
            var conditions = new List<Condition>();
            // One bad condition discards the whole transition. Dropping only the condition would
            // leave a transition with fewer tests, which could fire when it was not meant to.
            bool usable = true;
            foreach (var c in t.Conditions ?? [])
            {
                if (c is null) continue;
                if (!parameterByHash.TryGetValue(Animator.StringToHash(c.Parameter ?? string.Empty), out int index))
                {
                    Log.Error($"{where}: the transition to '{t.Destination}' tests unknown parameter '{c.Parameter}'; it never fires");
                    usable = false;
                    break;
                }
                var type = parameters[index].Type;
                if (!Fits(type, c.Mode))
                {
                    Log.Error($"{where}: the transition to '{t.Destination}' tests {type} parameter '{c.Parameter}' with {c.Mode}; it never fires");
                    usable = false;
                    break;
                }
                conditions.Add(new Condition(index, type, c.Mode, c.Threshold));
            }
            if (!usable) continue;
            // A negative or non-finite duration becomes 0, which CrossFade treats as an immediate
            // switch.
            float duration = float.IsFinite(t.Duration) ? Math.Max(0f, t.Duration) : 0f;
            float offset = float.IsFinite(t.Offset) ? t.Offset : 0f;
            // Exit time counts in clip lengths: -0.5 becomes 0, and a non-finite value becomes 1,
            // the end of the first pass. LayerPlayback tests values below 1 on every loop, but 1
            // or more only once, so 1 is not equivalent to 0.
            float exit = float.IsFinite(t.ExitTime) ? Math.Max(0f, t.ExitTime) : 1f;
            compiled.Add(new Transition(destination, conditions.ToArray(), t.HasExitTime, exit, duration, offset, t.CanTransitionToSelf));
        }
        return compiled.ToArray();
    }

    /// <summary>
    /// Pairs not listed are refused, so a new parameter type or mode must be added here before any
    /// transition can use it. Float takes no equality test, and a trigger can only be tested for
    /// being set.
    /// </summary>
    private static bool Fits(AnimatorParameterType type, AnimatorConditionMode mode) => (type, mode) switch
    {
        (AnimatorParameterType.Bool, AnimatorConditionMode.If or AnimatorConditionMode.IfNot) => true,
        (AnimatorParameterType.Trigger, AnimatorConditionMode.If) => true,
        (AnimatorParameterType.Float, AnimatorConditionMode.Greater or AnimatorConditionMode.Less) => true,
        (AnimatorParameterType.Int, AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual) => true,
        _ => false,
    };
}
