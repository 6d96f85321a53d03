using System.Numerics;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The part of the shadow map a frame can read: the rectangle, in texels, that the frame's cameras' views cover seen
/// from the light, with a margin for the normal offset and the soft filter. Every pixel a camera draws lies inside its
/// view, so texels outside are never looked up: the map is cleared and drawn only inside (by scissor), and casters
/// outside are culled, which changes no pixel on the screen.
/// </summary>
internal readonly record struct ShadowRegion(int X, int Y, int Width, int Height, Matrix4x4 CullViewProjection)
{
    /// <summary>Texels kept around the views' rectangle: the normal offset (up to one and a half texels) and the soft filter's neighbour.</summary>
    public const int Margin = 4;

    /// <summary>The region of <paramref name="cameras"/> in a map of <paramref name="mapSize"/> drawn with <paramref name="lightViewProjection"/>.</summary>
    public static ShadowRegion Of(in Matrix4x4 lightViewProjection, IReadOnlyList<Camera> cameras, int mapSize)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int c = 0; c < cameras.Count; c++)
        {
            if (!Matrix4x4.Invert(cameras[c].ViewProjectionMatrix, out var clipToWorld)) return Whole(lightViewProjection, mapSize);
            // The light's projection is orthographic, so the view's outline from the light is that of its eight corners.
            for (int corner = 0; corner < 8; corner++)
            {
                var clip = new Vector4((corner & 1) == 0 ? -1 : 1, (corner & 2) == 0 ? -1 : 1, (corner & 4) == 0 ? -1 : 1, 1);
                var world = Vector4.Transform(clip, clipToWorld);
                var light = Vector4.Transform(new Vector4(world.X / world.W, world.Y / world.W, world.Z / world.W, 1f), lightViewProjection);
                if (!float.IsFinite(light.X) || !float.IsFinite(light.Y)) return Whole(lightViewProjection, mapSize);
                minX = MathF.Min(minX, light.X);
                maxX = MathF.Max(maxX, light.X);
                minY = MathF.Min(minY, light.Y);
                maxY = MathF.Max(maxY, light.Y);
            }
        }
        if (cameras.Count == 0) return Whole(lightViewProjection, mapSize);
        int x0 = Texel(minX, mapSize) - Margin, x1 = Texel(maxX, mapSize) + 1 + Margin;
        int y0 = Texel(minY, mapSize) - Margin, y1 = Texel(maxY, mapSize) + 1 + Margin;
        return Rectangle(lightViewProjection, mapSize, Math.Clamp(x0, 0, mapSize), Math.Clamp(y0, 0, mapSize), Math.Clamp(x1, 0, mapSize), Math.Clamp(y1, 0, mapSize));
    }

    public static ShadowRegion Whole(in Matrix4x4 lightViewProjection, int mapSize) => Rectangle(lightViewProjection, mapSize, 0, 0, mapSize, mapSize);

    private static ShadowRegion Rectangle(in Matrix4x4 lightViewProjection, int mapSize, int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0) return new ShadowRegion(x0, y0, 0, 0, lightViewProjection);
        // The rectangle's clip coordinates stretched to the whole clip square, so a frustum of it culls to the rectangle.
        float left = x0 * 2f / mapSize - 1f, right = x1 * 2f / mapSize - 1f, bottom = y0 * 2f / mapSize - 1f, top = y1 * 2f / mapSize - 1f;
        float sx = 2f / (right - left), sy = 2f / (top - bottom);
        var stretch = new Matrix4x4(
            sx, 0, 0, 0,
            0, sy, 0, 0,
            0, 0, 1, 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), 0, 1);
        return new ShadowRegion(x0, y0, x1 - x0, y1 - y0, lightViewProjection * stretch);
    }

    // Clip x or y (-1..1) to the texel it falls in, unclamped.
    private static int Texel(float clip, int mapSize)
    {
        float t = (clip * 0.5f + 0.5f) * mapSize;
        return t < -mapSize ? -mapSize : t > 2 * mapSize ? 2 * mapSize : (int)MathF.Floor(t);
    }
}
