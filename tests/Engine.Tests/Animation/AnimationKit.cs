using System.Numerics;

namespace Parapet.Engine.Tests.Animation;

using LogCapture = Parapet.Engine.Tests.Core.LogCapture;

/// <summary>A headless world for animation tests, stepped at any frame rate, with a log capture.</summary>
internal sealed class AnimationWorld : IDisposable
{
    private readonly TestWorld m_world = new();

    public LogCapture Log { get; } = new();

    public World World => m_world.World;

    /// <summary>Runs frames of <paramref name="seconds"/> each; a frame longer than the clock's cap raises the cap.</summary>
    public void Step(double seconds, int frames = 1)
    {
        if (seconds > World.Clock.MaximumDeltaTime) World.Clock.MaximumDeltaTime = (float)seconds + 1f;
        for (int i = 0; i < frames; i++) World.Step(seconds, InputFrame.Empty);
    }

    public void Dispose()
    {
        m_world.Dispose();
        Log.Dispose();
    }
}

/// <summary>Records the animation events it receives, with their argument and the frame they came in.</summary>
internal sealed class EventLog : Behaviour
{
    public readonly List<(string Name, object? Argument, int Frame)> Calls = new();

    /// <summary>Runs inside each call, after it is recorded.</summary>
    public Action<string>? OnCall;

    public int Count(string name) => Calls.Count(c => c.Name == name);

    private void Note(string name, object? argument)
    {
        Calls.Add((name, argument, Time.FrameCount));
        OnCall?.Invoke(name);
    }

    private void Tick() => Note(nameof(Tick), null);
    private void Hit() => Note(nameof(Hit), null);
    private void Begin() => Note(nameof(Begin), null);
    private void End() => Note(nameof(End), null);
    private void Named(string value) => Note(nameof(Named), value);
    private void Counted(int value) => Note(nameof(Counted), value);
    private void Weighed(float value) => Note(nameof(Weighed), value);
}

/// <summary>Builders of rigs, clips and controllers for the tests.</summary>
internal static class Rigs
{
    /// <summary>A root with "Body", "Body/Arm", "Body/Arm/Hand" and "Body/Leg".</summary>
    public static GameObject Figure(string name = "Figure")
    {
        var root = new GameObject(name);
        var body = Child(root, "Body");
        var arm = Child(body, "Arm");
        Child(arm, "Hand");
        Child(body, "Leg");
        return root;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>A clip moving the x of <paramref name="path"/>'s local position from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static AnimationClip SlideX(string name, string path, float length, float from, float to, WrapMode wrap = WrapMode.Loop, params AnimationEvent[] events)
        => new(name)
        {
            Length = length,
            WrapMode = wrap,
            Curves = [new ClipCurve(path, AnimatedProperty.LocalPosition, 0, ClipCurve.LinearKeys((0f, from), (length, to)))],
            Events = events,
        };

    /// <summary>A clip that drives nothing but has events.</summary>
    public static AnimationClip Events(string name, float length, WrapMode wrap, params AnimationEvent[] events)
        => new(name) { Length = length, WrapMode = wrap, Events = events };

    public static AnimatorState State(string name, AnimationClip? clip, params AnimatorTransition[] transitions)
        => new() { Name = name, Clip = clip, Transitions = transitions };

    public static AnimatorTransition To(string destination, params AnimatorCondition[] conditions)
        => new() { Destination = destination, Conditions = conditions };

    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    public static AnimatorController Controller(string name, AnimatorControllerParameter[] parameters, params AnimatorControllerLayer[] layers)
        => new(name) { Parameters = parameters, Layers = layers };

    public static AnimatorControllerLayer Layer(string name, params AnimatorState[] states) => new() { Name = name, States = states };

    public static AnimatorControllerParameter Bool(string name) => new(name, AnimatorParameterType.Bool);

    public static AnimatorControllerParameter Trigger(string name) => new(name, AnimatorParameterType.Trigger);

    /// <summary>An animator on <paramref name="obj"/> with an event log beside it.</summary>
    public static (Animator Animator, EventLog Events) Animate(GameObject obj, AnimatorController controller)
    {
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, obj.AddComponent<EventLog>());
    }

    public static float X(this GameObject root, string path) => (path.Length == 0 ? root.Transform : root.Transform.Find(path)!).LocalPosition.X;

    public static Vector3 Pose(this GameObject root, string path) => root.Transform.Find(path)!.LocalPosition;
}
