using System.Numerics;
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// Lays bone offsets over a pose once per frame, after the animation step. An animation writes only the values it
/// drives, and only when they change, so a bone value that holds what was written last frame still has the same
/// pose beneath it: the offset goes onto that remembered pose again, never onto the offset pose. A value an animation
/// has rewritten becomes the new pose beneath. So an offset is added once to a pose that nothing resets, and once
/// per frame to one that a clip rewrites, whichever values of the bone the clips drive.
/// </summary>
public sealed class BoneOffsetApplier
{
    private sealed class Laid
    {
        public Vector3 BasePosition, WrittenPosition, BaseScale, WrittenScale;
        public Quaternion BaseRotation, WrittenRotation;
    }

    private readonly Dictionary<Transform, Laid> m_laid = new();

    /// <summary>
    /// Sets the bone's local pose to its pose beneath plus <paramref name="offsets"/>: position added, angles added
    /// with the stored Y on the Z axis and the stored Z on the Y axis, scale multiplied.
    /// </summary>
    public void Apply(Transform bone, in BoneData offsets)
    {
        if (!m_laid.TryGetValue(bone, out var laid))
        {
            m_laid[bone] = laid = new Laid
            {
                BasePosition = bone.LocalPosition, BaseRotation = bone.LocalRotation, BaseScale = bone.LocalScale,
            };
        }
        else
        {
            if (bone.LocalPosition != laid.WrittenPosition) laid.BasePosition = bone.LocalPosition;
            if (bone.LocalRotation != laid.WrittenRotation) laid.BaseRotation = bone.LocalRotation;
            if (bone.LocalScale != laid.WrittenScale) laid.BaseScale = bone.LocalScale;
        }

        bone.LocalPosition = laid.BasePosition + new Vector3(offsets.position_x, offsets.position_y, offsets.position_z);
        // No turn leaves the rotation as it is: through Euler angles and back it would drift by rounding.
        var angles = laid.BaseRotation.EulerAngles;
        bool turns = offsets.rotation_x != 0f || offsets.rotation_y != 0f || offsets.rotation_z != 0f;
        bone.LocalRotation = turns
            ? Quaternion.Euler(angles.X + offsets.rotation_x, angles.Y + offsets.rotation_z, angles.Z + offsets.rotation_y)
            : laid.BaseRotation;
        bone.LocalScale = laid.BaseScale * new Vector3(offsets.scale_x, offsets.scale_y, offsets.scale_z);
        laid.WrittenPosition = bone.LocalPosition;
        laid.WrittenRotation = bone.LocalRotation;
        laid.WrittenScale = bone.LocalScale;
    }

    /// <summary>Forgets every remembered pose (a new model is being posed).</summary>
    public void Clear() => m_laid.Clear();
}
