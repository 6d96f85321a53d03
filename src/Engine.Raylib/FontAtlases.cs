using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RaylibImage = Raylib_cs.Image;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Glyph atlases of the chosen faces, one per size bucket. An atlas holds the printable ASCII range plus every
/// codepoint drawn so far at its size and is rebuilt when a text brings new ones. Each glyph is rasterised from
/// the first face that has it, moved onto the first face's baseline, and every glyph of the bucket is packed
/// into one texture, so one raylib font draws a text that mixes faces. With no face the built-in font (Latin
/// only) serves every size.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    private static readonly int[] s_buckets = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128];

    // The blank border around each glyph that raylib's text drawing expects of a font.
    private const int GlyphPadding = 4;

    private readonly FontChoice m_choice;
    private readonly Dictionary<int, Atlas> m_atlases = new();
    private readonly HashSet<int> m_reportedMissing = new();

    private sealed class Atlas
    {
        public readonly SortedSet<int> Codepoints = new(Enumerable.Range(32, 95));
        public Font Font;
        public bool Loaded;
        public bool Broken;
    }

    public FontAtlases(FontChoice choice) => m_choice = choice;

    /// <summary>A font holding every glyph of <paramref name="text"/> that a face has, made for about this size.</summary>
    public Font For(string text, int size)
    {
        if (m_choice.Faces.Count == 0) return RL.GetFontDefault();
        int bucket = s_buckets.FirstOrDefault(b => b >= size, s_buckets[^1]);
        if (!m_atlases.TryGetValue(bucket, out var atlas)) m_atlases[bucket] = atlas = new Atlas();

        if (atlas.Broken) return RL.GetFontDefault();

        bool grew = false;
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) grew |= atlas.Codepoints.Add(rune.Value);
        if (grew || !atlas.Loaded) Rebuild(atlas, bucket);
        return atlas.Loaded ? atlas.Font : RL.GetFontDefault();
    }

    private void Rebuild(Atlas atlas, int size)
    {
        if (atlas.Loaded) RL.UnloadFont(atlas.Font);
        atlas.Loaded = false;
        var glyphs = LoadGlyphs(atlas.Codepoints, size);
        if (glyphs.Count == 0 || !TryMakeFont(glyphs, size, out atlas.Font))
        {
            foreach (var glyph in glyphs) RL.UnloadImage(glyph.Image);
            Log.Error($"the UI font could not be made at size {size}; using the built-in font");
            atlas.Broken = true;
            return;
        }
        atlas.Loaded = true;
    }

    // Each codepoint rasterised from the face that has it, on the first face's baseline.
    private List<GlyphInfo> LoadGlyphs(IEnumerable<int> codepoints, int size)
    {
        var byFace = new Dictionary<FontFace, List<int>>();
        var missing = new List<int>();
        foreach (int codepoint in codepoints)
        {
            var face = m_choice.FaceFor(codepoint);
            if (face is not null) (byFace.TryGetValue(face, out var list) ? list : byFace[face] = new List<int>()).Add(codepoint);
            else if (m_reportedMissing.Add(codepoint)) missing.Add(codepoint);
        }
        if (missing.Count > 0)
            Log.Warning($"no chosen font has glyphs for {string.Concat(missing.Take(20).Select(char.ConvertFromUtf32))}"
                        + (missing.Count > 20 ? $" and {missing.Count - 20} more" : "") + "; they will not show");

        int baseline = Baseline(m_choice.Faces[0], size);
        var glyphs = new List<GlyphInfo>();
        foreach (var (face, faceCodepoints) in byFace)
        {
            int shift = baseline - Baseline(face, size);
            var wanted = faceCodepoints.ToArray();
            GlyphInfo* loaded;
            fixed (byte* data = face.Data)
            fixed (int* list = wanted)
                loaded = RL.LoadFontData(data, face.Data.Length, size, list, wanted.Length, FontType.Default);
            if (loaded is null)
            {
                Log.Error($"the font {face.Name} could not be read for glyphs at size {size}");
                continue;
            }
            for (int i = 0; i < wanted.Length; i++)
            {
                var glyph = loaded[i];
                glyph.OffsetY += shift;
                glyphs.Add(glyph);
            }
            RL.MemFree(loaded); // the glyphs' images now belong to the list
        }
        return glyphs;
    }

    // Where raylib puts a face's baseline below the top of a line of this size.
    private static int Baseline(FontFace face, int size)
        => (int)((float)face.Map.Ascender * size / (face.Map.Ascender - face.Map.Descender));

    private static bool TryMakeFont(List<GlyphInfo> glyphs, int size, out Font font)
    {
        font = default;
        var (width, height, positions) = GlyphPacker.Pack(glyphs.Select(g => (g.Image.Width, g.Image.Height)).ToArray(), GlyphPadding);
        // Grey-alpha texels: white everywhere, the glyph's coverage as alpha, as raylib's own atlases are.
        var texels = new byte[checked(width * height * 2)];
        for (int i = 0; i < texels.Length; i += 2) texels[i] = 255;
        for (int g = 0; g < glyphs.Count; g++)
        {
            var image = glyphs[g].Image;
            if (image.Data is null) continue;
            var coverage = (byte*)image.Data;
            var (x, y) = positions[g];
            for (int row = 0; row < image.Height; row++)
                for (int column = 0; column < image.Width; column++)
                    texels[((y + row) * width + x + column) * 2 + 1] = coverage[row * image.Width + column];
        }

        RaylibTexture texture;
        fixed (byte* pixels = texels)
            texture = RL.LoadTextureFromImage(new RaylibImage { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        if (texture.Id == 0) return false;
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);

        // The font owns these blocks: UnloadFont frees them, and each glyph's image, with raylib's allocator.
        var recs = (Rectangle*)RL.MemAlloc((uint)(glyphs.Count * sizeof(Rectangle)));
        var infos = (GlyphInfo*)RL.MemAlloc((uint)(glyphs.Count * sizeof(GlyphInfo)));
        for (int g = 0; g < glyphs.Count; g++)
        {
            recs[g] = new Rectangle(positions[g].x, positions[g].y, glyphs[g].Image.Width, glyphs[g].Image.Height);
            infos[g] = glyphs[g];
        }
        font = new Font { BaseSize = size, GlyphCount = glyphs.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = infos };
        return true;
    }

    public void Dispose()
    {
        foreach (var atlas in m_atlases.Values)
            if (atlas.Loaded) RL.UnloadFont(atlas.Font);
        m_atlases.Clear();
    }
}
