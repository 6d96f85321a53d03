using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Keeps solid pairs apart: warm-started sequential impulses pair by pair, the normal impulses of a pair's points
/// solved together and then Coulomb friction on two tangents at each point; passes with and without the push-out
/// bias, and restitution, over the solid pairs met in the step. The step calls its phases in order around the
/// integration of the bodies.
/// </summary>
internal sealed class ContactSolver
{
    // Overlap left alone, so resting contacts persist without jitter.
    public const float LinearSlop = 0.005f;
    private const float PushOutRate = 0.2f;
    private const float MaxPushOutSpeed = 3f;
    private const float RestitutionThreshold = 1f;
    // Four points of one face move a body three ways (along the normal, turning about two axes), so many sets of
    // impulses do the same; this much softness on the diagonal picks the even one.
    private const float Softness = 1e-3f;
    private const int Points = ContactBuffer.Capacity;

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
            for (int i = 0; i < pair.PointCount; i++)
                for (int j = 0; j < pair.PointCount; j++)
                    pair.NormalCoupling[i * Points + j] = Coupling(a, b, pair.Points[i], pair.Points[j]);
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
    /// the velocities by the passes without it, so it adds no bounce). A pair's normal impulses are found together,
    /// so the order of its points turns nothing: a box resting square on another is pushed straight up.
    /// </summary>
    public void SolveContacts(float dt, bool useBias)
    {
        Span<float> wanted = stackalloc float[Points];
        foreach (var pair in m_solidPairs)
        {
            var a = BodyMotion.Moves(pair.BodyA) ? pair.BodyA : null;
            var b = BodyMotion.Moves(pair.BodyB) ? pair.BodyB : null;
            if (a is null && b is null) continue;
            // The points see kinematic bodies move too; only the others take impulses.
            var motionA = a ?? pair.BodyA;
            var motionB = b ?? pair.BodyB;
            for (int i = 0; i < pair.PointCount; i++)
            {
                ref var p = ref pair.Points[i];
                wanted[i] = -(Vector3.Dot(RelativeVelocity(motionA, motionB, p.OffsetA, p.OffsetB), p.Normal) + Bias(p, dt, useBias));
            }
            SolveNormals(pair, a, b, wanted);
            for (int i = 0; i < pair.PointCount; i++)
            {
                ref var p = ref pair.Points[i];
                var relative = RelativeVelocity(motionA, motionB, p.OffsetA, p.OffsetB);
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

    /// <summary>The normal speed a point may close at: an open gap within the step, a deep overlap pushed out.</summary>
    private static float Bias(in SolverPoint p, float dt, bool useBias)
    {
        if (p.Separation > 0f) return p.Separation / dt;
        return useBias ? MathF.Max(PushOutRate * MathF.Min(0f, p.Separation + LinearSlop) / dt, -MaxPushOutSpeed) : 0f;
    }

    /// <summary>
    /// The normal impulses that change each point's normal speed by <paramref name="wanted"/> at once, none of them
    /// pulling: a point whose total would pull is let go (its total to zero) and the others found again.
    /// </summary>
    private static void SolveNormals(ContactPair pair, Rigidbody? a, Rigidbody? b, ReadOnlySpan<float> wanted)
    {
        int n = pair.PointCount;
        var coupling = pair.NormalCoupling;
        Span<float> change = stackalloc float[Points];
        Span<bool> letGo = stackalloc bool[Points];
        Span<int> held = stackalloc int[Points];
        Span<float> system = stackalloc float[Points * Points];
        Span<float> answer = stackalloc float[Points];
        for (int round = 0; round <= n; round++)
        {
            int count = 0;
            for (int i = 0; i < n; i++)
            {
                if (!letGo[i]) held[count++] = i;
                else change[i] = -pair.Points[i].NormalImpulse;
            }
            for (int r = 0; r < count; r++)
            {
                int i = held[r];
                float value = wanted[i];
                for (int j = 0; j < n; j++)
                    if (letGo[j]) value -= coupling[i * Points + j] * change[j];
                answer[r] = value;
                for (int c = 0; c < count; c++) system[r * Points + c] = coupling[i * Points + held[c]];
                system[r * Points + r] *= 1f + Softness;
            }
            Solve(system, answer, count);
            int pulling = -1;
            float lowest = 0f;
            for (int r = 0; r < count; r++)
            {
                int i = held[r];
                change[i] = answer[r];
                float total = pair.Points[i].NormalImpulse + answer[r];
                if (total < lowest) (lowest, pulling) = (total, i);
            }
            if (pulling < 0) break;
            letGo[pulling] = true;
        }
        for (int i = 0; i < n; i++)
        {
            ref var p = ref pair.Points[i];
            float total = MathF.Max(p.NormalImpulse + change[i], 0f);
            float lambda = total - p.NormalImpulse;
            p.NormalImpulse = total;
            p.MaxNormalImpulse = MathF.Max(p.MaxNormalImpulse, total);
            ApplyImpulse(a, b, p.OffsetA, p.OffsetB, p.Normal * lambda);
        }
    }

    /// <summary>Solves the first <paramref name="count"/> rows of <paramref name="m"/> (rows of <see cref="Points"/>) for <paramref name="rhs"/>, in place, by elimination with pivoting.</summary>
    private static void Solve(Span<float> m, Span<float> rhs, int count)
    {
        for (int col = 0; col < count; col++)
        {
            int pivot = col;
            for (int r = col + 1; r < count; r++)
                if (MathF.Abs(m[r * Points + col]) > MathF.Abs(m[pivot * Points + col])) pivot = r;
            if (pivot != col)
            {
                for (int c = 0; c < count; c++) (m[col * Points + c], m[pivot * Points + c]) = (m[pivot * Points + c], m[col * Points + c]);
                (rhs[col], rhs[pivot]) = (rhs[pivot], rhs[col]);
            }
            float d = m[col * Points + col];
            if (MathF.Abs(d) < 1e-20f) continue;
            for (int r = col + 1; r < count; r++)
            {
                float f = m[r * Points + col] / d;
                for (int c = col; c < count; c++) m[r * Points + c] -= f * m[col * Points + c];
                rhs[r] -= f * rhs[col];
            }
        }
        for (int r = count - 1; r >= 0; r--)
        {
            float value = rhs[r];
            for (int c = r + 1; c < count; c++) value -= m[r * Points + c] * rhs[c];
            float d = m[r * Points + r];
            rhs[r] = MathF.Abs(d) < 1e-20f ? 0f : value / d;
        }
    }

    /// <summary>How much a unit normal impulse at point <paramref name="j"/> changes the normal speed at point <paramref name="i"/>.</summary>
    private static float Coupling(Rigidbody? a, Rigidbody? b, in SolverPoint i, in SolverPoint j)
    {
        float k = 0f;
        float alike = Vector3.Dot(i.Normal, j.Normal);
        if (a is not null) k += a.InverseMass * alike + Vector3.Dot(Vector3.Cross(i.OffsetA, i.Normal), a.WorldInverseInertia.Transform(Vector3.Cross(j.OffsetA, j.Normal)));
        if (b is not null) k += b.InverseMass * alike + Vector3.Dot(Vector3.Cross(i.OffsetB, i.Normal), b.WorldInverseInertia.Transform(Vector3.Cross(j.OffsetB, j.Normal)));
        return k;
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
