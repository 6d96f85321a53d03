namespace Parapet.Engine;

/// <summary>
/// One texture of the glyph atlas: <see cref="Size"/> x <see cref="Size"/> texels, white, with each glyph's
/// coverage as alpha, filled by a skyline packer with a clear border around every glyph.
/// </summary>
public sealed class GlyphPage
{
    public const int Size = 1024;

    /// <summary>Clear texels around each glyph, so filtering never blends in a neighbour.</summary>
    public const int Padding = 1;

    private readonly Dictionary<GlyphKey, AtlasGlyph> m_glyphs = new();
    private readonly SkylinePacker m_packer = new(Size, Size, Padding);

    internal GlyphPage(int number)
    {
        var pixels = new byte[Size * Size * 4];
        for (int i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        Texture = new Texture2D($"Glyph page {number}", Size, Size, pixels);
    }

    public Texture2D Texture { get; }

    public bool Contains(GlyphKey key) => m_glyphs.ContainsKey(key);

    public bool TryGet(GlyphKey key, out AtlasGlyph glyph) => m_glyphs.TryGetValue(key, out glyph);

    /// <summary>Places a bitmap on the page and writes its coverage; false when the page has no room for it.</summary>
    internal bool TryAdd(GlyphKey key, GlyphBitmap bitmap)
    {
        if (bitmap.IsEmpty)
        {
            m_glyphs[key] = new AtlasGlyph(0, 0, 0, 0, bitmap.Left, bitmap.Top);
            return true;
        }
        if (!m_packer.TryPlace(bitmap.Width, bitmap.Height, out int x, out int y)) return false;
        var pixels = Texture.Pixels;
        for (int row = 0; row < bitmap.Height; row++)
        {
            int to = ((y + row) * Size + x) * 4 + 3, from = row * bitmap.Width;
            for (int column = 0; column < bitmap.Width; column++, to += 4) pixels[to] = bitmap.Coverage[from + column];
        }
        m_glyphs[key] = new AtlasGlyph(x, y, bitmap.Width, bitmap.Height, bitmap.Left, bitmap.Top);
        return true;
    }

    /// <summary>A glyph's bitmap as this page holds it.</summary>
    internal GlyphBitmap BitmapOf(AtlasGlyph glyph)
    {
        if (glyph.IsEmpty) return GlyphBitmap.Empty with { Left = glyph.Left, Top = glyph.Top };
        var coverage = new byte[glyph.Width * glyph.Height];
        var pixels = Texture.Pixels;
        for (int row = 0; row < glyph.Height; row++)
        {
            int from = ((glyph.Y + row) * Size + glyph.X) * 4 + 3, to = row * glyph.Width;
            for (int column = 0; column < glyph.Width; column++, from += 4) coverage[to + column] = pixels[from];
        }
        return new GlyphBitmap(glyph.Width, glyph.Height, glyph.Left, glyph.Top, coverage);
    }

    /// <summary>Empties the page: no glyphs, every texel clear.</summary>
    internal void Clear()
    {
        m_glyphs.Clear();
        m_packer.Clear();
        var pixels = Texture.Pixels;
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 0;
        Texture.MarkPixelsChanged();
    }
}
