namespace Parapet.Engine;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that stays set until a transition that tests it fires, which clears it.</summary>
    Trigger,
}

/// <summary>A named value of a controller that transitions test; every animator has its own values.</summary>
[Serializable]
public sealed class AnimatorControllerParameter
{
    public string Name = string.Empty;
    public AnimatorParameterType Type;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;

    public AnimatorControllerParameter() { }

    public AnimatorControllerParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
    }
}

/// <summary>
/// A layer of a controller: its states, the one it starts in and the transitions that may leave any of them. Layers
/// above the first override the ones below with their weight, for the values their clips drive.
/// </summary>
[Serializable]
public sealed class AnimatorControllerLayer
{
    public string Name = string.Empty;

    /// <summary>The weight a layer starts with; the first layer always weighs 1.</summary>
    public float DefaultWeight = 1f;

    /// <summary>The state the layer starts in; the first state when empty or unknown.</summary>
    public string DefaultState = string.Empty;

    public AnimatorState[] States = [];

    /// <summary>Transitions tested before the current state's own, from whatever state the layer is in.</summary>
    public AnimatorTransition[] AnyStateTransitions = [];
}

/// <summary>
/// A state machine description that animators play: parameters and layers of states with clips and transitions.
/// An asset shared by every animator that uses it; each animator keeps its own parameter values and current states.
/// It is checked and compiled the first time an animator uses it, so its fields are set before that.
/// </summary>
[Serializable]
public sealed class AnimatorController : Asset
{
    public AnimatorControllerParameter[] Parameters = [];

    public AnimatorControllerLayer[] Layers = [];

    [NonSerialized] private ControllerRuntime? m_runtime;

    public AnimatorController() : base(string.Empty) { }

    public AnimatorController(string name) : base(name) { }

    /// <summary>Every clip its states play, each once.</summary>
    public IEnumerable<AnimationClip> Clips => Runtime.Clips;

    internal ControllerRuntime Runtime => m_runtime ??= ControllerRuntime.Compile(this);
}
