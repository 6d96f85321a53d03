using System.Numerics;

namespace Parapet.Content.Animations;

/// <summary>A pose of a rig by bone name: Euler angles in degrees and, for some bones, a local position. Immutable; <c>With</c> makes a changed copy.</summary>
internal sealed class Pose
{
    private readonly Dictionary<string, Vector3> m_angles;
    private readonly Dictionary<string, Vector3> m_positions;

    public Pose() : this(new(StringComparer.Ordinal), new(StringComparer.Ordinal)) { }

    private Pose(Dictionary<string, Vector3> angles, Dictionary<string, Vector3> positions)
    {
        m_angles = angles;
        m_positions = positions;
    }

    public IReadOnlyDictionary<string, Vector3> Angles => m_angles;
    public IReadOnlyDictionary<string, Vector3> Positions => m_positions;

    public Pose With(string bone, float x, float y = 0f, float z = 0f)
    {
        var copy = Copy();
        copy.m_angles[bone] = new Vector3(x, y, z);
        return copy;
    }

    /// <summary>A copy with the bone turned further by the given degrees.</summary>
    public Pose Turn(string bone, float dx, float dy = 0f, float dz = 0f)
    {
        var copy = Copy();
        copy.m_angles[bone] = m_angles.GetValueOrDefault(bone) + new Vector3(dx, dy, dz);
        return copy;
    }

    /// <summary>A copy with the bone moved by <paramref name="offset"/> from <paramref name="from"/> (its position in this pose, when it has one).</summary>
    public Pose Shift(string bone, Vector3 from, Vector3 offset)
    {
        var copy = Copy();
        copy.m_positions[bone] = m_positions.GetValueOrDefault(bone, from) + offset;
        return copy;
    }

    public Pose At(string bone, Vector3 position)
    {
        var copy = Copy();
        copy.m_positions[bone] = position;
        return copy;
    }

    private Pose Copy() => new(new(m_angles, StringComparer.Ordinal), new(m_positions, StringComparer.Ordinal));
}
