using System.Numerics;
using Parapet.Engine;

namespace Shoot;

/// <summary>One hit of an aim ray: the object hit (the collider's body's object, or the collider's own) and the point.</summary>
public readonly record struct AimRayHit(GameObject HitObject, Vector3 Point)
{
    public static AimRayHit Of(RaycastHit hit) => new((hit.Rigidbody?.GameObject ?? hit.Collider.GameObject), hit.Point);
}
