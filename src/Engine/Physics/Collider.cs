using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A shape for ray casts, overlaps, triggers and contacts, on its object's layer, following its object's transform
/// (any object of a hierarchy, a bone included). It belongs to the nearest enabled <see cref="Rigidbody"/> among its
/// object and parents, if any; without one it is scenery. A trigger reports what enters it and stops nothing.
/// Its world shape is refreshed when its transform has changed, before the next query or physics step.
/// </summary>
[Registered]
public abstract class Collider : Behaviour, ITransformWatcher
{
    [SerializeField] private bool m_isTrigger;
    [SerializeField] private float m_friction = 0.6f;
    [SerializeField] private float m_bounciness;

    internal PhysicsScene? Scene;
    internal int Slot = -1;
    internal int Generation;
    internal WorldShape Shape;
    internal bool ShapeValid;
    internal ColliderPlace Place;
    // Scenery placed once goes to the moving shapes when placed again, so switching it on rebuilds no tree.
    internal bool PlacedBefore;
    internal int MovingLeaf = -1;
    internal int StaticSlot = -1;
    internal bool QueuedDirty;
    internal Rigidbody? Body;
    internal int BodySlot = -1;
    internal Collider? NextOnTransform;
    internal bool InvalidReported;
    internal Vector3 SweepFrom;

    /// <summary>A trigger detects overlaps (OnTriggerEnter, Stay, Exit) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value || RefuseDeadWrite(nameof(IsTrigger))) return;
            m_isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Coulomb friction, 0 or more; a pair uses the square root of the product of its two.</summary>
    public float Friction
    {
        get => m_friction;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Log.Error($"friction of '{Name}' must be a finite number of 0 or more, not {value}; it stays {m_friction}");
                return;
            }
            m_friction = value;
        }
    }

    /// <summary>How much of an impact speed comes back, 0 to 1; a pair uses the larger of its two.</summary>
    public float Bounciness
    {
        get => m_bounciness;
        set
        {
            if (!(value >= 0f && value <= 1f))
            {
                Log.Error($"bounciness of '{Name}' must be from 0 to 1, not {value}; it stays {m_bounciness}");
                return;
            }
            m_bounciness = value;
        }
    }

    /// <summary>The body this collider belongs to: the nearest enabled rigid body among its object and parents, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Scene is not null)
            {
                Scene.Flush();
                return Body;
            }
            return PhysicsScene.NearestBody(this);
        }
    }

    /// <summary>The world box around the shape where its transform is now.</summary>
    public Bounds Bounds => CurrentShape(out var shape) ? shape.Bounds : new Bounds(Transform.Position, Transform.Position);

    /// <summary>
    /// The point of this collider nearest to <paramref name="point"/>: the point itself when it is inside a box,
    /// sphere or capsule; on a mesh, the nearest point of its surface.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (!Geometry.IsFinite(point))
        {
            Log.Error($"ClosestPoint on '{Name}' was given {point}; the point is returned as it is");
            return point;
        }
        return CurrentShape(out var shape) ? Narrowphase.ClosestPoint(shape, point) : point;
    }

    /// <summary>A ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!PhysicsScene.CheckRay(ray.Origin, ray.Direction, maxDistance, "Collider.Raycast")) return false;
        if (!CurrentShape(out var shape) || !ShapeCasts.Ray(shape, ray.Origin, ray.Direction, maxDistance, out float distance, out var normal)) return false;
        hit = new RaycastHit(this, ray.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>The shape in the world from a world matrix, rotation and scale; false when the values cannot make one.</summary>
    internal abstract bool BuildShape(in Matrix4x4 world, Quaternion rotation, Vector3 scale, out WorldShape shape);

    /// <summary>The world shape now: refreshed by the scene when registered, else built from the transform.</summary>
    internal bool CurrentShape(out WorldShape shape)
    {
        if (Scene is not null)
        {
            Scene.Flush();
            shape = Shape;
            return ShapeValid;
        }
        var t = Transform;
        return BuildShape(t.LocalToWorldMatrix, t.Rotation, t.LossyScale, out shape);
    }

    /// <summary>Size, centre or kind changed: the scene refreshes the shape, the body its mass.</summary>
    protected void ShapeChanged()
    {
        if (Scene is null) return;
        Scene.MarkDirty(this);
        Body?.MarkMassDirty();
    }

    void ITransformWatcher.OnWorldChanged()
    {
        for (var c = this; c is not null; c = c.NextOnTransform) c.Scene?.MarkDirty(c);
    }

    protected internal sealed override void OnEnable() => World.Current.PhysicsScene.Register(this);

    protected internal sealed override void OnDisable() => Scene?.Unregister(this);

    /// <summary>Refuses a size or radius that is not a finite number of 0 or more.</summary>
    protected bool RefuseLength(string what, float value)
    {
        if (value >= 0f && float.IsFinite(value)) return false;
        Log.Error($"{what} of '{Name}' must be a finite number of 0 or more, not {value}; it is unchanged");
        return true;
    }

    protected bool RefuseVector(string what, Vector3 value, bool mustBePositive)
    {
        bool ok = Geometry.IsFinite(value) && (!mustBePositive || (value.X >= 0f && value.Y >= 0f && value.Z >= 0f));
        if (ok) return false;
        Log.Error($"{what} of '{Name}' must be finite{(mustBePositive ? " and 0 or more" : "")}, not {value}; it is unchanged");
        return true;
    }

    /// <summary>The largest of a scale's three magnitudes: how much a round shape grows.</summary>
    internal static float MaxScale(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
}

/// <summary>Where the scene keeps a collider: waiting for the static tree, in it, or in the tree of moving shapes.</summary>
internal enum ColliderPlace : byte
{
    None,
    Static,
    Moving,
}
