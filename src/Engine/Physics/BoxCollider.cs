/*
 * Holds a box's centre and size in object space; the setters refuse unusable values and report
 * accepted ones through ShapeChanged, and BuildShape derives the world box from them.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in its object's space (the built-in cube is one unit across).</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private Vector3 m_size = Vector3.One;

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

    public Vector3 Size
    {
        get => m_size;
        set
        {
            // Zero passes despite the flag's name, so a flat box is accepted.
            if (RefuseVector(nameof(Size), value, mustBePositive: true)) return;
            m_size = value;
            ShapeChanged();
        }
    }

    internal override bool BuildShape(in Matrix4x4 world, Quaternion rotation, Vector3 scale, out WorldShape shape)
    {
        // Abs keeps a mirroring scale from giving negative extents: size (2, 1, 1) at scale (-3,
        // 1, 1) gives (3, 0.5, 0.5).
        var half = Vector3.Abs(m_size * scale) * 0.5f;
        shape = WorldShape.Box(Vector3.Transform(m_center, world), rotation, half);
        return Geometry.IsFinite(shape.Center) && Geometry.IsFinite(half) && Geometry.IsFinite(rotation);
    }
}
