/*
 * Feeds FontChooser small synthetic fonts held in memory and checks which faces it picks, in which
 * order, and what it logs. Load takes the place of the disk: it looks a name up in s_files and
 * throws for an unknown one, so unreadable and malformed fonts can be tried without real files.
 * Cases drives the main theory through the setting and both candidate lists, while the other tests
 * look at the lookup per glyph and at the log levels. Each test opens its LogCapture before
 * calling Choose, so that the lines are there to check.
 */
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests;

/// <summary>
/// Which faces draw the texts: together they must cover Latin and Chinese, judged from their character maps,
/// and every decision and warning is logged.
/// </summary>
public sealed class FontChooserTests
{
    /// <summary>
    /// Both ends of a range are included, as the lone space (0x20, 0x20) in chinese.ttf shows; this
    /// one holds the 95 printable ASCII characters.
    /// </summary>
    private static readonly (int, int) s_latin = (0x20, 0x7E);
    private static readonly (int, int) s_chinese = (0x4E00, 0x9FFF);

    // Fake font files by name: what each one's character map holds.
    private static readonly Dictionary<string, byte[]> s_files = new()
    {
        ["both.ttf"] = SyntheticFont.Build([s_latin, s_chinese]),
        ["latin.ttf"] = SyntheticFont.Build([s_latin], ascender: 1900, descender: -500),
        ["chinese.ttf"] = SyntheticFont.Build([(0x20, 0x20), s_chinese, (0xF900, 0xFAFF)], format: 12),
        ["symbols.ttf"] = SyntheticFont.Build([(0x2190, 0x21FF)]),
        ["notes.txt"] = "not a font at all"u8.ToArray(),
    };

    /// <summary>
    /// The faces must match exactly and in order, the logged text just as part of a line. For
    /// example, with chinese.ttf as the setting, the Chinese candidate both.ttf goes unused and
    /// latin.ttf is put in front, giving latin.ttf, then chinese.ttf.
    /// </summary>
    public static TheoryData<string, string?, string[], string[], string[], string> Cases => new()
    {
        // case, PARAPET_FONT, Chinese candidates, Latin candidates -> faces in drawing order, a logged line
        { "one system face has both", null, ["both.ttf"], ["latin.ttf"], ["both.ttf"], "font: both.ttf" },
        { "the only Chinese face has no Latin", null, ["chinese.ttf"], ["latin.ttf"], ["latin.ttf", "chinese.ttf"], "fonts: Latin from latin.ttf, Chinese from chinese.ttf" },
        { "no Chinese face: Latin from a system font, not the built-in one", null, [], ["latin.ttf"], ["latin.ttf"], "no font with Chinese glyphs found" },
        { "a candidate without Chinese is passed over", null, ["latin.ttf", "chinese.ttf"], ["latin.ttf"], ["latin.ttf", "chinese.ttf"], "the system font latin.ttf is passed over: it has no Chinese glyphs" },
        { "an unreadable candidate is passed over", null, ["gone.ttf", "both.ttf"], [], ["both.ttf"], "the system font gone.ttf is passed over" },
        { "no usable font at all", null, [], ["symbols.ttf"], [], "the built-in font draws the texts" },
        { "the setting covers both", "both.ttf", ["chinese.ttf"], ["latin.ttf"], ["both.ttf"], "font: both.ttf" },
        { "a Latin-only setting", "latin.ttf", ["chinese.ttf"], [], ["latin.ttf", "chinese.ttf"], "PARAPET_FONT names 'latin.ttf', which has no Chinese glyphs" },
        { "a Chinese-only setting", "chinese.ttf", ["both.ttf"], ["latin.ttf"], ["latin.ttf", "chinese.ttf"], "PARAPET_FONT names 'chinese.ttf', which has no Latin letters" },
        { "a setting that is not a font", "notes.txt", ["both.ttf"], [], ["both.ttf"], "PARAPET_FONT names 'notes.txt', which is not a usable font (not a TrueType or OpenType font)" },
        { "a setting naming a missing file", "gone.ttf", ["both.ttf"], [], ["both.ttf"], "PARAPET_FONT names 'gone.ttf', which is not a usable font" },
        { "a setting with neither script", "symbols.ttf", ["chinese.ttf"], ["latin.ttf"], ["latin.ttf", "chinese.ttf"], "has neither Latin letters nor Chinese glyphs" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ChoosesFacesThatTogetherCoverLatinAndChinese(string @case, string? setting, string[] chinese, string[] latin, string[] faces, string logged)
    {
        using var log = new LogCapture();
        // A null setting means that PARAPET_FONT names nothing. The 0 paired with each path is the
        // face number, which Load ignores.
        var choice = FontChooser.Choose(setting, Load, chinese.Select(c => (c, 0)), latin.Select(l => (l, 0)));

        // Order counts, since a glyph comes from the first face that holds it: a swapped pair
        // would draw shared characters from the other font.
        Assert.True(faces.SequenceEqual(choice.Faces.Select(f => f.Name)), $"{@case}: chose {string.Join(", ", choice.Faces.Select(f => f.Name))}");
        Assert.True(log.Lines.Any(l => l.message.Contains(logged, StringComparison.Ordinal)), $"{@case}: no line with '{logged}' in\n{string.Join('\n', log.Lines)}");
        // Every choice ends with a line naming what was chosen, or with the warning that nothing was.
        Assert.Contains(log.Lines, l => l.message.StartsWith("font", StringComparison.Ordinal) || l.message.Contains("built-in font"));
    }

    [Fact]
    public void EachGlyphComesFromTheFirstFaceThatHasIt()
    {
        using var log = new LogCapture();
        var choice = FontChooser.Choose(null, Load, [("chinese.ttf", 0)], [("latin.ttf", 0)]);
        Assert.Equal("latin.ttf", choice.FaceFor('A')!.Name);
        Assert.Equal("latin.ttf", choice.FaceFor(' ')!.Name); // both have the space; the Latin face comes first
        Assert.Equal("chinese.ttf", choice.FaceFor('中')!.Name);
        // The arrow 0x2190 is in symbols.ttf, which is not offered here, so neither chosen face
        // has it and the lookup gives null.
        Assert.Null(choice.FaceFor(0x2190));
    }

    [Fact]
    public void LogsTheDecisionAsAPlainLineAndEachWarning()
    {
        using var log = new LogCapture();
        FontChooser.Choose("latin.ttf", Load, [("chinese.ttf", 0)], []);
        // Comparing the whole list also rules out a second plain line; the setting's lack of
        // Chinese glyphs must be reported as a warning instead.
        Assert.Equal(["fonts: Latin from latin.ttf, Chinese from chinese.ttf"], log.Of(LogType.Log));
        Assert.Single(log.Of(LogType.Warning));
    }

    private static FontFace Load(string path, int face)
    {
        // Fails as reading a missing file would, which is what makes gone.ttf unreadable;
        // notes.txt is found, and its bytes go on to TrueTypeFont.Read.
        if (!s_files.TryGetValue(path, out var data)) throw new FileNotFoundException($"Could not find file '{path}'");
        return new FontFace(path, data, TrueTypeFont.Read(data));
    }
}
