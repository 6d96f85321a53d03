using System.Numerics;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The rectangles of the frame's shadow map, in texels, that the moving casters were drawn into over the kept level
/// map, so the next frame puts back only those from the kept map instead of copying the whole part its views read.
/// Overlapping rectangles are merged; past <see cref="MaxRects"/> they become one.
/// </summary>
internal sealed class ShadowDirtyRects
{
    public const int MaxRects = 16;

    // A caster's raster can reach a texel past its projected bounds.
    private const int Margin = 1;

    private readonly List<TexelRect> m_rects = new();

    public IReadOnlyList<TexelRect> Rects => m_rects;

    public void Clear() => m_rects.Clear();

    /// <summary>Adds the texels that world bounds cover in a map of <paramref name="mapSize"/> drawn with <paramref name="lightViewProjection"/>.</summary>
    public void Add(in Bounds bounds, in Matrix4x4 lightViewProjection, int mapSize)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1f), lightViewProjection);
            if (!float.IsFinite(clip.X) || !float.IsFinite(clip.Y))
            {
                Add(new TexelRect(0, 0, mapSize, mapSize));
                return;
            }
            (minX, maxX) = (MathF.Min(minX, clip.X), MathF.Max(maxX, clip.X));
            (minY, maxY) = (MathF.Min(minY, clip.Y), MathF.Max(maxY, clip.Y));
        }
        int x0 = Math.Clamp(Texel(minX, mapSize) - Margin, 0, mapSize), x1 = Math.Clamp(Texel(maxX, mapSize) + 1 + Margin, 0, mapSize);
        int y0 = Math.Clamp(Texel(minY, mapSize) - Margin, 0, mapSize), y1 = Math.Clamp(Texel(maxY, mapSize) + 1 + Margin, 0, mapSize);
        if (x1 > x0 && y1 > y0) Add(new TexelRect(x0, y0, x1, y1));
    }

    private void Add(TexelRect rect)
    {
        // A merged rectangle may now overlap others, so merging goes on until none does.
        for (int i = m_rects.Count - 1; i >= 0; i--)
        {
            if (!m_rects[i].Overlaps(rect)) continue;
            rect = rect.Union(m_rects[i]);
            m_rects.RemoveAt(i);
            i = m_rects.Count;
        }
        if (m_rects.Count == MaxRects)
        {
            foreach (var other in m_rects) rect = rect.Union(other);
            m_rects.Clear();
        }
        m_rects.Add(rect);
    }

    // Clip x or y (-1..1) to the texel it falls in, kept within a map's width either side so it cannot overflow.
    private static int Texel(float clip, int mapSize) => (int)MathF.Floor(Math.Clamp((clip * 0.5f + 0.5f) * mapSize, -mapSize, 2f * mapSize));
}

/// <summary>Texels from (<see cref="X0"/>, <see cref="Y0"/>) up to but not including (<see cref="X1"/>, <see cref="Y1"/>).</summary>
internal readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    public bool Overlaps(TexelRect other) => X0 < other.X1 && other.X0 < X1 && Y0 < other.Y1 && other.Y0 < Y1;

    public TexelRect Union(TexelRect other) => new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
}
