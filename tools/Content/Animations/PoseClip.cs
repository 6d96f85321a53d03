using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Animations;

/// <summary>
/// A clip authored as poses at times. Every bone any pose names is keyed on all three Euler axes (and its position,
/// when a pose places it) at every pose's time, with that pose's value, else the value of <see cref="Rest"/>, else
/// zero; keys are joined smoothly unless asked otherwise. Events are added by time.
/// </summary>
internal sealed class PoseClip(string name, float length, WrapMode wrap, Func<string, string> pathOf, Pose rest)
{
    private readonly List<(float Time, Pose Pose)> m_poses = new();
    private readonly List<AnimationEvent> m_events = new();
    private KeyInterpolation m_interpolation = KeyInterpolation.Smooth;

    /// <summary>The pose a bone takes where no pose of this clip names it.</summary>
    public Pose Rest { get; } = rest;

    public PoseClip Key(float time, Pose pose)
    {
        m_poses.Add((time, pose));
        return this;
    }

    /// <summary>Joins the keys with straight lines (kicks and snaps) instead of smooth curves.</summary>
    public PoseClip Linear()
    {
        m_interpolation = KeyInterpolation.Linear;
        return this;
    }

    public PoseClip Event(AnimationEvent e)
    {
        m_events.Add(e);
        return this;
    }

    public AnimationClip Build()
    {
        var poses = m_poses.OrderBy(p => p.Time).ToList();
        var curves = new List<ClipCurve>();
        foreach (string bone in poses.SelectMany(p => p.Pose.Angles.Keys).Distinct().Order(StringComparer.Ordinal))
            for (int axis = 0; axis < 3; axis++)
                curves.Add(new ClipCurve(pathOf(bone), AnimatedProperty.LocalEulerAngles, axis, Keys(poses, p => Value(p.Angles, Rest.Angles, bone), axis)));
        foreach (string bone in poses.SelectMany(p => p.Pose.Positions.Keys).Distinct().Order(StringComparer.Ordinal))
            for (int axis = 0; axis < 3; axis++)
                curves.Add(new ClipCurve(pathOf(bone), AnimatedProperty.LocalPosition, axis, Keys(poses, p => Value(p.Positions, Rest.Positions, bone), axis)));
        return new AnimationClip(name) { Length = length, WrapMode = wrap, Curves = curves.ToArray(), Events = m_events.ToArray() };
    }

    private ClipKey[] Keys(List<(float Time, Pose Pose)> poses, Func<Pose, Vector3> valueOf, int axis)
    {
        var points = new List<(float Time, float Value)>();
        foreach (var (time, pose) in poses)
        {
            var v = valueOf(pose);
            points.Add((time, axis switch { 0 => v.X, 1 => v.Y, _ => v.Z }));
        }
        return m_interpolation == KeyInterpolation.Linear ? ClipCurve.LinearKeys([.. points]) : ClipCurve.SmoothKeys([.. points]);
    }

    private static Vector3 Value(IReadOnlyDictionary<string, Vector3> values, IReadOnlyDictionary<string, Vector3> rest, string bone)
        => values.TryGetValue(bone, out var v) ? v : rest.TryGetValue(bone, out var r) ? r : Vector3.Zero;
}
