/*
 * Tests how FontChooser picks the faces that draw a font, without touching the fonts installed on
 * the machine. The fonts are built in memory in s_files, Candidates says which names the system
 * offers for each script, and Load turns a name into a FontFace or throws. Choose receives both,
 * together with the wanted families and the PARAPET_FONT setting as plain arguments. The tests
 * then compare the chosen names, whose order matters, and the lines caught by LogLines.
 */
namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>
/// Which faces draw a font: together they must cover its scripts, judged from their character maps, and every
/// decision and warning is logged.
/// </summary>
public sealed class FontChooserTests
{
    /// <summary>
    /// Static fields are set in the order they are written, and s_files builds its fonts from this
    /// string and the next. Moving the table above them would hand it null.
    /// </summary>
    private static readonly string s_latin = string.Concat(FontScripts.Required(FontScript.Latin).Select(char.ConvertFromUtf32)) + " .,";
    private static readonly string s_chinese = string.Concat(FontScripts.Required(FontScript.Chinese).Select(char.ConvertFromUtf32)) + "汉";

    // Fake font files by name: what each one's character map holds.
    private static readonly Dictionary<string, byte[]> s_files = new()
    {
        ["both.ttf"] = new SyntheticFont().Boxes(s_latin + s_chinese, 500, 700).Build(),
        ["latin.ttf"] = new SyntheticFont(2048, 1900, -500).Boxes(s_latin, 500, 700).Build(),
        ["chinese.ttf"] = new SyntheticFont().Space(' ', 500).Boxes(s_chinese, 1000, 800).Build(cmapFormat: 12),
        ["symbols.ttf"] = new SyntheticFont().Boxes("←↑→↓", 500, 500).Build(),
        ["outlines.otf"] = [0x4F, 0x54, 0x54, 0x4F, .. new SyntheticFont().Boxes(s_latin + s_chinese, 500, 700).Build()[4..]],
        ["notes.txt"] = "not a font at all"u8.ToArray(),
    };

    private static readonly FontScript[] s_both = [FontScript.Latin, FontScript.Chinese];

    /// <summary>
    /// Latin faces come first in the result even when the setting names the Chinese one:
    /// "chinese.ttf" as the setting, with latin.ttf on offer, gives latin.ttf, chinese.ttf. A
    /// setting that covers one script is kept for it and only the other is filled from the system;
    /// one that covers neither, or cannot be read, is dropped with a warning.
    /// </summary>
    public static TheoryData<string, string?, string[], string[], string[], string> Cases => new()
    {
        // case, PARAPET_FONT, Chinese candidates, Latin candidates -> faces in drawing order, a logged line
        { "one system face has both", null, ["both.ttf"], ["latin.ttf"], ["both.ttf"], "font Default: both.ttf" },
        { "the only Chinese face has no Latin", null, ["chinese.ttf"], ["latin.ttf"], ["latin.ttf", "chinese.ttf"], "font Default: Latin from latin.ttf, Chinese from chinese.ttf" },
        { "no Chinese face: Latin from a system font all the same", null, [], ["latin.ttf"], ["latin.ttf"], "no font with Chinese glyphs found for the font Default" },
        { "a candidate without Chinese is passed over", null, ["latin.ttf", "chinese.ttf"], ["latin.ttf"], ["latin.ttf", "chinese.ttf"], "the system font latin.ttf is passed over: it has no Chinese glyphs" },
        { "an unreadable candidate is passed over", null, ["gone.ttf", "both.ttf"], [], ["both.ttf"], "the system font gone.ttf is passed over" },
        { "CFF outlines are passed over, saying why", null, ["outlines.otf", "both.ttf"], [], ["both.ttf"], "the system font outlines.otf is passed over: its outlines are CFF" },
        { "no usable font at all", null, [], ["symbols.ttf"], [], "no usable font found for the font Default" },
        { "the setting covers both", "both.ttf", ["chinese.ttf"], ["latin.ttf"], ["both.ttf"], "font Default: both.ttf" },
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
        using var log = new LogLines();
        // The empty list means that the font names no families, so only the setting and the system
        // candidates decide.
        var choice = FontChooser.Choose("Default", s_both, [], setting, Candidates(chinese, latin), Load);

        // Uses True with a message in place of Equal so that a failure names its row and shows
        // what was chosen.
        Assert.True(faces.SequenceEqual(choice.Faces.Select(f => f.Name)), $"{@case}: chose {string.Join(", ", choice.Faces.Select(f => f.Name))}");
        Assert.True(log.Count(logged) > 0, $"{@case}: no line with '{logged}' in\n{log}");
        // Every choice ends with a line naming what was chosen, or with the warning that nothing was.
        Assert.Contains(log.Lines, l => l.message.StartsWith("font Default:", StringComparison.Ordinal) || l.message.Contains("no usable font"));
    }

    [Fact]
    public void EachGlyphComesFromTheFirstFaceThatHasIt()
    {
        using var log = new LogLines();
        var choice = FontChooser.Choose("Default", s_both, [], null, Candidates(["chinese.ttf"], ["latin.ttf"]), Load);
        Assert.Equal("latin.ttf", choice.FaceFor('A')!.Name);
        Assert.Equal("latin.ttf", choice.FaceFor(' ')!.Name); // both have the space; the Latin face comes first
        Assert.Equal("chinese.ttf", choice.FaceFor('中')!.Name);
        // Neither chosen face maps this code point. The answer is null, so a caller has to handle
        // a glyph that no face can draw.
        Assert.Null(choice.FaceFor(0x2190));
    }

    [Fact]
    public void LogsTheDecisionAsAPlainLineAndEachWarning()
    {
        using var log = new LogLines();
        FontChooser.Choose("Default", s_both, [], "latin.ttf", Candidates(["chinese.ttf"], []), Load);
        Assert.Equal(["font Default: Latin from latin.ttf, Chinese from chinese.ttf"], log.Of(LogType.Log));
        // The one warning is about the setting: latin.ttf has no Chinese glyphs, so chinese.ttf is
        // taken for them. The decision itself is logged at the plain level and must not add to the
        // warnings.
        Assert.Single(log.Of(LogType.Warning));
    }

    [Fact]
    public void AFontsFamiliesComeBeforeTheSystemsOtherFonts()
    {
        using var log = new LogLines();
        // "Everything" is installed but not asked for, so its face must not be picked through the
        // family lookup.
        var families = new Dictionary<string, string[]> { ["Plain Sans"] = ["latin.ttf"], ["Everything"] = ["both.ttf"] };
        // The first function answers for a family name, with an empty list for one it doesn't
        // know. The second offers both.ttf for whichever script is asked.
        var candidates = new FontChooser.Candidates(f => families.GetValueOrDefault(f, []).Select(p => (p, 0)), _ => [("both.ttf", 0)]);

        var choice = FontChooser.Choose("Title", s_both, ["Missing Family", "Plain Sans"], null, candidates, Load);

        // Although both.ttf could draw everything, the family's latin.ttf keeps the Latin letters
        // and both.ttf only fills in the Chinese.
        Assert.Equal(["latin.ttf", "both.ttf"], choice.Faces.Select(f => f.Name));
        Assert.Contains("the font Title names the family 'Missing Family', which is not installed", log.Of(LogType.Warning));
        Assert.Contains("font Title: Latin from latin.ttf, Chinese from both.ttf", log.Of(LogType.Log));
    }

    [Fact]
    public void ALatinOnlyFontAsksForNoChinese()
    {
        using var log = new LogLines();
        // A Chinese candidate is on offer, yet with only Latin requested it is neither chosen nor
        // missed in a warning.
        var choice = FontChooser.Choose("Digits", [FontScript.Latin], [], null, Candidates(["chinese.ttf"], ["latin.ttf"]), Load);
        Assert.Equal(["latin.ttf"], choice.Faces.Select(f => f.Name));
        Assert.Empty(log.Of(LogType.Warning));
    }

    /// <summary>
    /// Builds candidates with no installed families. Chinese gets the first list, any other script
    /// the second, and each path is paired with face index 0.
    /// </summary>
    private static FontChooser.Candidates Candidates(string[] chinese, string[] latin)
        => new(_ => [], script => (script == FontScript.Chinese ? chinese : latin).Select(path => (path, 0)));

    private static FontFace Load(string path, int face)
    {
        // An unknown name throws as reading a missing file would. The rows with "gone.ttf" rely on
        // this: Choose has to catch the exception, log it and try the next candidate.
        if (!s_files.TryGetValue(path, out var data)) throw new FileNotFoundException($"Could not find file '{path}'");
        // The path becomes the face's name, which is why the tests can compare Name with the keys
        // of s_files.
        return new FontFace(path, TrueTypeFont.Read(data, face));
    }
}
