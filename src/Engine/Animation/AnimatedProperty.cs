namespace Parapet.Engine;

/// <summary>What a <see cref="ClipCurve"/> drives on the object at its path; the curve's channel picks the axis or lane.</summary>
public enum AnimatedProperty
{
    /// <summary>The local position; channel 0, 1, 2 for x, y, z.</summary>
    LocalPosition,

    /// <summary>The local rotation as a quaternion; channel 0 to 3 for x, y, z, w. Blends are normalised.</summary>
    LocalRotation,

    /// <summary>The local rotation as angles in degrees (Z, then X, then Y); channel 0, 1, 2 for x, y, z.</summary>
    LocalEulerAngles,

    /// <summary>The local scale; channel 0, 1, 2 for x, y, z.</summary>
    LocalScale,

    /// <summary>The object's own active flag: on above one half, off below.</summary>
    Active,

    /// <summary>
    /// A field or property, named by <see cref="ClipCurve.Member"/>, of the object's first component whose type (or a
    /// base type) is named <see cref="ClipCurve.Component"/>: a float, int, bool, Vector2, Vector3, Vector4, Quaternion
    /// or <see cref="Color"/>; the channel picks the lane (x, y, z, w or r, g, b, a).
    /// </summary>
    Member,
}
