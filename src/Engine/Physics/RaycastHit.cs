using System.Numerics;

namespace Parapet.Engine;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>The point on the collider's surface (for a sphere cast: the touching point, not the sphere's centre).</summary>
    public Vector3 Point { get; }

    /// <summary>The surface's outward unit normal at the point.</summary>
    public Vector3 Normal { get; }

    /// <summary>From the ray's origin along its direction to the hit (for a sphere cast: how far the sphere's centre travelled).</summary>
    public float Distance { get; }

    /// <summary>The body that owns the collider: the nearest enabled <see cref="Rigidbody"/> in its object's parents, or null.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The transform of the collider's body, or of the collider itself when it belongs to none.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public override string ToString() => $"{Collider} at {Distance} {Point} n={Normal}";
}

/// <summary>Whether a query hits trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="PhysicsScene.QueriesHitTriggers"/> says.</summary>
    UseGlobal,

    Ignore,

    Collide,
}
