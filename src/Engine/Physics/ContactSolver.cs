using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Keeps solid pairs apart: warm-started sequential impulses with Coulomb friction on two tangents, passes with and
/// without the push-out bias, and restitution, over the solid pairs met in the step. The step calls its phases in
/// order around the integration of the bodies.
/// </summary>
internal sealed class ContactSolver
{
    // Overlap left alone, so resting contacts persist without jitter.
    public const float LinearSlop = 0.005f;
    private const float PushOutRate = 0.2f;
    private const float MaxPushOutSpeed = 3f;
    private const float RestitutionThreshold = 1f;

    private readonly List<ContactPair> m_solidPairs = new();

    public void Clear() => m_solidPairs.Clear();

    /// <summary>Gives a solid pair this step's contacts and what the solver needs of each point, and solves it this step.</summary>
    public void Add(ContactPair pair, ContactBuffer contacts)
    {
        pair.RelativeVelocity = BodyMotion.LinearVelocity(pair.BodyA) - BodyMotion.LinearVelocity(pair.BodyB);
        pair.TakePoints(contacts);
        pair.Friction = MathF.Sqrt(pair.A.Friction * pair.B.Friction);
        pair.Restitution = MathF.Max(pair.A.Bounciness, pair.B.Bounciness);
        for (int i = 0; i < pair.PointCount; i++)
        {
            ref var point = ref pair.Points[i];
            point.OffsetA = point.Position - CentreOf(pair.BodyA, point.Position);
            point.OffsetB = point.Position - CentreOf(pair.BodyB, point.Position);
            point.ApproachSpeed = Vector3.Dot(BodyMotion.PointVelocity(pair.BodyA, point.OffsetA) - BodyMotion.PointVelocity(pair.BodyB, point.OffsetB), point.Normal);
            point.MaxNormalImpulse = 0f;
        }
        m_solidPairs.Add(pair);
    }

    public void PrepareContacts()
    {
        foreach (var pair in m_solidPairs)
        {
            var a = BodyMotion.Moves(pair.BodyA) ? pair.BodyA : null;
            var b = BodyMotion.Moves(pair.BodyB) ? pair.BodyB : null;
            for (int i = 0; i < pair.PointCount; i++)
            {
                ref var p = ref pair.Points[i];
                p.Tangent1 = Geometry.Perpendicular(p.Normal);
                p.Tangent2 = Vector3.Cross(p.Normal, p.Tangent1);
                p.NormalMass = InverseOf(EffectiveMass(a, b, p.OffsetA, p.OffsetB, p.Normal));
                p.TangentMass1 = InverseOf(EffectiveMass(a, b, p.OffsetA, p.OffsetB, p.Tangent1));
                p.TangentMass2 = InverseOf(EffectiveMass(a, b, p.OffsetA, p.OffsetB, p.Tangent2));
                if (a is null && b is null) p.NormalImpulse = p.TangentImpulse1 = p.TangentImpulse2 = 0f;
            }
        }
    }

    public void WarmStart()
    {
        foreach (var pair in m_solidPairs)
        {
            var a = BodyMotion.Moves(pair.BodyA) ? pair.BodyA : null;
            var b = BodyMotion.Moves(pair.BodyB) ? pair.BodyB : null;
            for (int i = 0; i < pair.PointCount; i++)
            {
                ref var p = ref pair.Points[i];
                ApplyImpulse(a, b, p.OffsetA, p.OffsetB, p.Normal * p.NormalImpulse + p.Tangent1 * p.TangentImpulse1 + p.Tangent2 * p.TangentImpulse2);
            }
        }
    }

    /// <summary>
    /// One pass of sequential impulses. A gap still open lets the pair close by exactly that much this step; an
    /// overlap beyond the slop is pushed out when <paramref name="useBias"/> (and that push is taken back out of
    /// the velocities by the passes without it, so it adds no bounce).
    /// </summary>
    public void SolveContacts(float dt, bool useBias)
    {
        foreach (var pair in m_solidPairs)
        {
            var a = BodyMotion.Moves(pair.BodyA) ? pair.BodyA : null;
            var b = BodyMotion.Moves(pair.BodyB) ? pair.BodyB : null;
            if (a is null && b is null) continue;
            var kinematicA = a is null ? pair.BodyA : null;
            var kinematicB = b is null ? pair.BodyB : null;
            for (int i = 0; i < pair.PointCount; i++)
            {
                ref var p = ref pair.Points[i];
                var relative = RelativeVelocity(a ?? kinematicA, b ?? kinematicB, p.OffsetA, p.OffsetB);

                float bias;
                if (p.Separation > 0f) bias = p.Separation / dt;
                else if (useBias) bias = MathF.Max(PushOutRate * MathF.Min(0f, p.Separation + LinearSlop) / dt, -MaxPushOutSpeed);
                else bias = 0f;
                float vn = Vector3.Dot(relative, p.Normal);
                float lambda = -p.NormalMass * (vn + bias);
                float total = MathF.Max(p.NormalImpulse + lambda, 0f);
                lambda = total - p.NormalImpulse;
                p.NormalImpulse = total;
                p.MaxNormalImpulse = MathF.Max(p.MaxNormalImpulse, total);
                ApplyImpulse(a, b, p.OffsetA, p.OffsetB, p.Normal * lambda);

                relative = RelativeVelocity(a ?? kinematicA, b ?? kinematicB, p.OffsetA, p.OffsetB);
                float limit = pair.Friction * p.NormalImpulse;
                float t1 = -p.TangentMass1 * Vector3.Dot(relative, p.Tangent1);
                float new1 = Math.Clamp(p.TangentImpulse1 + t1, -limit, limit);
                t1 = new1 - p.TangentImpulse1;
                p.TangentImpulse1 = new1;
                float t2 = -p.TangentMass2 * Vector3.Dot(relative, p.Tangent2);
                float new2 = Math.Clamp(p.TangentImpulse2 + t2, -limit, limit);
                t2 = new2 - p.TangentImpulse2;
                p.TangentImpulse2 = new2;
                ApplyImpulse(a, b, p.OffsetA, p.OffsetB, p.Tangent1 * t1 + p.Tangent2 * t2);
            }
        }
    }

    /// <summary>A pair that met faster than a metre a second comes apart at its bounciness times that speed.</summary>
    public void ApplyRestitution()
    {
        foreach (var pair in m_solidPairs)
        {
            if (pair.Restitution <= 0f) continue;
            var a = BodyMotion.Moves(pair.BodyA) ? pair.BodyA : null;
            var b = BodyMotion.Moves(pair.BodyB) ? pair.BodyB : null;
            if (a is null && b is null) continue;
            for (int i = 0; i < pair.PointCount; i++)
            {
                ref var p = ref pair.Points[i];
                if (p.ApproachSpeed > -RestitutionThreshold || p.MaxNormalImpulse <= 0f) continue;
                float vn = Vector3.Dot(RelativeVelocity(a ?? pair.BodyA, b ?? pair.BodyB, p.OffsetA, p.OffsetB), p.Normal);
                float lambda = -p.NormalMass * (vn + pair.Restitution * p.ApproachSpeed);
                float total = MathF.Max(p.NormalImpulse + lambda, 0f);
                lambda = total - p.NormalImpulse;
                p.NormalImpulse = total;
                ApplyImpulse(a, b, p.OffsetA, p.OffsetB, p.Normal * lambda);
            }
        }
    }

    /// <summary>A solid pair touches when a point is within the slop or took an impulse in the step.</summary>
    public void MarkTouching()
    {
        foreach (var pair in m_solidPairs) pair.Touching = Touched(pair);
    }

    private static bool Touched(ContactPair pair)
    {
        for (int i = 0; i < pair.PointCount; i++)
            if (pair.Points[i].Separation <= LinearSlop || pair.Points[i].MaxNormalImpulse > 0f) return true;
        return false;
    }

    private static Vector3 CentreOf(Rigidbody? body, Vector3 fallback) => body is not null ? body.CenterOfMass : fallback;

    private static Vector3 RelativeVelocity(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb) => BodyMotion.PointVelocity(a, ra) - BodyMotion.PointVelocity(b, rb);

    private static float InverseOf(float k) => k > 1e-12f ? 1f / k : 0f;

    private static float EffectiveMass(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 direction)
    {
        float k = 0f;
        if (a is not null)
        {
            var arm = Vector3.Cross(ra, direction);
            k += a.InverseMass + Vector3.Dot(arm, a.WorldInverseInertia.Transform(arm));
        }
        if (b is not null)
        {
            var arm = Vector3.Cross(rb, direction);
            k += b.InverseMass + Vector3.Dot(arm, b.WorldInverseInertia.Transform(arm));
        }
        return k;
    }

    private static void ApplyImpulse(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 impulse)
    {
        if (a is not null)
        {
            a.LinearState += impulse * a.InverseMass;
            a.AngularState += a.WorldInverseInertia.Transform(Vector3.Cross(ra, impulse));
        }
        if (b is not null)
        {
            b.LinearState -= impulse * b.InverseMass;
            b.AngularState -= b.WorldInverseInertia.Transform(Vector3.Cross(rb, impulse));
        }
    }
}
