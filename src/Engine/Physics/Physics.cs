using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The queries and settings of the running world's physics (<see cref="World.PhysicsScene"/>), as game code calls
/// them. Queries see every collider where its transform is at the moment of the query.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (2): what rays and sphere casts test unless told.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int IgnoreRaycastLayer = 1 << 2;

    public const int AllLayers = -1;

    private static PhysicsScene Scene => World.Current.PhysicsScene;

    public static Vector3 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    /// <summary>Whether queries hit triggers unless they say otherwise; true unless set.</summary>
    public static bool QueriesHitTriggers
    {
        get => Scene.QueriesHitTriggers;
        set => Scene.QueriesHitTriggers = value;
    }

    /// <summary>Stops (or restarts) contacts and triggers between colliders of two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Scene.LayerCollisions.Ignore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !Scene.LayerCollisions.Collides(layer1, layer2);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.Raycast(ray.Origin, ray.Direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every hit along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The hits of <see cref="RaycastAll(Vector3, Vector3, float, int, QueryTriggerInteraction)"/> put into <paramref name="results"/> (cleared first); returns their number.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.SphereCast(origin, radius, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching the sphere, in creation order.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>The colliders of <see cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction)"/> put into <paramref name="results"/> (cleared first); returns their number.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapSphere(position, radius, results, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching the box, in creation order.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents)
        => Scene.OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>The colliders of <see cref="OverlapBox(Vector3, Vector3, Quaternion, int, QueryTriggerInteraction)"/> put into <paramref name="results"/> (cleared first); returns their number.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapBox(center, halfExtents, orientation, results, layerMask, queryTriggerInteraction);
}
