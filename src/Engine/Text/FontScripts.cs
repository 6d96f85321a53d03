namespace Parapet.Engine;

/// <summary>
/// What each <see cref="FontScript"/> asks of a face: codepoints its character map must all give a glyph for,
/// judged from the map itself, never from the face's name or the languages fontconfig claims for it; and where
/// fontconfig looks for candidates.
/// </summary>
public static class FontScripts
{
    private static readonly int[] s_latin = [.. Enumerable.Range('A', 26), .. Enumerable.Range('a', 26), .. Enumerable.Range('0', 10)];

    private static readonly int[] s_chinese =
    [
        .. Codepoints("的一是不了人我在有中大来上个国说们时这为会学开始游戏设置语言"),
        .. Codepoints("國說們時這為會學開遊戲設語言"),
        .. Codepoints("，。！？、：；（）「」《》"),
    ];

    public static bool Covers(TrueTypeFont font, FontScript script) => font.HasAll(Required(script));

    public static bool HasLatin(TrueTypeFont font) => Covers(font, FontScript.Latin);

    public static bool HasChinese(TrueTypeFont font) => Covers(font, FontScript.Chinese);

    /// <summary>The codepoints a face must have to be taken for the script.</summary>
    public static IReadOnlyList<int> Required(FontScript script) => script == FontScript.Chinese ? s_chinese : s_latin;

    /// <summary>The script as a log line names it.</summary>
    internal static string NameOf(FontScript script) => script == FontScript.Chinese ? "Chinese" : "Latin";

    /// <summary>What a face lacks when it does not cover the script.</summary>
    internal static string GlyphsOf(FontScript script) => script == FontScript.Chinese ? "Chinese glyphs" : "Latin letters";

    /// <summary>What to install when no face covers the script.</summary>
    internal static string InstallHint(FontScript script)
        => script == FontScript.Chinese ? "a CJK font such as Debian's fonts-wqy-microhei" : "one such as Debian's fonts-dejavu-core";

    /// <summary>The language fontconfig matches for the script, and the one it lists fonts of.</summary>
    internal static (string match, string list) Languages(FontScript script) => script == FontScript.Chinese ? ("zh-cn", "zh") : ("en", "en");

    /// <summary>
    /// Scripts are searched Chinese first: a face with Chinese glyphs almost always has Latin letters as well, so
    /// one face may serve both, while a Latin face never has Chinese.
    /// </summary>
    internal static int SearchRank(FontScript script) => script == FontScript.Chinese ? 0 : 1;

    private static IEnumerable<int> Codepoints(string text) => text.EnumerateRunes().Select(r => r.Value);
}
