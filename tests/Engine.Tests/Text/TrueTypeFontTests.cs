/*
 * Builds small fonts with SyntheticFont, reads them back through TrueTypeFont and compares the
 * character map, metrics, outlines and kerning with what was put in. Damage tests split a good
 * font into its tables, change or drop one, and join them again with Sfnt, so that the rest stays
 * well formed. Others load installed fonts through FontSource and check known numbers and the
 * scripts found. The refusals expected here are InvalidDataException, raised by Read for the whole
 * font or by GetOutline for a single glyph.
 */
using System.Buffers.Binary;

namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>The face reader: character map, metrics, outlines (simple and composite) and kerning, from the file itself.</summary>
public sealed class TrueTypeFontTests
{
    /// <summary>
    /// The same font is built with either character map format, and the expected values do not
    /// depend on which one was written.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void ReadsTheCharacterMapAndTheMetrics(int format)
    {
        var builder = new SyntheticFont(2048, 1900, -500, 67).Space(' ', 600).Boxes("AB", 1300, 1400).Boxes("中文", 2048, 1800);
        var font = TrueTypeFont.Read(builder.Build(format));

        // Six glyphs: the five mapped characters and glyph 0, which stands for a missing
        // character.
        Assert.Equal((2048, 1900, -500, 67, 6), (font.UnitsPerEm, font.Ascender, font.Descender, font.LineGap, font.GlyphCount));
        // Neighbouring codepoints join into one range, as "A" and "B" do; the two ideographs are
        // not adjacent and stay apart.
        Assert.Equal([(' ', ' '), ('A', 'B'), ('中', '中'), ('文', '文')], font.Ranges.Select(r => ((char)r.first, (char)r.last)));
        Assert.Equal(builder.GlyphOf('文'), font.GlyphIndex('文'));
        Assert.Equal(0, font.GlyphIndex('C'));
        Assert.False(font.HasGlyph('C'));
        Assert.Equal([600, 1300, 2048], new[] { ' ', 'B', '中' }.Select(c => font.AdvanceWidth(font.GlyphIndex(c))));
    }

    [Fact]
    public void ReadsSimpleAndCompositeOutlinesAndKerning()
    {
        var builder = new SyntheticFont();
        int square = builder.Glyph(500, SyntheticFont.Box(0, 0, 100, 100));
        // The middle point is off the curve: a control point that the outline bends towards
        // without passing through.
        int curve = builder.Glyph(500, new OutlinePoint[] { new(0, 0, true), new(50, 100, false), new(100, 0, true) });
        // A component is a glyph, its x and y offset, and its scale.
        int pair = builder.Composite(900, (square, 0, 0, 1f), (square, 300, -50, 0.5f));
        builder.Map('a', square).Map('b', curve).Map('c', pair).Kern(square, curve, -40);
        var font = TrueTypeFont.Read(builder.Build());

        Assert.Equal([new(0, 0, true), new(0, 100, true), new(100, 100, true), new(100, 0, true)], font.GetOutline(square).Points);
        Assert.Equal([false], font.GetOutline(curve).Points.Skip(1).Take(1).Select(p => p.OnCurve));
        var composite = font.GetOutline(pair);
        // A contour end is the index of the contour's last point: two squares of four points end
        // at 3 and 7, so the second copy's indices continue after the first's.
        Assert.Equal([3, 7], composite.ContourEnds);
        // The second copy: half size, then moved.
        Assert.Equal([new(300, -50, true), new(300, 0, true), new(350, 0, true), new(350, -50, true)], composite.Points.Skip(4));
        Assert.True(font.GetOutline(0).IsEmpty);
        // Kerning depends on the order of the pair; the reversed pair has no entry and gives 0.
        Assert.Equal((-40, 0), (font.Kerning(square, curve), font.Kerning(curve, square)));
    }

    [Fact]
    public void ReadsTheInstalledFaces()
    {
        var dejaVu = FontSource.Load(InstalledFonts.Require(InstalledFonts.DejaVuSans), 0).Font;
        // DejaVu Sans's own numbers: 2048 units to the em, "A" 1401 wide, and "A" before "V" kerned.
        Assert.Equal(2048, dejaVu.UnitsPerEm);
        Assert.Equal(1401, dejaVu.AdvanceWidth(dejaVu.GlyphIndex('A')));
        Assert.True(dejaVu.Kerning(dejaVu.GlyphIndex('A'), dejaVu.GlyphIndex('V')) < 0);
        Assert.False(dejaVu.GetOutline(dejaVu.GlyphIndex('A')).IsEmpty);
        // "é" is a composite of "e" and the accent in DejaVu Sans.
        Assert.True(dejaVu.GetOutline(dejaVu.GlyphIndex('é')).ContourEnds.Count > dejaVu.GetOutline(dejaVu.GlyphIndex('e')).ContourEnds.Count);

        var wenQuanYi = FontSource.Load(InstalledFonts.Require(InstalledFonts.WenQuanYiMicroHei), 0).Font;
        Assert.False(wenQuanYi.GetOutline(wenQuanYi.GlyphIndex('掩')).IsEmpty);
    }

    /// <summary>
    /// Path of the font, whether it has Latin, whether it has Chinese.
    /// </summary>
    public static TheoryData<string, bool, bool> InstalledFaces => new()
    {
        { InstalledFonts.DejaVuSans, true, false },
        { InstalledFonts.DroidSansFallback, false, true },
        { InstalledFonts.WenQuanYiMicroHei, true, true },
    };

    [Theory]
    [MemberData(nameof(InstalledFaces))]
    public void TellsTheScriptsOfInstalledFonts(string path, bool latin, bool chinese)
    {
        var face = FontSource.Load(InstalledFonts.Require(path), 0);
        Assert.Equal((latin, chinese), (FontScripts.HasLatin(face.Font), FontScripts.HasChinese(face.Font)));
    }

    [Fact]
    public void RefusesWhatIsNotATrueTypeFontOrIsDamaged()
    {
        var good = new SyntheticFont().Space(' ', 250).Boxes("AB", 500, 700).Build();
        var tables = SyntheticFont.Tables(good);
        // Sfnt writes a new directory for the remaining tables, so the missing table is the one
        // thing wrong with the font.
        byte[] Without(string tag) => SyntheticFont.Sfnt([.. tables.Where(t => t.Key != tag).Select(t => (t.Key, t.Value))]);
        byte[] With(string tag, byte[] body) => SyntheticFont.Sfnt([.. tables.Select(t => (t.Key, t.Key == tag ? body : t.Value))]);

        // The message is checked as well, so that a case cannot pass by being refused for another
        // reason. 60 bytes hold the 12-byte header and three 16-byte directory records, and the
        // font has more tables than that. Four glyphs need five "loca" offsets of 4 bytes, 20 in
        // all, and 8 bytes hold two. The zeroed "head" keeps its full 54 bytes, so it is the value
        // that is refused and not the length.
        var cases = new (string what, byte[] data, string message)[]
        {
            ("empty", [], "not a TrueType or OpenType font"),
            ("text", "just some text, not a font"u8.ToArray(), "not a TrueType or OpenType font"),
            ("CFF outlines", [0x4F, 0x54, 0x54, 0x4F, .. good[4..]], "CFF"),
            ("cut short", good[..60], "outside the file"),
            ("no character map", Without("cmap"), "no character map"),
            ("no outlines", Without("glyf"), "no glyph outlines"),
            ("no metrics", Without("hmtx"), "no horizontal metrics"),
            ("a glyph index too short", With("loca", tables["loca"][..8]), "outside the file"),
            ("units per em of zero", With("head", new byte[54]), "units per em"),
        };
        foreach (var (what, data, message) in cases)
        {
            var e = Assert.Throws<InvalidDataException>(() => TrueTypeFont.Read(data));
            Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{what}: {e.Message}");
        }
    }

    [Fact]
    public void ADamagedGlyphIsRefusedAlone()
    {
        var builder = new SyntheticFont();
        int square = builder.Glyph(500, SyntheticFont.Box(0, 0, 100, 100));
        builder.Map('a', square).Map('b', builder.Composite(500, (square, 0, 0, 1f)));
        var data = builder.Build();
        // The composite's component index is pointed past the last glyph.
        var tables = SyntheticFont.Tables(data);
        var glyf = tables["glyf"];
        // Glyph 0 is the missing glyph, the square is 1 and the composite 2, so its offset into
        // "glyf" is the third 4-byte entry of "loca".
        int compositeAt = (int)BinaryPrimitives.ReadUInt32BigEndian(tables["loca"].AsSpan(4 * 2));
        // The component index comes after the 10-byte glyph header and 2 bytes of flags. The font
        // has three glyphs, so 999 names none.
        BinaryPrimitives.WriteUInt16BigEndian(glyf.AsSpan(compositeAt + 12), 999);
        // Read has to accept this font: outlines are checked when asked for, so one bad glyph
        // leaves the others usable.
        var font = TrueTypeFont.Read(SyntheticFont.Sfnt([.. tables.Select(t => (t.Key, t.Key == "glyf" ? glyf : t.Value))]));

        Assert.Throws<InvalidDataException>(() => font.GetOutline(font.GlyphIndex('b')));
        Assert.False(font.GetOutline(font.GlyphIndex('a')).IsEmpty);
    }
}
