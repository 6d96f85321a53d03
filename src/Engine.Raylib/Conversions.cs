using RlColor = Raylib_cs.Color;

namespace Parapet.Engine.Raylib;

/// <summary>Our colours as raylib's. The 3D view needs no conversion of space: it draws with our own matrices.</summary>
internal static class Conversions
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
