using Parapet.Engine;

namespace Parapet.Content.Animations;

/// <summary>Short forms for authoring controllers: states, transitions and conditions.</summary>
internal static class ControllerParts
{
    public static AnimatorControllerParameter Bool(string name) => new(name, AnimatorParameterType.Bool);

    public static AnimatorControllerParameter Trigger(string name) => new(name, AnimatorParameterType.Trigger);

    public static AnimatorControllerParameter Int(string name) => new(name, AnimatorParameterType.Int);

    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    public static AnimatorState State(string name, AnimationClip clip, params AnimatorTransition[] transitions)
        => new() { Name = name, Clip = clip, Transitions = transitions };

    /// <summary>A transition when the conditions hold, fading over <paramref name="fade"/> seconds.</summary>
    public static AnimatorTransition When(string destination, float fade, params AnimatorCondition[] conditions)
        => new() { Destination = destination, Duration = fade, Conditions = conditions };

    /// <summary>A transition at the end of the state's clip, when the conditions hold.</summary>
    public static AnimatorTransition AtEnd(string destination, float fade, params AnimatorCondition[] conditions)
        => new() { Destination = destination, Duration = fade, Conditions = conditions, HasExitTime = true, ExitTime = 1f };

    /// <summary>An event calling <paramref name="function"/> with a text argument.</summary>
    public static AnimationEvent Say(float time, string function, string argument) => AnimationEvent.WithString(time, function, argument);
}
