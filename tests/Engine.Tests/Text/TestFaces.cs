namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>
/// Two synthetic faces of known metrics, at 1000 units to the em. Latin: ascent 800, descent 200; the space 250
/// wide, letters and digits 500 with ink 700 high, the hyphen 300 and Latin punctuation 250; "A" then "V" kerned by
/// -100. Chinese: ascent 880, descent 120; a few ideographs and the full-width punctuation 1000 wide, ink 800 high.
/// </summary>
public static class TestFaces
{
    public const string Ideographs = "你好世界中文字掩体突击汉测试";
    public const string FullWidthPunctuation = "，。！？、：；（）「」《》";

    public static readonly SyntheticFont LatinBuilder = new SyntheticFont(1000, 800, -200)
        .Space(' ', 250)
        .Boxes("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 500, 700)
        .Boxes("-", 300, 400)
        .Boxes(",.!?()", 250, 600);

    public static readonly SyntheticFont ChineseBuilder = new SyntheticFont(1000, 880, -120)
        .Space(' ', 500)
        .Boxes(Ideographs + FullWidthPunctuation, 1000, 800);

    public static readonly FontFace Latin = Face("latin.ttf", LatinBuilder.Kern(LatinBuilder.GlyphOf('A'), LatinBuilder.GlyphOf('V'), -100));

    public static readonly FontFace Chinese = Face("chinese.ttf", ChineseBuilder);

    /// <summary>Latin first, then Chinese, as the default font orders its faces.</summary>
    public static Font Both(string name = "Test") => Font.FromFaces(name, Latin, Chinese);

    private static FontFace Face(string name, SyntheticFont builder) => new(name, TrueTypeFont.Read(builder.Build()));
}
