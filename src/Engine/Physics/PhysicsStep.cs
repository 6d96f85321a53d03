using System.Numerics;

namespace Parapet.Engine;

public sealed partial class PhysicsScene
{
    // Contacts are made this far ahead, plus how far the pair closes in a step, so nothing passes through.
    private const float SpeculativeDistance = 0.02f;
    // Overlap left alone, so resting contacts persist without jitter.
    private const float LinearSlop = 0.005f;
    private const float PushOutRate = 0.2f;
    private const float MaxPushOutSpeed = 3f;
    private const float RestitutionThreshold = 1f;
    private const int RelaxIterations = 3;
    private const float SleepSpeed = 0.05f;
    private const float TimeToSleep = 0.5f;

    private readonly Dictionary<long, ContactPair> m_pairs = new();
    private readonly List<ContactPair> m_pairList = new();
    // Pairs removed in this step wait until its events are delivered, then are kept for new pairs to reuse.
    private readonly List<ContactPair> m_removedPairs = new();
    private readonly Stack<ContactPair> m_sparePairs = new();
    private readonly List<ContactPair> m_solidPairs = new();
    private readonly List<ContactPair> m_touchPairs = new();
    private readonly List<(Collider Collider, Collider Other)> m_touchCandidates = new();
    private readonly List<Rigidbody> m_awake = new();
    private readonly List<Rigidbody> m_fallen = new();
    private readonly List<int> m_candidates = new();
    private readonly ContactBuffer m_contacts = new();
    private int m_step;

    /// <summary>One fixed step: the simulation, then its trigger and collision events.</summary>
    internal void Step(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f) || !float.IsFinite(deltaSeconds)) return;
        Simulate(deltaSeconds);
        DeliverEvents();
        foreach (var pair in m_removedPairs)
        {
            pair.Release();
            m_sparePairs.Push(pair);
        }
        m_removedPairs.Clear();
        foreach (var body in m_fallen)
            if (body.IsAlive()) body.Enabled = false;
        m_fallen.Clear();
    }

    private void Simulate(float dt)
    {
        m_stepSeconds = dt;
        m_step++;
        Flush();

        m_awake.Clear();
        foreach (var body in m_bodies)
        {
            body.AwakeThisStep = false;
            if (!body.IsDestroyed && Prepare(body, dt)) m_awake.Add(body);
        }
        Flush();
        foreach (var body in m_awake)
            foreach (var collider in body.Colliders)
                collider.SweepFrom = collider.Shape.Center;

        m_solidPairs.Clear();
        m_touchPairs.Clear();
        m_touchCandidates.Clear();
        // Bodies woken by a moving neighbour join the list and find their own pairs in turn.
        for (int i = 0; i < m_awake.Count; i++) FindPairs(m_awake[i], dt, predict: true);

        IntegrateVelocities(dt);
        PrepareContacts();
        WarmStart();
        for (int i = 0; i < SolverIterations; i++) SolveContacts(dt, useBias: true);
        IntegratePositions(dt);
        for (int i = 0; i < RelaxIterations; i++) SolveContacts(dt, useBias: false);
        for (int i = 0; i < SolverIterations; i++) ApplyRestitution();
        foreach (var pair in m_solidPairs) pair.Touching = Touched(pair);

        WriteBack();
        Flush();
        foreach (var body in m_awake)
            if (!body.QueriedBox.Contains(SweptBox(body))) FindPairs(body, dt, predict: false);
        foreach (var pair in m_touchPairs) TestTouch(pair);
        foreach (var (collider, other) in m_touchCandidates) TestCandidate(collider, other);

        UpdateSleep(dt);
        UpdatePairs();
    }

    /// <summary>Reads the body's pose when it was placed by code (or is kinematic); false when it does not move this step.</summary>
    private bool Prepare(Rigidbody body, float dt)
    {
        if (body.MassDirty) MassProperties.Compute(body);
        var transform = body.Transform;
        bool placed = !body.HasPose || transform.Version != body.WrittenVersion || !body.IsDynamic;
        if (placed)
        {
            var rotation = transform.Rotation;
            var position = transform.Position;
            if (!Geometry.IsFinite(position) || !Geometry.IsFinite(rotation))
            {
                Log.Error($"rigid body '{body.Name}' was placed at {position} turned {rotation}; the physics refuses a pose that is not finite and keeps its last one");
                if (!body.HasPose) return false;
                RestorePose(body);
            }
            else
            {
                var centre = position + Vector3.Transform(body.LocalCenterOfMass, rotation);
                if (!body.IsDynamic)
                {
                    var from = body.HasPose ? body.CenterOfMass : centre;
                    var turnedFrom = body.HasPose ? body.Orientation : rotation;
                    body.KinematicVelocity = (centre - from) / dt;
                    body.KinematicAngularVelocity = AngularVelocity(turnedFrom, rotation, dt);
                    bool moved = !body.HasPose || centre != from || rotation != turnedFrom;
                    body.CenterOfMass = centre;
                    body.Orientation = rotation;
                    body.HasPose = true;
                    body.WrittenVersion = transform.Version;
                    body.AwakeThisStep = moved || body.Sleeping;
                    body.Sleeping = false;
                    UpdateInertia(body);
                    return body.AwakeThisStep;
                }
                body.CenterOfMass = centre;
                body.Orientation = rotation;
                body.HasPose = true;
                body.WakeUp();
            }
        }
        if (!body.IsDynamic) return false;
        body.PreviousCenter = body.CenterOfMass;
        body.PreviousOrientation = body.Orientation;
        UpdateInertia(body);
        body.AwakeThisStep = !body.Sleeping;
        return body.AwakeThisStep;
    }

    private static void UpdateInertia(Rigidbody body)
    {
        var turn = Matrix3.FromRotation(body.Orientation);
        body.WorldInverseInertia = turn * body.LocalInverseInertia * turn.Transposed;
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Inverse(from);
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }

    /// <summary>The box round a body's colliders from where they start to where its velocity takes them, widened by the margins.</summary>
    private Bounds PredictedBox(Rigidbody body, float dt)
    {
        var box = Bounds.Empty;
        var reach = body.IsDynamic ? (body.LinearState + (body.UseGravity ? m_gravity * dt : Vector3.Zero)) * dt : Vector3.Zero;
        float spin = body.IsDynamic ? body.AngularState.Length() * dt : 0f;
        foreach (var collider in body.Colliders)
        {
            if (!collider.ShapeValid) continue;
            var b = collider.Shape.Bounds;
            float turn = spin * b.Extents.Length();
            box = box.Encapsulate(b.Expand(turn)).Encapsulate(new Bounds(b.Min + reach, b.Max + reach).Expand(turn));
        }
        return box.Expand(SpeculativeDistance + reach.Length());
    }

    /// <summary>The box round a body's colliders from where they started this step to where they are now.</summary>
    private static Bounds SweptBox(Rigidbody body)
    {
        var box = Bounds.Empty;
        foreach (var collider in body.Colliders)
        {
            if (!collider.ShapeValid) continue;
            var b = collider.Shape.Bounds;
            var back = collider.SweepFrom - collider.Shape.Center;
            box = box.Encapsulate(b).Encapsulate(new Bounds(b.Min + back, b.Max + back));
        }
        return box;
    }

    private void FindPairs(Rigidbody body, float dt, bool predict)
    {
        var box = predict ? PredictedBox(body, dt) : SweptBox(body).Expand(SpeculativeDistance);
        if (box.IsEmpty) return;
        body.QueriedBox = predict ? box : body.QueriedBox.Encapsulate(box);
        m_candidates.Clear();
        var visitor = new CandidateVisitor { Scene = this, Into = m_candidates, FromStatics = true };
        m_staticTree.Query(box, ref visitor);
        visitor.FromStatics = false;
        m_movingTree.Query(box, ref visitor);
        var reach = predict && body.IsDynamic ? (body.LinearState + (body.UseGravity ? m_gravity * dt : Vector3.Zero)) * dt : Vector3.Zero;
        foreach (var collider in body.Colliders)
        {
            if (!collider.ShapeValid || collider.IsDestroyed) continue;
            // Each collider meets only what lies along its own path: a fast bullet's box would take in far too much.
            var from = predict ? collider.Shape.Center : collider.SweepFrom;
            var to = predict ? collider.Shape.Center + reach : collider.Shape.Center;
            float radius = collider.Shape.Bounds.Extents.Length() + SpeculativeDistance + (body.IsDynamic ? body.AngularState.Length() * dt * body.Reach : 0f);
            foreach (int slot in m_candidates)
            {
                var other = slot >= 0 ? m_colliders[slot]! : m_statics[~slot];
                var bounds = other.Shape.Bounds;
                var centre = bounds.Center;
                if (Geometry.SegmentEntersLocalBox(from - centre, to - centre, bounds.Extents + new Vector3(radius)) >= 0f) TryPair(collider, other, predict, dt);
            }
        }
    }

    /// <summary>
    /// A pair the broad phase found. A solid pair with a dynamic body gets its contacts now; one without contacts,
    /// like a trigger or kinematic pair not seen before, makes no pair record until it touches.
    /// </summary>
    private void TryPair(Collider collider, Collider other, bool solvable, float dt)
    {
        if (ReferenceEquals(collider, other) || !other.ShapeValid || other.IsDestroyed) return;
        if (other.Body is not null && ReferenceEquals(other.Body, collider.Body)) return;
        if (!LayerCollisions.Collides(collider.GameObject.Layer, other.GameObject.Layer)) return;
        if (collider.Shape.Kind == ShapeKind.Mesh && other.Shape.Kind == ShapeKind.Mesh) return;

        var kind = KindOf(collider, other);
        m_pairs.TryGetValue(ContactPair.KeyOf(collider, other), out var pair);
        if (pair is not null && pair.Step == m_step) return;
        if (kind == PairKind.Solid && solvable)
        {
            var (a, b) = collider.InstanceId < other.InstanceId ? (collider, other) : (other, collider);
            FindContacts(a, b, dt);
            if (pair is null && m_contacts.Count == 0) return;
            pair = Stamp(pair, a, b, kind);
            TakeContacts(pair);
            WakeNeighbour(pair);
            m_solidPairs.Add(pair);
        }
        else if (pair is not null)
        {
            Stamp(pair, pair.A, pair.B, kind);
            m_touchPairs.Add(pair);
        }
        else m_touchCandidates.Add((collider, other));
    }

    /// <summary>A candidate without a pair record: it gets one when it touches now.</summary>
    private void TestCandidate(Collider collider, Collider other)
    {
        if (!Touches(collider, other)) return;
        var key = ContactPair.KeyOf(collider, other);
        if (m_pairs.TryGetValue(key, out var existing) && existing.Step == m_step) return;
        var (a, b) = collider.InstanceId < other.InstanceId ? (collider, other) : (other, collider);
        var pair = Stamp(existing, a, b, KindOf(a, b));
        TestTouch(pair);
    }

    /// <summary>The pair's record, made when new, marked as met in this step with its current bodies and kind.</summary>
    private ContactPair Stamp(ContactPair? pair, Collider a, Collider b, PairKind kind)
    {
        if (pair is null)
        {
            pair = m_sparePairs.Count > 0 ? m_sparePairs.Pop() : new ContactPair();
            pair.Begin(a, b, m_pairList.Count, kind);
            m_pairs.Add(pair.Key, pair);
            m_pairList.Add(pair);
        }
        pair.Step = m_step;
        pair.BodyA = pair.A.Body;
        pair.BodyB = pair.B.Body;
        if (kind != pair.Kind && pair.WasTouching)
        {
            // A trigger turned solid or back: the old kind of touching ends here.
            QueueEvent(pair, Ending(pair.Kind));
            pair.WasTouching = false;
        }
        pair.Kind = kind;
        return pair;
    }

    private static PairKind KindOf(Collider a, Collider b)
    {
        if (a.IsTrigger || b.IsTrigger) return PairKind.Trigger;
        bool dynamicA = a.Body is { IsDynamic: true } && a.Shape.Kind != ShapeKind.Mesh;
        bool dynamicB = b.Body is { IsDynamic: true } && b.Shape.Kind != ShapeKind.Mesh;
        return dynamicA || dynamicB ? PairKind.Solid : PairKind.Touch;
    }

    /// <summary>A moving body wakes a sleeping one it runs into; two that are both settling leave each other be.</summary>
    private void WakeNeighbour(ContactPair pair)
    {
        var a = pair.BodyA;
        var b = pair.BodyB;
        if (a is null || b is null) return;
        if (a.Sleeping && b.AwakeThisStep && b.RestingTime == 0f) Wake(a);
        else if (b.Sleeping && a.AwakeThisStep && a.RestingTime == 0f) Wake(b);
    }

    private void Wake(Rigidbody body)
    {
        body.WakeUp();
        body.AwakeThisStep = true;
        foreach (var collider in body.Colliders) collider.SweepFrom = collider.Shape.Center;
        m_awake.Add(body);
    }

    private static bool Moves(Rigidbody? body) => body is not null && body.IsDynamic && body.AwakeThisStep;

    /// <summary>Contacts of a and b where they are now, within a margin of how far they close in a step, into the scratch buffer.</summary>
    private void FindContacts(Collider a, Collider b, float dt)
    {
        var relative = LinearVelocity(a.Body) - LinearVelocity(b.Body);
        float margin = SpeculativeDistance + relative.Length() * dt
            + (AngularVelocityOf(a.Body).Length() * a.Shape.Bounds.Extents.Length() + AngularVelocityOf(b.Body).Length() * b.Shape.Bounds.Extents.Length()) * dt;
        m_narrowphase.Contacts(a.Shape, b.Shape, margin, m_contacts);
    }

    private void TakeContacts(ContactPair pair)
    {
        pair.RelativeVelocity = LinearVelocity(pair.BodyA) - LinearVelocity(pair.BodyB);
        pair.TakePoints(m_contacts);
        pair.Friction = MathF.Sqrt(pair.A.Friction * pair.B.Friction);
        pair.Restitution = MathF.Max(pair.A.Bounciness, pair.B.Bounciness);
        for (int i = 0; i < pair.PointCount; i++)
        {
            ref var point = ref pair.Points[i];
            point.OffsetA = point.Position - CentreOf(pair.BodyA, point.Position);
            point.OffsetB = point.Position - CentreOf(pair.BodyB, point.Position);
            point.ApproachSpeed = Vector3.Dot(PointVelocity(pair.BodyA, point.OffsetA) - PointVelocity(pair.BodyB, point.OffsetB), point.Normal);
            point.MaxNormalImpulse = 0f;
        }
    }

    private static Vector3 CentreOf(Rigidbody? body, Vector3 fallback) => body is not null ? body.CenterOfMass : fallback;

    private static Vector3 LinearVelocity(Rigidbody? body) => body is null ? Vector3.Zero : body.IsDynamic ? body.LinearState : body.KinematicVelocity;

    private static Vector3 AngularVelocityOf(Rigidbody? body) => body is null ? Vector3.Zero : body.IsDynamic ? body.AngularState : body.KinematicAngularVelocity;

    private static Vector3 PointVelocity(Rigidbody? body, Vector3 offset)
        => body is null ? Vector3.Zero : LinearVelocity(body) + Vector3.Cross(AngularVelocityOf(body), offset);

    private void IntegrateVelocities(float dt)
    {
        foreach (var body in m_awake)
        {
            if (!body.IsDynamic) continue;
            ref var v = ref body.LinearState;
            ref var w = ref body.AngularState;
            if (body.UseGravity) v += m_gravity * dt;
            v *= 1f / (1f + body.Drag * dt);
            w *= 1f / (1f + body.AngularDrag * dt);
        }
    }

    private void PrepareContacts()
    {
        foreach (var pair in m_solidPairs)
        {
            var a = Moves(pair.BodyA) ? pair.BodyA : null;
            var b = Moves(pair.BodyB) ? pair.BodyB : null;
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

    private void WarmStart()
    {
        foreach (var pair in m_solidPairs)
        {
            var a = Moves(pair.BodyA) ? pair.BodyA : null;
            var b = Moves(pair.BodyB) ? pair.BodyB : null;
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
    private void SolveContacts(float dt, bool useBias)
    {
        foreach (var pair in m_solidPairs)
        {
            var a = Moves(pair.BodyA) ? pair.BodyA : null;
            var b = Moves(pair.BodyB) ? pair.BodyB : null;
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

    private static Vector3 RelativeVelocity(Rigidbody? a, Rigidbody? b, Vector3 ra, Vector3 rb) => PointVelocity(a, ra) - PointVelocity(b, rb);

    /// <summary>A pair that met faster than a metre a second comes apart at its bounciness times that speed.</summary>
    private void ApplyRestitution()
    {
        foreach (var pair in m_solidPairs)
        {
            if (pair.Restitution <= 0f) continue;
            var a = Moves(pair.BodyA) ? pair.BodyA : null;
            var b = Moves(pair.BodyB) ? pair.BodyB : null;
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

    private static bool Touched(ContactPair pair)
    {
        for (int i = 0; i < pair.PointCount; i++)
            if (pair.Points[i].Separation <= LinearSlop || pair.Points[i].MaxNormalImpulse > 0f) return true;
        return false;
    }

    private void IntegratePositions(float dt)
    {
        foreach (var body in m_awake)
        {
            if (!body.IsDynamic) continue;
            body.CenterOfMass += body.LinearState * dt;
            var w = body.AngularState;
            var q = body.Orientation;
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
            q = new Quaternion(q.X + 0.5f * dt * spin.X, q.Y + 0.5f * dt * spin.Y, q.Z + 0.5f * dt * spin.Z, q.W + 0.5f * dt * spin.W);
            body.Orientation = Quaternion.Normalize(q);
            UpdateInertia(body);
        }
    }

    /// <summary>Moved bodies' poses to their transforms; a body whose state went non-finite is put back, one below the fall limit taken out.</summary>
    private void WriteBack()
    {
        foreach (var body in m_awake)
        {
            if (!body.IsDynamic || body.IsDestroyed) continue;
            if (!Geometry.IsFinite(body.CenterOfMass) || !Geometry.IsFinite(body.Orientation) || !Geometry.IsFinite(body.LinearState) || !Geometry.IsFinite(body.AngularState))
            {
                Log.Error($"rigid body '{body.Name}' reached a state that is not finite; it is put back where it started the step, at rest");
                body.CenterOfMass = body.PreviousCenter;
                body.Orientation = body.PreviousOrientation;
                body.LinearState = body.AngularState = Vector3.Zero;
            }
            if (body.CenterOfMass.Y < m_fallLimit && !m_fallen.Contains(body))
            {
                Log.Warning($"rigid body '{body.Name}' fell below {m_fallLimit} m; it is stopped and its rigid body disabled");
                body.LinearState = body.AngularState = Vector3.Zero;
                m_fallen.Add(body);
            }
            WritePose(body);
        }
    }

    private static void WritePose(Rigidbody body)
    {
        var transform = body.Transform;
        transform.Rotation = body.Orientation;
        transform.Position = body.CenterOfMass - Vector3.Transform(body.LocalCenterOfMass, body.Orientation);
        body.WrittenVersion = transform.Version;
    }

    private static void RestorePose(Rigidbody body)
    {
        WritePose(body);
        body.LinearState = body.AngularState = Vector3.Zero;
    }

    /// <summary>Triggers and kinematic contacts: overlap where the shapes are now, or anywhere along a fast body's path this step.</summary>
    private void TestTouch(ContactPair pair)
    {
        pair.Touching = Touches(pair.A, pair.B);
        pair.PointCount = 0;
        if (pair.Touching && pair.Kind != PairKind.Trigger)
        {
            m_narrowphase.Contacts(pair.A.Shape, pair.B.Shape, LinearSlop, m_contacts);
            pair.TakePoints(m_contacts);
            pair.RelativeVelocity = LinearVelocity(pair.BodyA) - LinearVelocity(pair.BodyB);
        }
    }

    /// <summary>Overlap where the shapes are now, or anywhere along a fast body's path this step.</summary>
    private bool Touches(Collider a, Collider b)
        => a.ShapeValid && b.ShapeValid && (m_narrowphase.Overlap(a.Shape, b.Shape) || SweptOverlap(a, b) || SweptOverlap(b, a));

    /// <summary>
    /// Whether a collider of a dynamic body, moved farther than its own thickness this step, crossed the other on
    /// the way: its inner ball swept as a capsule from where it started to where it is.
    /// </summary>
    private bool SweptOverlap(Collider moving, Collider other)
    {
        if (!Moves(moving.Body)) return false;
        float inner = InnerRadius(moving.Shape);
        var from = moving.SweepFrom;
        var to = moving.Shape.Center;
        if (inner <= 0f || Vector3.DistanceSquared(from, to) <= inner * inner) return false;
        return m_narrowphase.Overlap(WorldShape.Capsule(from, to, inner), other.Shape);
    }

    private static float InnerRadius(in WorldShape shape) => shape.Kind switch
    {
        ShapeKind.Sphere or ShapeKind.Capsule => shape.Radius,
        ShapeKind.Box => MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z)),
        _ => 0f,
    };

    private void UpdateSleep(float dt)
    {
        foreach (var body in m_awake)
        {
            if (!body.IsDynamic) continue;
            // Turning counts by the speed it gives the body's surface, so a rolling ball and a spinning crate compare alike.
            float surface = body.AngularState.Length() * body.Reach;
            bool still = body.LinearState.LengthSquared() < SleepSpeed * SleepSpeed && surface < SleepSpeed;
            body.RestingTime = still ? body.RestingTime + dt : 0f;
            if (body.RestingTime >= TimeToSleep) body.Sleep();
        }
    }

    /// <summary>
    /// Touching flags to events: a pair whose colliders went away ends; one not met this step ends unless neither
    /// side moved (sleeping and resting bodies keep their contacts, without stay events).
    /// </summary>
    private void UpdatePairs()
    {
        int i = 0;
        while (i < m_pairList.Count)
        {
            var pair = m_pairList[i];
            if (pair.IsDead)
            {
                if (pair.WasTouching) QueueEvent(pair, Ending(pair.Kind));
                WakeSleeping(pair.BodyA);
                WakeSleeping(pair.BodyB);
                RemovePair(pair);
                continue;
            }
            if (pair.Step != m_step)
            {
                if (!Awake(pair.BodyA) && !Awake(pair.BodyB) && !Awake(pair.A.Body) && !Awake(pair.B.Body))
                {
                    i++;
                    continue;
                }
                pair.Touching = false;
            }
            if (pair.Touching) QueueEvent(pair, pair.WasTouching ? Staying(pair.Kind) : Beginning(pair.Kind));
            else if (pair.WasTouching) QueueEvent(pair, Ending(pair.Kind));
            pair.WasTouching = pair.Touching;
            if (!pair.Touching && pair.Step != m_step)
            {
                RemovePair(pair);
                continue;
            }
            i++;
        }
    }

    private static bool Awake(Rigidbody? body) => body is not null && body.AwakeThisStep && body.Scene is not null;

    private static void WakeSleeping(Rigidbody? body)
    {
        if (body is not null && body.Sleeping) body.WakeUp();
    }

    private void RemovePair(ContactPair pair)
    {
        var last = m_pairList[^1];
        m_pairList[pair.Index] = last;
        last.Index = pair.Index;
        m_pairList.RemoveAt(m_pairList.Count - 1);
        m_pairs.Remove(pair.Key);
        m_removedPairs.Add(pair);
    }

    private struct CandidateVisitor : IBoxItemVisitor
    {
        public PhysicsScene Scene;
        public List<int> Into;
        public bool FromStatics;

        /// <summary>Scenery goes in as its complement, so one list holds both trees' items.</summary>
        public readonly void Visit(int item) => Into.Add(FromStatics ? ~item : item);
    }
}
