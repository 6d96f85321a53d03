using System.Numerics;

namespace Parapet.Engine;

public sealed partial class PhysicsScene
{
    private readonly List<RaycastHit> m_hitScratch = new();
    private readonly List<Collider> m_colliderScratch = new();

    private static readonly Comparison<RaycastHit> s_hitOrder = CompareHits;
    private static readonly Comparison<Collider> s_creationOrder = static (a, b) => a.InstanceId.CompareTo(b.InstanceId);

    /// <summary>The nearest hit of a ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!CheckRay(origin, direction, maxDistance, "Raycast") || maxDistance < 0f) return false;
        var visitor = Cast(origin, Vector3.Normalize(direction), 0f, maxDistance, layerMask, triggers, collect: null);
        hit = visitor.Best;
        return visitor.Found;
    }

    /// <summary>Every hit of a ray, nearest first; equal distances are ordered by the hits themselves, never by creation.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (RaycastAll(origin, direction, m_hitScratch, maxDistance, layerMask, triggers) == 0) return [];
        var hits = m_hitScratch.ToArray();
        m_hitScratch.Clear();
        return hits;
    }

    /// <summary>
    /// The hits of <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/> in the same order,
    /// put into <paramref name="results"/> (cleared first) instead of a new array; returns their number. A list kept
    /// by the caller makes repeated queries allocate nothing once it has grown.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!CheckRay(origin, direction, maxDistance, "RaycastAll") || maxDistance < 0f) return 0;
        Cast(origin, Vector3.Normalize(direction), 0f, maxDistance, layerMask, triggers, results);
        results.Sort(s_hitOrder);
        return results.Count;
    }

    /// <summary>The first collider a sphere of <paramref name="radius"/> meets when swept along the ray; colliders it overlaps at the start are passed over.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!CheckRay(origin, direction, maxDistance, "SphereCast") || !CheckRadius(radius, "SphereCast") || maxDistance < 0f) return false;
        var visitor = Cast(origin, Vector3.Normalize(direction), radius, maxDistance, layerMask, triggers, collect: null);
        hit = visitor.Best;
        return visitor.Found;
    }

    /// <summary>Every collider that touches or lies inside the sphere, in creation order.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => ToArray(OverlapSphere(position, radius, m_colliderScratch, layerMask, triggers));

    /// <summary>
    /// The colliders of <see cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction)"/> in the same order, put
    /// into <paramref name="results"/> (cleared first) instead of a new array; returns their number.
    /// </summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!Geometry.IsFinite(position) || !CheckRadius(radius, "OverlapSphere"))
        {
            if (!Geometry.IsFinite(position)) Log.Error($"OverlapSphere refused: its centre {position} is not finite");
            return 0;
        }
        return Overlap(WorldShape.Sphere(position, radius), layerMask, triggers, results);
    }

    /// <summary>Every collider that touches or lies inside the box of half extents turned by the orientation, in creation order.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => ToArray(OverlapBox(center, halfExtents, orientation, m_colliderScratch, layerMask, triggers));

    /// <summary>
    /// The colliders of <see cref="OverlapBox(Vector3, Vector3, Quaternion, int, QueryTriggerInteraction)"/> in the
    /// same order, put into <paramref name="results"/> (cleared first) instead of a new array; returns their number.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!Geometry.IsFinite(center) || !Geometry.IsFinite(halfExtents) || !Geometry.IsFinite(orientation) || orientation.LengthSquared() < 1e-12f
            || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f)
        {
            Log.Error($"OverlapBox refused: centre {center}, half extents {halfExtents}, orientation {orientation}; all must be finite, the extents 0 or more");
            return 0;
        }
        return Overlap(WorldShape.Box(center, Quaternion.Normalize(orientation), halfExtents), layerMask, triggers, results);
    }

    private Collider[] ToArray(int count)
    {
        if (count == 0) return [];
        var found = m_colliderScratch.ToArray();
        m_colliderScratch.Clear();
        return found;
    }

    private static bool CheckRadius(float radius, string query)
    {
        if (radius >= 0f && float.IsFinite(radius)) return true;
        Log.Error($"{query} refused: radius {radius} is not a finite number of 0 or more");
        return false;
    }

    private bool HitsTriggers(QueryTriggerInteraction triggers)
        => triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private CastVisitor Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit>? collect)
    {
        Flush();
        var visitor = new CastVisitor
        {
            Scene = this,
            Origin = origin,
            Direction = direction,
            Radius = radius,
            LayerMask = layerMask,
            HitTriggers = HitsTriggers(triggers),
            Collect = collect,
            FromStatics = true,
        };
        m_staticTree.RayCast(origin, direction, maxDistance, radius, ref visitor);
        visitor.FromStatics = false;
        // The nearest hit so far bounds the walk of the second tree.
        m_movingTree.RayCast(origin, direction, visitor.Found && collect is null ? visitor.Best.Distance : maxDistance, radius, ref visitor);
        return visitor;
    }

    private int Overlap(WorldShape query, int layerMask, QueryTriggerInteraction triggers, List<Collider> into)
    {
        Flush();
        var visitor = new OverlapVisitor { Scene = this, Into = into, FromStatics = true };
        m_staticTree.Query(query.Bounds, ref visitor);
        visitor.FromStatics = false;
        m_movingTree.Query(query.Bounds, ref visitor);
        bool hitTriggers = HitsTriggers(triggers);
        int kept = 0;
        for (int i = 0; i < into.Count; i++)
        {
            var collider = into[i];
            if (!Selectable(collider, layerMask, hitTriggers) || !m_narrowphase.Overlap(query, collider.Shape)) continue;
            into[kept++] = collider;
        }
        into.RemoveRange(kept, into.Count - kept);
        into.Sort(s_creationOrder);
        return into.Count;
    }

    private static bool Selectable(Collider collider, int layerMask, bool hitTriggers)
        => collider.ShapeValid && !collider.IsDestroyed && (!collider.IsTrigger || hitTriggers) && (layerMask & (1 << collider.GameObject.Layer)) != 0;

    /// <summary>
    /// The order of hits: by distance, then by the hit point, the normal and the collider's box, then by layer and
    /// name; the creation order only for colliders that agree in all of these.
    /// </summary>
    internal static int CompareHits(RaycastHit a, RaycastHit b)
    {
        int order = a.Distance.CompareTo(b.Distance);
        if (order != 0 || ReferenceEquals(a.Collider, b.Collider)) return order;
        if ((order = CompareVectors(a.Point, b.Point)) != 0) return order;
        if ((order = CompareVectors(a.Normal, b.Normal)) != 0) return order;
        var boxA = a.Collider.Shape.Bounds;
        var boxB = b.Collider.Shape.Bounds;
        if ((order = CompareVectors(boxA.Min, boxB.Min)) != 0) return order;
        if ((order = CompareVectors(boxA.Max, boxB.Max)) != 0) return order;
        if ((order = a.Collider.GameObject.Layer.CompareTo(b.Collider.GameObject.Layer)) != 0) return order;
        if ((order = string.CompareOrdinal(a.Collider.Name, b.Collider.Name)) != 0) return order;
        return a.Collider.InstanceId.CompareTo(b.Collider.InstanceId);
    }

    private static int CompareVectors(Vector3 a, Vector3 b)
    {
        int order = a.X.CompareTo(b.X);
        if (order != 0) return order;
        order = a.Y.CompareTo(b.Y);
        return order != 0 ? order : a.Z.CompareTo(b.Z);
    }

    private Collider ItemCollider(int item, bool fromStatics) => fromStatics ? m_statics[item] : m_colliders[item]!;

    private struct CastVisitor : IRayItemVisitor
    {
        public PhysicsScene Scene;
        public Vector3 Origin;
        public Vector3 Direction;
        public float Radius;
        public int LayerMask;
        public bool HitTriggers;
        public bool FromStatics;
        public List<RaycastHit>? Collect;
        public RaycastHit Best;
        public bool Found;

        public float Visit(int item, float maxDistance)
        {
            var collider = Scene.ItemCollider(item, FromStatics);
            if (!Selectable(collider, LayerMask, HitTriggers)) return maxDistance;
            float distance;
            Vector3 normal, point;
            if (Radius > 0f)
            {
                if (!ShapeCasts.Sphere(collider.Shape, Origin, Direction, Radius, maxDistance, out distance, out normal, out point)) return maxDistance;
            }
            else
            {
                if (!ShapeCasts.Ray(collider.Shape, Origin, Direction, maxDistance, out distance, out normal)) return maxDistance;
                point = Origin + Direction * distance;
            }
            var hit = new RaycastHit(collider, point, normal, distance);
            if (Collect is not null)
            {
                Collect.Add(hit);
                return maxDistance;
            }
            if (!Found || CompareHits(hit, Best) < 0)
            {
                Best = hit;
                Found = true;
            }
            // Keep walking to equal distances: the tie goes by the hit order, not by the walk.
            return Best.Distance;
        }
    }

    private struct OverlapVisitor : IBoxItemVisitor
    {
        public PhysicsScene Scene;
        public List<Collider> Into;
        public bool FromStatics;

        public readonly void Visit(int item) => Into.Add(Scene.ItemCollider(item, FromStatics));
    }
}
