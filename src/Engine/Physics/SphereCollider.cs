/*
 * Keeps a centre and radius in object space, which the setters change only after a refusal check
 * and then report through ShapeChanged, and from which BuildShape makes the world-space sphere.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/> in its object's space; the radius grows with the largest scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private float m_radius = 0.5f;

    public Vector3 Center
    {
        get => m_center;
        set
        {
            if (RefuseVector(nameof(Center), value, mustBePositive: false)) return;
            m_center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => m_radius;
        set
        {
            if (RefuseLength(nameof(Radius), value)) return;
            m_radius = value;
            ShapeChanged();
        }
    }

    internal override bool BuildShape(in Matrix4x4 world, Quaternion rotation, Vector3 scale, out WorldShape shape)
    {
        // The matrix moves, turns and scales the centre, but a sphere has one radius: 0.5 under
        // scale (1, 2, 3) becomes 1.5.
        shape = WorldShape.Sphere(Vector3.Transform(m_center, world), m_radius * MaxScale(scale));
        // Finite fields can still overflow under a huge scale; the result is then false, although
        // shape has been filled in.
        return Geometry.IsFinite(shape.Center) && float.IsFinite(shape.Radius);
    }
}
