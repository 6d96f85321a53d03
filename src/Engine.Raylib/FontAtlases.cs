using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Glyph atlases of the UI font, one per size bucket. An atlas holds the printable ASCII range plus every
/// codepoint drawn so far at its size and is rebuilt when a text brings new ones. Without a font file the
/// built-in font (Latin only) serves every size.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private static readonly int[] s_buckets = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128];

    private readonly byte[]? m_fontData;
    private readonly Dictionary<int, Atlas> m_atlases = new();

    private sealed class Atlas
    {
        public readonly SortedSet<int> Codepoints = new(Enumerable.Range(32, 95));
        public Font Font;
        public bool Loaded;
        public bool Broken;
    }

    public FontAtlases(byte[]? fontData)
    {
        m_fontData = fontData;
        if (fontData is null) Log.Warning($"no font with Chinese glyphs found (set {FontSource.EnvironmentVariable} or install a CJK font); Chinese text will not show");
    }

    /// <summary>A font holding every glyph of <paramref name="text"/> (when the font file has them), made for about this size.</summary>
    public Font For(string text, int size)
    {
        if (m_fontData is null) return RL.GetFontDefault();
        int bucket = s_buckets.FirstOrDefault(b => b >= size, s_buckets[^1]);
        if (!m_atlases.TryGetValue(bucket, out var atlas)) m_atlases[bucket] = atlas = new Atlas();

        if (atlas.Broken) return RL.GetFontDefault();

        bool grew = false;
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) grew |= atlas.Codepoints.Add(rune.Value);
        if (grew || !atlas.Loaded) Rebuild(atlas, bucket);
        return atlas.Loaded ? atlas.Font : RL.GetFontDefault();
    }

    private void Rebuild(Atlas atlas, int bucket)
    {
        if (atlas.Loaded) RL.UnloadFont(atlas.Font);
        var codepoints = atlas.Codepoints.ToArray();
        var font = RL.LoadFontFromMemory(".ttf", m_fontData!, bucket, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            Log.Error($"the UI font could not be loaded at size {bucket}; using the built-in font");
            atlas.Loaded = false;
            atlas.Broken = true;
            return;
        }
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlas.Font = font;
        atlas.Loaded = true;
    }

    public void Dispose()
    {
        foreach (var atlas in m_atlases.Values)
            if (atlas.Loaded) RL.UnloadFont(atlas.Font);
        m_atlases.Clear();
    }
}
