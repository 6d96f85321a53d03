using System.Numerics;

namespace Parapet.Engine;

public sealed partial class PhysicsScene
{
    // Contacts are made this far ahead, plus how far the pair closes in a step, so nothing passes through.
    private const float SpeculativeDistance = 0.02f;
    private const int RelaxIterations = 3;
    private const float SleepSpeed = 0.05f;
    private const float TimeToSleep = 0.5f;

    private readonly ContactPairs m_pairs = new();
    private readonly ContactSolver m_solver = new();
    private readonly List<ContactPair> m_touchPairs = new();
    private readonly List<(Collider Collider, Collider Other)> m_touchCandidates = new();
    private readonly List<Rigidbody> m_awake = new();
    private readonly List<Rigidbody> m_fallen = new();
    private readonly List<int> m_candidates = new();
    private readonly ContactBuffer m_contacts = new();

    /// <summary>One fixed step: the simulation, then its trigger and collision events.</summary>
    internal void Step(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f) || !float.IsFinite(deltaSeconds)) return;
        Simulate(deltaSeconds);
        m_pairs.DeliverEvents();
        foreach (var body in m_fallen)
            if (body.IsAlive()) body.Enabled = false;
        m_fallen.Clear();
    }

    private void Simulate(float dt)
    {
        m_stepSeconds = dt;
        m_pairs.BeginStep();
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

        m_solver.Clear();
        m_touchPairs.Clear();
        m_touchCandidates.Clear();
        FindPairsOfEnabled();
        // Bodies woken by a moving neighbour join the list and find their own pairs in turn.
        for (int i = 0; i < m_awake.Count; i++) FindPairs(m_awake[i], dt, predict: true);

        IntegrateVelocities(dt);
        m_solver.PrepareContacts();
        m_solver.WarmStart();
        for (int i = 0; i < SolverIterations; i++) m_solver.SolveContacts(dt, useBias: true);
        IntegratePositions(dt);
        for (int i = 0; i < RelaxIterations; i++) m_solver.SolveContacts(dt, useBias: false);
        for (int i = 0; i < SolverIterations; i++) m_solver.ApplyRestitution();
        m_solver.MarkTouching();

        WriteBack();
        Flush();
        foreach (var body in m_awake)
            if (!body.QueriedBox.Contains(SweptBox(body))) FindPairs(body, dt, predict: false);
        foreach (var pair in m_touchPairs) TestTouch(pair);
        foreach (var (collider, other) in m_touchCandidates) TestCandidate(collider, other);

        UpdateSleep(dt);
        m_pairs.Update();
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
        var visitor = new CandidateVisitor { Into = m_candidates, FromStatics = true };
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
    /// Colliders enabled since the last step meet what they overlap even where no body moves, so a trigger switched
    /// on around a resting body is entered, and a body resting in a solid one switched on is woken to be pushed out.
    /// Pairs with an awake body are left to that body's own search. The work is that of the colliders enabled.
    /// </summary>
    private void FindPairsOfEnabled()
    {
        foreach (var (collider, generation) in m_enabled)
        {
            if (collider.Generation != generation || !ReferenceEquals(collider.Scene, this) || !collider.ShapeValid || collider.IsDestroyed) continue;
            if (collider.Body is { AwakeThisStep: true }) continue;
            var box = collider.Shape.Bounds.Expand(SpeculativeDistance);
            m_candidates.Clear();
            var visitor = new CandidateVisitor { Into = m_candidates, FromStatics = true };
            // Scenery never pairs with scenery, and the scenery tree holds nothing else.
            if (collider.Body is not null) m_staticTree.Query(box, ref visitor);
            visitor.FromStatics = false;
            m_movingTree.Query(box, ref visitor);
            foreach (int slot in m_candidates)
            {
                var other = slot >= 0 ? m_colliders[slot]! : m_statics[~slot];
                if ((collider.Body is null && other.Body is null) || other.Body is { AwakeThisStep: true } || !CanPair(collider, other)) continue;
                if (KindOf(collider, other) != PairKind.Solid) m_touchCandidates.Add((collider, other));
                else if (m_narrowphase.Overlap(collider.Shape, other.Shape))
                {
                    WakeResting(collider.Body);
                    WakeResting(other.Body);
                }
            }
        }
        m_enabled.Clear();
    }

    private void WakeResting(Rigidbody? body)
    {
        if (body is { IsDynamic: true, AwakeThisStep: false }) Wake(body);
    }

    private bool CanPair(Collider collider, Collider other)
        => !ReferenceEquals(collider, other) && other.ShapeValid && !other.IsDestroyed
            && (other.Body is null || !ReferenceEquals(other.Body, collider.Body))
            && LayerCollisions.Collides(collider.GameObject.Layer, other.GameObject.Layer)
            && (collider.Shape.Kind != ShapeKind.Mesh || other.Shape.Kind != ShapeKind.Mesh);

    /// <summary>
    /// A pair the broad phase found. A solid pair with a dynamic body gets its contacts now; one without contacts,
    /// like a trigger or kinematic pair not seen before, makes no pair record until it touches.
    /// </summary>
    private void TryPair(Collider collider, Collider other, bool solvable, float dt)
    {
        if (!CanPair(collider, other)) return;

        var kind = KindOf(collider, other);
        var pair = m_pairs.FindLive(collider, other);
        if (pair is not null && pair.Step == m_pairs.Step) return;
        if (kind == PairKind.Solid && solvable)
        {
            var (a, b) = collider.InstanceId < other.InstanceId ? (collider, other) : (other, collider);
            FindContacts(a, b, dt);
            if (pair is null && m_contacts.Count == 0) return;
            pair = m_pairs.Stamp(pair, a, b, kind);
            m_solver.Add(pair, m_contacts);
            WakeNeighbour(pair);
        }
        else if (pair is not null)
        {
            m_pairs.Stamp(pair, pair.A, pair.B, kind);
            m_touchPairs.Add(pair);
        }
        else m_touchCandidates.Add((collider, other));
    }

    /// <summary>A candidate without a pair record: it gets one when it touches now.</summary>
    private void TestCandidate(Collider collider, Collider other)
    {
        if (!Touches(collider, other)) return;
        var existing = m_pairs.FindLive(collider, other);
        if (existing is not null && existing.Step == m_pairs.Step) return;
        var (a, b) = collider.InstanceId < other.InstanceId ? (collider, other) : (other, collider);
        var pair = m_pairs.Stamp(existing, a, b, KindOf(a, b));
        TestTouch(pair);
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

    /// <summary>Contacts of a and b where they are now, within a margin of how far they close in a step, into the scratch buffer.</summary>
    private void FindContacts(Collider a, Collider b, float dt)
    {
        var relative = BodyMotion.LinearVelocity(a.Body) - BodyMotion.LinearVelocity(b.Body);
        float margin = SpeculativeDistance + relative.Length() * dt
            + (BodyMotion.AngularVelocity(a.Body).Length() * a.Shape.Bounds.Extents.Length() + BodyMotion.AngularVelocity(b.Body).Length() * b.Shape.Bounds.Extents.Length()) * dt;
        m_narrowphase.Contacts(a.Shape, b.Shape, margin, m_contacts);
    }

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
            m_narrowphase.Contacts(pair.A.Shape, pair.B.Shape, ContactSolver.LinearSlop, m_contacts);
            pair.TakePoints(m_contacts);
            pair.RelativeVelocity = BodyMotion.LinearVelocity(pair.BodyA) - BodyMotion.LinearVelocity(pair.BodyB);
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
        if (!BodyMotion.Moves(moving.Body)) return false;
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

    private struct CandidateVisitor : IBoxItemVisitor
    {
        public List<int> Into;
        public bool FromStatics;

        /// <summary>Scenery goes in as its complement, so one list holds both trees' items.</summary>
        public readonly void Visit(int item) => Into.Add(FromStatics ? ~item : item);
    }
}
