namespace Parapet.Engine;

/// <summary>A state of an animator layer: the clip it plays, how fast, and the transitions that leave it, tested in order.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = string.Empty;

    /// <summary>Null for a state that animates nothing (it counts as one second long).</summary>
    public AnimationClip? Clip;

    public float Speed = 1f;

    public AnimatorTransition[] Transitions = [];
}

/// <summary>
/// A way from one state to another: it fires when all its conditions hold and, with an exit time, when the source's
/// normalised time passes <see cref="ExitTime"/> (every loop for an exit time below 1, once for one of 1 or more).
/// The destination then fades in over <see cref="Duration"/> seconds from <see cref="Offset"/> of its length.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string Destination = string.Empty;

    public AnimatorCondition[] Conditions = [];

    public bool HasExitTime;

    /// <summary>Normalised time of the source (1 = its end).</summary>
    public float ExitTime = 1f;

    /// <summary>Seconds of the cross-fade; 0 switches at once.</summary>
    public float Duration;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset;

    /// <summary>For a transition from any state: whether it may restart the state it leads to while in it.</summary>
    public bool CanTransitionToSelf;
}

/// <summary>How a condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool is not set.</summary>
    IfNot,

    /// <summary>A float or int is above the threshold.</summary>
    Greater,

    /// <summary>A float or int is below the threshold.</summary>
    Less,

    /// <summary>An int equals the threshold.</summary>
    Equals,

    /// <summary>An int differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test of a transition.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter = string.Empty;
    public AnimatorConditionMode Mode;
    public float Threshold;

    public AnimatorCondition() { }

    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }
}
