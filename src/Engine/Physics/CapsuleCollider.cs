using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A capsule: a cylinder with round ends, <see cref="Height"/> from end to end along the axis
/// <see cref="Direction"/> (0 X, 1 Y, 2 Z) of its object's space, <see cref="Radius"/> round it. A height below
/// twice the radius makes a ball. The height scales with its axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 m_center;
    [SerializeField] private float m_radius = 0.5f;
    [SerializeField] private float m_height = 2f;
    [SerializeField] private int m_direction = 1;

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

    public float Height
    {
        get => m_height;
        set
        {
            if (RefuseLength(nameof(Height), value)) return;
            m_height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => m_direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Error($"Direction of '{Name}' is an axis, 0 (X), 1 (Y) or 2 (Z), not {value}; it stays {m_direction}");
                return;
            }
            m_direction = value;
            ShapeChanged();
        }
    }

    internal override bool BuildShape(in Matrix4x4 world, Quaternion rotation, Vector3 scale, out WorldShape shape)
    {
        int axis = m_direction is >= 0 and <= 2 ? m_direction : 1;
        var a = Vector3.Abs(scale);
        float along = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
        float across = axis == 0 ? MathF.Max(a.Y, a.Z) : axis == 1 ? MathF.Max(a.X, a.Z) : MathF.Max(a.X, a.Y);
        float radius = m_radius * across;
        float halfCore = MathF.Max(0f, m_height * along * 0.5f - radius);
        var centre = Vector3.Transform(m_center, world);
        var unit = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var direction = Vector3.Transform(unit, rotation);
        shape = WorldShape.Capsule(centre - direction * halfCore, centre + direction * halfCore, radius);
        return Geometry.IsFinite(shape.P0) && Geometry.IsFinite(shape.P1) && float.IsFinite(radius);
    }
}
