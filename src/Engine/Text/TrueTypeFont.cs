namespace Parapet.Engine;

/// <summary>
/// One face of a TrueType font file (a collection's face read in place): its character map, its metrics from
/// 'head', 'hhea', 'maxp' and 'hmtx', its glyph outlines from 'glyf' through 'loca', and the kerning pairs of its
/// 'kern' table when it has one. Fonts with CFF outlines (OpenType ".otf") are refused: only quadratic outlines are
/// drawn.
/// </summary>
public sealed class TrueTypeFont
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"

    private readonly CharacterMap m_map;
    private readonly FontBytes m_hmtx;
    private readonly int m_horizontalMetrics;
    private readonly GlyphOutlineReader m_outlines;
    private readonly KerningTable m_kerning;

    private TrueTypeFont(CharacterMap map, FontBytes hmtx, int horizontalMetrics, GlyphOutlineReader outlines, KerningTable kerning,
        int unitsPerEm, int glyphCount, int ascender, int descender, int lineGap)
    {
        m_map = map;
        m_hmtx = hmtx;
        m_horizontalMetrics = horizontalMetrics;
        m_outlines = outlines;
        m_kerning = kerning;
        UnitsPerEm = unitsPerEm;
        GlyphCount = glyphCount;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
    }

    /// <summary>Font units in one em: what a font size scales.</summary>
    public int UnitsPerEm { get; }

    public int GlyphCount { get; }

    /// <summary>The line's ascent above and descent below the baseline (negative), in font units.</summary>
    public int Ascender { get; }

    public int Descender { get; }

    /// <summary>Extra space between one line's descent and the next one's ascent, in font units.</summary>
    public int LineGap { get; }

    /// <summary>The runs of codepoints that have a glyph, in order.</summary>
    public IReadOnlyList<(int first, int last)> Ranges => m_map.Ranges;

    /// <summary>Reads a plain font file, or face <paramref name="faceIndex"/> of a collection (".ttc").</summary>
    /// <exception cref="InvalidDataException">The data is not a TrueType font, has CFF outlines, or its tables are damaged.</exception>
    public static TrueTypeFont Read(byte[] data, int faceIndex = 0)
    {
        var file = new FontBytes(data);
        long directory = 0;
        if (TrueTypeCollection.IsCollection(data)) directory = TrueTypeCollection.FaceOffset(data, faceIndex);
        else if (faceIndex != 0) throw new InvalidDataException($"face {faceIndex} asked of a file that is not a collection");

        uint version = file.Length >= directory + 12 ? file.U32(directory) : 0;
        if (version == OpenTypeCffTag) throw new InvalidDataException("its outlines are CFF (an OpenType .otf font), which are not drawn");
        if (version is not (TrueTypeVersion or AppleTrueTypeTag)) throw new InvalidDataException("not a TrueType or OpenType font");

        var tables = ReadDirectory(file, directory);
        FontBytes Required(string tag, string what)
            => tables.TryGetValue(tag, out var table) ? table : throw new InvalidDataException($"the font has no {what} ({tag.Trim()})");

        var head = Required("head", "font header");
        int unitsPerEm = head.U16(18);
        if (unitsPerEm is < 16 or > 16384) throw new InvalidDataException($"the font's units per em ({unitsPerEm}) are out of range");
        bool longOffsets = head.I16(50) switch
        {
            0 => false,
            1 => true,
            var format => throw new InvalidDataException($"the font's glyph offsets have format {format}, which is not read"),
        };

        var hhea = Required("hhea", "horizontal header");
        int ascender = hhea.I16(4), descender = hhea.I16(6), lineGap = hhea.I16(8);
        if (ascender - descender <= 0) throw new InvalidDataException("the font's line height is not positive");
        int horizontalMetrics = hhea.U16(34);

        int glyphCount = Required("maxp", "glyph count").U16(4);
        if (glyphCount == 0) throw new InvalidDataException("the font has no glyphs");
        if (horizontalMetrics == 0 || horizontalMetrics > glyphCount) throw new InvalidDataException("the font's horizontal metrics do not match its glyphs");
        var hmtx = Required("hmtx", "horizontal metrics");
        hmtx.Slice(0, 4L * horizontalMetrics);

        var loca = Required("loca", "glyph index");
        loca.Slice(0, (glyphCount + 1L) * (longOffsets ? 4 : 2));
        var glyf = Required("glyf", "glyph outlines");

        var map = CharacterMap.Read(Required("cmap", "character map"), glyphCount);
        var kerning = KerningTable.None;
        if (tables.TryGetValue("kern", out var kern))
        {
            try { kerning = KerningTable.Read(kern); }
            catch (InvalidDataException e) { Log.Warning($"a font's kerning table is damaged ({e.Message}); its texts are drawn without kerning"); }
        }
        return new TrueTypeFont(map, hmtx, horizontalMetrics, new GlyphOutlineReader(glyf, loca, longOffsets, glyphCount), kerning,
            unitsPerEm, glyphCount, ascender, descender, lineGap);
    }

    public bool HasGlyph(int codepoint) => m_map.GlyphOf(codepoint) != 0;

    public bool HasAll(IEnumerable<int> codepoints) => codepoints.All(HasGlyph);

    /// <summary>The glyph that draws a codepoint; 0 (the "missing" glyph) when the face has none.</summary>
    public int GlyphIndex(int codepoint) => m_map.GlyphOf(codepoint);

    /// <summary>How far the pen moves after the glyph, in font units.</summary>
    public int AdvanceWidth(int glyph)
    {
        if ((uint)glyph >= (uint)GlyphCount) return 0;
        // Glyphs past the last metric share its advance (a monospaced tail).
        return m_hmtx.U16(4L * Math.Min(glyph, m_horizontalMetrics - 1));
    }

    /// <summary>The kerning between two glyphs drawn one after the other, in font units.</summary>
    public int Kerning(int left, int right) => m_kerning.Between(left, right);

    /// <summary>The glyph's outline in font units.</summary>
    /// <exception cref="InvalidDataException">The glyph's data is damaged.</exception>
    public GlyphOutline GetOutline(int glyph) => m_outlines.Read(glyph);

    private static Dictionary<string, FontBytes> ReadDirectory(FontBytes file, long directory)
    {
        int count = file.U16(directory + 4);
        var tables = new Dictionary<string, FontBytes>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            long record = directory + 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(file.Span(record, 4));
            var table = file.Slice(file.U32(record + 8), file.U32(record + 12));
            tables.TryAdd(tag, table);
        }
        return tables;
    }
}
