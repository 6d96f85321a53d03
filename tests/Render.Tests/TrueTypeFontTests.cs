/*
 * Tests reading a font's character map and vertical metrics, and judging from the map which
 * scripts a face covers. Synthetic fonts give exact codepoint runs and damaged inputs to check
 * against, while installed fonts check the script answers on real files. An installed font that is
 * missing fails its test through InstalledFonts.Require.
 */
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests;

/// <summary>The character-map reader: which codepoints a face has a glyph for, from the file itself.</summary>
public sealed class TrueTypeFontTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void ReadsTheRunsOfASegmentOrGroupMap(int format)
    {
        var font = TrueTypeFont.Read(SyntheticFont.Build([(0x20, 0x7E), (0x4E00, 0x4E10), (0x4E11, 0x4E20)], format, ascender: 900, descender: -300));

        // The two runs that meet at 0x4E10 and 0x4E11 come back as one, so Ranges holds merged
        // runs whichever map format stored them.
        Assert.Equal([(0x20, 0x7E), (0x4E00, 0x4E20)], font.Ranges);
        Assert.True(font.HasGlyph('A') && font.HasGlyph(0x4E20));
        // These codepoints sit directly outside the runs, which catches an end treated as
        // exclusive or a start off by one.
        Assert.False(font.HasGlyph(0x1F) || font.HasGlyph(0x7F) || font.HasGlyph(0x4E21));
        Assert.Equal((900, -300), (font.Ascender, font.Descender));
    }

    [Fact]
    public void RefusesWhatIsNotAFontOrIsDamaged()
    {
        var good = SyntheticFont.Build([(0x41, 0x5A)]);
        byte[][] bad =
        [
            [],
            "just some text, not a font"u8.ToArray(),
            good[..40], // the directory names tables past the end
            SyntheticFont.Sfnt(("hhea", new byte[36])), // no character map
        ];
        foreach (var data in bad) Assert.Throws<InvalidDataException>(() => TrueTypeFont.Read(data));
        Assert.Equal("not a TrueType or OpenType font", Assert.Throws<InvalidDataException>(() => TrueTypeFont.Read("plain text"u8)).Message);
    }

    /// <summary>
    /// Each row is a path, whether Latin is expected, and whether Chinese is expected.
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
        Assert.Equal((latin, chinese), (FontScripts.HasLatin(face.Map), FontScripts.HasChinese(face.Map)));
    }
}
