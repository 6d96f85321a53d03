using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// How fast a body moves as contacts see it: a dynamic body by its state, a kinematic one by its last step's motion,
/// scenery (no body) not at all.
/// </summary>
internal static class BodyMotion
{
    public static Vector3 LinearVelocity(Rigidbody? body) => body is null ? Vector3.Zero : body.IsDynamic ? body.LinearState : body.KinematicVelocity;

    public static Vector3 AngularVelocity(Rigidbody? body) => body is null ? Vector3.Zero : body.IsDynamic ? body.AngularState : body.KinematicAngularVelocity;

    public static Vector3 PointVelocity(Rigidbody? body, Vector3 offset)
        => body is null ? Vector3.Zero : LinearVelocity(body) + Vector3.Cross(AngularVelocity(body), offset);

    /// <summary>Whether the simulation moves the body in this step: dynamic and awake.</summary>
    public static bool Moves(Rigidbody? body) => body is not null && body.IsDynamic && body.AwakeThisStep;
}
