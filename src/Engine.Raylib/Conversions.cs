using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Our world is left-handed (+Z forward); the renderer's is right-handed. Mirroring Z maps one onto the other.
/// A model matrix is mirrored on both sides (mesh space and world space), so its handedness, and with it the
/// triangle winding that face culling reads, is unchanged.
/// </summary>
internal static class Conversions
{
    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRenderSpace(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Our row-vector world matrix as the renderer's column-vector model matrix.</summary>
    public static Matrix4x4 ToRenderModel(Matrix4x4 localToWorld) => Matrix4x4.Transpose(s_mirrorZ * localToWorld * s_mirrorZ);

    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToRgb(Color c, float intensity) => new(c.R * intensity, c.G * intensity, c.B * intensity);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
