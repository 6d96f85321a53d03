using System.Numerics;

namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>
/// Lines and glyph positions of known strings in the test faces at 100 px to the em: Latin letters 50 px wide, the
/// space 25, Chinese 100; a line 100 px high with its baseline 80 px below its top.
/// </summary>
public sealed class TextLayoutTests
{
    private const int PixelSize = 100;
    private readonly TextLayout m_layout = new();
    private readonly Font m_font = TestFaces.Both();

    private TextLayout Lay(string text, float width = 1000, float height = 1000, TextAnchor alignment = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Truncate)
    {
        m_layout.Build(text, m_font, PixelSize, new TextSettings(new Vector2(width, height), alignment, wrap, vertical));
        return m_layout;
    }

    private static string[] LinesOf(TextLayout layout, string text) => [.. layout.Lines.Select(l => text.Substring(l.Start, l.Length))];

    [Fact]
    public void GlyphsAdvanceByTheirWidthsFromTheMetricsTable_AndKerningPairsMoveCloser()
    {
        var layout = Lay("AVA B");
        Assert.Equal([0f, 40f, 90f, 165f], layout.Glyphs.Select(g => g.X)); // "A" then "V" kerned by -10 px; the space 25
        Assert.All(layout.Glyphs, g => Assert.Equal(80, g.Baseline));
        Assert.Equal(215f, layout.Width);
        Assert.Equal(100f, layout.Height);
    }

    [Fact]
    public void WrapsAtTheLastSpaceThatFits_OnlyWhenWrapping()
    {
        const string text = "Hello world";
        var wrapped = Lay(text, width: 300);
        Assert.Equal(["Hello", "world"], LinesOf(wrapped, text));
        Assert.Equal([80, 180], wrapped.Lines.Select(l => l.Baseline));
        Assert.Equal([250f, 250f], wrapped.Lines.Select(l => l.Width)); // the space at the break is not counted
        Assert.Equal(0f, wrapped.Glyphs[5].X);

        Assert.Equal([text], LinesOf(Lay(text, width: 300, wrap: HorizontalWrapMode.Overflow), text));
    }

    public static TheoryData<string, float, string[]> Breaks => new()
    {
        // text, box width in px -> lines
        { "Hello world again", 300, ["Hello", "world", "again"] },
        { "ABCDEFGH", 200, ["ABCD", "EFGH"] },                       // a word wider than the box breaks where it must
        { "well-known fact", 400, ["well-", "known", "fact"] },      // after a hyphen within a word
        { "AAAA -5", 250, ["AAAA", "-5"] },                           // not between a minus and its number
        { "你好世界中文", 350, ["你好世", "界中文"] },                 // Chinese breaks between any two characters
        { "你好，世界", 200, ["你", "好，", "世界"] },                   // no line starts with closing punctuation
        { "你好「世界」", 300, ["你好", "「世", "界」"] },               // none ends with opening punctuation
        { "你好。！？世界", 300, ["你", "好。！？", "世界"] },            // a run of closing punctuation stays together
        { "ABC中文DEF", 250, ["ABC中", "文DEF"] },                    // between Latin and Chinese
        { "A\nB\r\n\nC", 1000, ["A", "B", "", "C"] },                 // newlines, a blank line among them
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void BreaksLinesWhereTheRulesAllow(string text, float width, string[] lines)
        => Assert.Equal(lines, LinesOf(Lay(text, width), text));

    public static TheoryData<TextAnchor, float, int> Anchors => new()
    {
        // "AB" is 100 x 100 in a 400 x 300 box: the first glyph's pen and the baseline.
        { TextAnchor.UpperLeft, 0, 80 }, { TextAnchor.UpperCenter, 150, 80 }, { TextAnchor.UpperRight, 300, 80 },
        { TextAnchor.MiddleLeft, 0, 180 }, { TextAnchor.MiddleCenter, 150, 180 }, { TextAnchor.MiddleRight, 300, 180 },
        { TextAnchor.LowerLeft, 0, 280 }, { TextAnchor.LowerCenter, 150, 280 }, { TextAnchor.LowerRight, 300, 280 },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AlignsLinesAcrossAndTheBlockDown(TextAnchor anchor, float x, int baseline)
    {
        var glyph = Lay("AB", 400, 300, anchor).Glyphs[0];
        Assert.Equal((x, baseline), (glyph.X, glyph.Baseline));
    }

    [Fact]
    public void TruncatingKeepsTheLinesThatFitWhole()
    {
        const string text = "AAAA BBBB CCCC";
        Assert.Equal(["AAAA", "BBBB"], LinesOf(Lay(text, 250, 250), text));
        Assert.Equal(8, m_layout.Glyphs.Count);
        Assert.Equal(200f, m_layout.Height);
        Assert.Equal(3, Lay(text, 250, 250, vertical: VerticalWrapMode.Overflow).Lines.Count);
        Assert.Empty(Lay(text, 250, 90).Lines); // not even one line fits
        // Lower-aligned, the kept lines sit on the box's bottom.
        Assert.Equal([130, 230], Lay(text, 250, 250, TextAnchor.LowerLeft).Lines.Select(l => l.Baseline));
    }

    [Fact]
    public void EachCharacterIsDrawnFromTheFirstFaceThatHasIt()
    {
        var layout = Lay("AB中文");
        Assert.Equal(["latin.ttf", "latin.ttf", "chinese.ttf", "chinese.ttf"], layout.Glyphs.Select(g => g.Face.Name));
        Assert.Equal([0f, 50f, 100f, 200f], layout.Glyphs.Select(g => g.X));
        Assert.Equal(TestFaces.Chinese.Font.GlyphIndex('文'), layout.Glyphs[3].Glyph);
    }

    [Fact]
    public void ACodepointNoFaceHasIsSkipped_AndLoggedOncePerScriptOfTheFaces()
    {
        using var log = new LogLines();
        var layout = Lay("A€B");
        Assert.Equal([0f, 50f], layout.Glyphs.Select(g => g.X));
        Lay("€€ again € ₤ ←");
        Lay("αβγ");
        m_layout.Build("€", TestFaces.Both("Other"), PixelSize, new TextSettings(new Vector2(1000, 1000)));

        Assert.Equal(
        [
            "the font Test (latin.ttf, chinese.ttf) has no glyph for U+20AC '€'; symbol characters it lacks are not drawn",
            "the font Test (latin.ttf, chinese.ttf) has no glyph for U+03B1 'α'; Greek characters it lacks are not drawn",
            "the font Other (latin.ttf, chinese.ttf) has no glyph for U+20AC '€'; symbol characters it lacks are not drawn",
        ], log.Of(LogType.Warning));
    }

    [Fact]
    public void LineSpacingScalesTheDistanceBetweenBaselines()
    {
        m_layout.Build("A\nB\nC", m_font, PixelSize, new TextSettings(new Vector2(1000, 1000), LineSpacing: 1.5f));
        Assert.Equal([80, 230, 380], m_layout.Lines.Select(l => l.Baseline));
        Assert.Equal(400f, m_layout.Height);
    }
}
