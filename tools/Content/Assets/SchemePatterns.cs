using Parapet.Content.Textures;
using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// The pictures of the paint schemes, drawn here and tiling: woodland blotches for Jungle, sand and earth for Desert,
/// blocky greys for Urban, brushed and engraved gold for Gold. Each averages about its look's colour, so the icons
/// and the painted gun agree. One picture covers <see cref="TileMetres"/> of a gun's surface.
/// </summary>
public static class SchemePatterns
{
    public const int Size = 128;
    public const float TileMetres = 0.32f;

    private static readonly Dictionary<string, Func<float, float, Color>> s_patterns = new(StringComparer.Ordinal)
    {
        ["Jungle"] = Jungle,
        ["Desert"] = Desert,
        ["Urban"] = Urban,
        ["Gold"] = Gold,
    };

    /// <summary>The picture of a scheme look such as "Jungle"; null when the look has no pattern.</summary>
    public static Texture2D? Picture(string look)
        => s_patterns.TryGetValue(look, out var shade) ? TexturePainter.Paint("Scheme_" + look, Size, shade) : null;

    // Blotches of three colours over a ground, each layer where its own noise is high, the later ones on top.
    private static Color Blotches(float u, float v, Color ground, (Color Color, float Above)[] layers, int seed)
    {
        var color = ground;
        for (int i = 0; i < layers.Length; i++)
            if (TileNoise.Fractal(u, v, 3, 3, seed + i * 17, 0.45f) > layers[i].Above) color = layers[i].Color;
        float grain = TileNoise.Fractal(u, v, 32, 2, seed + 90) - 0.5f;
        return TexturePainter.Scale(color, 1f + grain * 0.08f);
    }

    private static Color Jungle(float u, float v) => Blotches(u, v, Color.FromBytes(84, 112, 62),
        [(Color.FromBytes(44, 74, 40), 0.52f), (Color.FromBytes(98, 78, 50), 0.6f), (Color.FromBytes(26, 28, 22), 0.66f)], 301);

    private static Color Desert(float u, float v) => Blotches(u, v, Color.FromBytes(192, 164, 112),
        [(Color.FromBytes(164, 124, 80), 0.5f), (Color.FromBytes(218, 196, 146), 0.6f), (Color.FromBytes(124, 92, 62), 0.64f)], 302);

    // Blocks of grey on a 16-cell grid, as a pixelated city pattern.
    private static Color Urban(float u, float v)
    {
        const int cells = 16;
        float cu = (MathF.Floor(u * cells) + 0.5f) / cells, cv = (MathF.Floor(v * cells) + 0.5f) / cells;
        return Blotches(cu, cv, Color.FromBytes(136, 140, 148),
            [(Color.FromBytes(96, 100, 108), 0.54f), (Color.FromBytes(176, 180, 186), 0.6f), (Color.FromBytes(56, 58, 64), 0.68f)], 303);
    }

    // Brushed along the gun (u), with a scroll of engraved lines and a soft sheen.
    private static Color Gold(float u, float v)
    {
        float brushed = TileNoise.Value(u * 4f, v * 64f, 4, 64, 311) - 0.5f;
        float sheen = TileNoise.Fractal(u, v, 2, 2, 312) - 0.5f;
        float scroll = MathF.Sin((u * 2f + MathF.Sin(v * MathF.Tau) * 0.25f) * MathF.Tau);
        float engraved = MathF.Abs(scroll) < 0.04f ? 0.82f : 1f;
        float tone = (1f + brushed * 0.12f + sheen * 0.16f) * engraved;
        return TexturePainter.Scale(Color.FromBytes(240, 192, 56), tone);
    }
}
