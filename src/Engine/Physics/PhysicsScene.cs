using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The physics of one world: its colliders and bodies, the queries over them and the simulation step.
/// Scenery colliders (no body) sit in a tree built once and rebuilt only when scenery is added or removed; a
/// scenery collider that moves after that joins the moving shapes for good. Colliders of bodies and moved
/// scenery sit in a tree of enlarged boxes that is refitted when a shape escapes its box. A collider whose
/// transform changed is refreshed before the next query or step; unchanged ones are never looked at.
/// </summary>
public sealed partial class PhysicsScene
{
    private const float FatMargin = 0.1f;

    private readonly List<Collider?> m_colliders = new();
    private readonly Stack<int> m_freeSlots = new();
    private readonly List<Collider> m_statics = new();
    private Bounds[] m_staticBounds = [];
    private readonly BoundingVolumeHierarchy m_staticTree = new();
    private readonly DynamicTree m_movingTree = new();
    private readonly List<Collider> m_dirty = new();
    // Colliders enabled since the last step, with the generation they were enabled in: they look for their pairs.
    private readonly List<(Collider Collider, int Generation)> m_enabled = new();
    private readonly List<Rigidbody> m_bodies = new();
    // Reused by the body registrations, so taking a pooled projectile out and putting it back allocates nothing.
    private readonly List<Collider> m_bodyColliderScratch = new();
    private readonly Narrowphase m_narrowphase = new();
    private bool m_staticDirty;
    private int m_generation;
    private Vector3 m_gravity = new(0f, -9.81f, 0f);
    private float m_fallLimit = -1000f;
    private float m_stepSeconds = 1f / 30f;

    internal PhysicsScene()
    {
    }

    /// <summary>Acceleration of dynamic bodies that use gravity, metres per second squared; (0, -9.81, 0) unless set.</summary>
    public Vector3 Gravity
    {
        get => m_gravity;
        set
        {
            if (!Geometry.IsFinite(value))
            {
                Log.Error($"gravity {value} is not finite; it stays {m_gravity}");
                return;
            }
            m_gravity = value;
            foreach (var body in m_bodies) body.WakeUp();
        }
    }

    /// <summary>Whether queries hit triggers when they do not say (<see cref="QueryTriggerInteraction.UseGlobal"/>); true unless set.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// A dynamic body whose centre falls below this height is taken out of the simulation (its rigid body is
    /// disabled) with a warning, rather than falling for ever; -1000 m unless set.
    /// </summary>
    public float FallLimit
    {
        get => m_fallLimit;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Error($"the fall limit cannot be NaN; it stays {m_fallLimit}");
                return;
            }
            m_fallLimit = value;
        }
    }

    /// <summary>Which layers touch which for contacts and triggers (queries select layers by their own masks).</summary>
    public LayerCollisionMatrix LayerCollisions { get; } = new();

    /// <summary>Velocity passes of the contact solver per step.</summary>
    public int SolverIterations { get; set; } = 8;

    internal int ColliderCount => m_colliders.Count - m_freeSlots.Count;

    internal void Register(Collider collider)
    {
        if (collider.Scene is not null) return;
        collider.Scene = this;
        collider.Generation = ++m_generation;
        if (m_freeSlots.Count > 0)
        {
            collider.Slot = m_freeSlots.Pop();
            m_colliders[collider.Slot] = collider;
        }
        else
        {
            collider.Slot = m_colliders.Count;
            m_colliders.Add(collider);
        }
        var transform = collider.Transform;
        collider.NextOnTransform = transform.Watcher as Collider;
        transform.Watcher = collider;
        collider.Place = ColliderPlace.None;
        collider.ShapeValid = false;
        collider.InvalidReported = false;
        Attach(collider, NearestBody(collider));
        MarkDirty(collider);
        m_enabled.Add((collider, collider.Generation));
    }

    internal void Unregister(Collider collider)
    {
        if (!ReferenceEquals(collider.Scene, this)) return;
        Unplace(collider);
        Attach(collider, null);
        Unwatch(collider);
        collider.QueuedDirty = false;
        collider.Scene = null;
        m_colliders[collider.Slot] = null;
        m_freeSlots.Push(collider.Slot);
        collider.Slot = -1;
        // Its pairs notice the generation and end at the next step.
        collider.Generation = ++m_generation;
    }

    internal void Register(Rigidbody body)
    {
        if (body.Scene is not null) return;
        body.Scene = this;
        body.HasPose = false;
        body.MassDirty = true;
        body.WakeUp();
        m_bodies.Add(body);
        // Colliders below that were scenery, or another body's, may now be this body's.
        body.GameObject.GetComponentsInChildren(m_bodyColliderScratch);
        foreach (var collider in m_bodyColliderScratch)
            if (ReferenceEquals(collider.Scene, this)) Reattach(collider);
        m_bodyColliderScratch.Clear();
    }

    internal void Unregister(Rigidbody body)
    {
        if (!ReferenceEquals(body.Scene, this)) return;
        body.Scene = null;
        m_bodies.Remove(body);
        // Reattaching takes each collider out of the body's list, so the loop walks a copy.
        m_bodyColliderScratch.AddRange(body.Colliders);
        foreach (var collider in m_bodyColliderScratch) Reattach(collider);
        m_bodyColliderScratch.Clear();
        body.Colliders.Clear();
    }

    /// <summary>Queues a collider whose transform or shape changed; the next flush refreshes it.</summary>
    internal void MarkDirty(Collider collider)
    {
        if (collider.QueuedDirty) return;
        collider.QueuedDirty = true;
        m_dirty.Add(collider);
    }

    /// <summary>Brings every changed collider up to date, then rebuilds the scenery tree if scenery came or went.</summary>
    internal void Flush()
    {
        if (m_dirty.Count > 0)
        {
            for (int i = 0; i < m_dirty.Count; i++)
            {
                var collider = m_dirty[i];
                if (!collider.QueuedDirty || !ReferenceEquals(collider.Scene, this)) continue;
                collider.QueuedDirty = false;
                Refresh(collider);
            }
            m_dirty.Clear();
        }
        if (m_staticDirty) RebuildStatics();
    }

    /// <summary>The nearest enabled body among the collider's object and its parents, or null.</summary>
    internal static Rigidbody? NearestBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody body && body.Scene is not null && !body.IsDestroyed) return body;
        }
        return null;
    }

    /// <summary>Refuses a ray that cannot be cast (logged): a point or direction that is not finite, a zero direction, a NaN length.</summary>
    internal static bool CheckRay(Vector3 origin, Vector3 direction, float maxDistance, string query)
    {
        if (!Geometry.IsFinite(origin) || !Geometry.IsFinite(direction) || direction.LengthSquared() < 1e-20f || float.IsNaN(maxDistance))
        {
            Log.Error($"{query} refused: origin {origin}, direction {direction}, length {maxDistance}; a ray needs a finite origin, a finite direction that is not zero and a length that is a number");
            return false;
        }
        return true;
    }

    private void Refresh(Collider collider)
    {
        var transform = collider.Transform;
        var world = transform.LocalToWorldMatrix;
        if (!collider.BuildShape(world, transform.Rotation, transform.LossyScale, out var shape))
        {
            if (!collider.InvalidReported && !IsFinite(world))
            {
                collider.InvalidReported = true;
                Log.Error($"collider '{collider.Name}' is placed at a position, rotation or scale that is not finite; it takes no part in physics until it is placed again");
            }
            collider.ShapeValid = false;
            Unplace(collider);
            return;
        }
        collider.Shape = shape;
        collider.ShapeValid = true;
        collider.InvalidReported = false;

        var body = NearestBody(collider);
        if (!ReferenceEquals(body, collider.Body)) Attach(collider, body);

        switch (collider.Place)
        {
            case ColliderPlace.None:
                if (collider.Body is null && !collider.PlacedBefore) AddStatic(collider);
                else AddMoving(collider);
                break;
            case ColliderPlace.Static:
                // Scenery that moves or changes after it was placed joins the moving shapes rather than rebuilding the tree each time.
                RemoveStatic(collider);
                AddMoving(collider);
                break;
            default:
                if (!m_movingTree.FatBox(collider.MovingLeaf).Contains(shape.Bounds))
                    m_movingTree.Move(collider.MovingLeaf, FatBox(collider));
                break;
        }
    }

    /// <summary>The enlarged box of a moving shape: a margin all round, stretched along its body's motion over one step.</summary>
    private Bounds FatBox(Collider collider)
    {
        var box = collider.Shape.Bounds.Expand(FatMargin);
        var body = collider.Body;
        if (body is null || !body.IsDynamic) return box;
        var reach = body.LinearState * m_stepSeconds;
        return box.Encapsulate(new Bounds(box.Min + reach, box.Max + reach));
    }

    private void AddStatic(Collider collider)
    {
        collider.PlacedBefore = true;
        collider.Place = ColliderPlace.Static;
        collider.StaticSlot = m_statics.Count;
        m_statics.Add(collider);
        m_staticDirty = true;
    }

    private void RemoveStatic(Collider collider)
    {
        int slot = collider.StaticSlot;
        var last = m_statics[^1];
        m_statics[slot] = last;
        last.StaticSlot = slot;
        m_statics.RemoveAt(m_statics.Count - 1);
        collider.StaticSlot = -1;
        collider.Place = ColliderPlace.None;
        m_staticDirty = true;
    }

    private void AddMoving(Collider collider)
    {
        collider.PlacedBefore = true;
        collider.Place = ColliderPlace.Moving;
        collider.MovingLeaf = m_movingTree.Insert(FatBox(collider), collider.Slot);
    }

    private void Unplace(Collider collider)
    {
        if (collider.Place == ColliderPlace.Static) RemoveStatic(collider);
        else if (collider.Place == ColliderPlace.Moving)
        {
            m_movingTree.Remove(collider.MovingLeaf);
            collider.MovingLeaf = -1;
        }
        collider.Place = ColliderPlace.None;
    }

    private void RebuildStatics()
    {
        m_staticDirty = false;
        if (m_staticBounds.Length < m_statics.Count) m_staticBounds = new Bounds[Math.Max(16, m_statics.Count * 2)];
        for (int i = 0; i < m_statics.Count; i++) m_staticBounds[i] = m_statics[i].Shape.Bounds;
        m_staticTree.Build(m_staticBounds, m_statics.Count);
    }

    /// <summary>Moves a collider to its nearest body (or to the scenery): the body's mass changes, and it is placed again.</summary>
    private void Reattach(Collider collider)
    {
        var body = NearestBody(collider);
        if (ReferenceEquals(body, collider.Body)) return;
        Attach(collider, body);
        MarkDirty(collider);
    }

    private void Attach(Collider collider, Rigidbody? body)
    {
        var old = collider.Body;
        if (ReferenceEquals(old, body)) return;
        if (old is not null)
        {
            int slot = collider.BodySlot;
            var last = old.Colliders[^1];
            old.Colliders[slot] = last;
            last.BodySlot = slot;
            old.Colliders.RemoveAt(old.Colliders.Count - 1);
            old.MassDirty = true;
            old.WakeUp();
        }
        collider.Body = body;
        collider.BodySlot = -1;
        if (body is not null)
        {
            collider.BodySlot = body.Colliders.Count;
            body.Colliders.Add(collider);
            body.MassDirty = true;
            body.WakeUp();
            // Scenery taken up by a body moves with it from now on.
            if (collider.Place == ColliderPlace.Static) Unplace(collider);
            if (collider.Place == ColliderPlace.None && collider.ShapeValid) AddMoving(collider);
        }
    }

    private static void Unwatch(Collider collider)
    {
        var transform = collider.Transform;
        if (ReferenceEquals(transform.Watcher, collider))
        {
            transform.Watcher = collider.NextOnTransform;
        }
        else
        {
            for (var c = transform.Watcher as Collider; c is not null; c = c.NextOnTransform)
                if (ReferenceEquals(c.NextOnTransform, collider))
                {
                    c.NextOnTransform = collider.NextOnTransform;
                    break;
                }
        }
        collider.NextOnTransform = null;
    }

    private static bool IsFinite(in Matrix4x4 m)
        => Geometry.IsFinite(m.Translation) && float.IsFinite(m.M11 + m.M12 + m.M13 + m.M21 + m.M22 + m.M23 + m.M31 + m.M32 + m.M33);

    internal Collider ColliderAt(int slot) => m_colliders[slot]!;
}
