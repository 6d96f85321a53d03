using System.Text;

namespace Parapet.Engine;

/// <summary>
/// Where a line may break. Latin text breaks after spaces and after hyphens within words; Chinese (and the other CJK scripts) between
/// any two characters, except that no line starts with closing punctuation (，。！？、）」 and their kind) and
/// none ends with opening punctuation (（「《 and their kind). Spaces at a break stay at the end of the line.
/// </summary>
internal static class LineBreaking
{
    private static readonly HashSet<int> s_closing =
    [
        .. ",.!?;:)]}%".Select(c => (int)c),
        .. Codepoints("，。！？、；：）」』》】〕〉〗〙〛”’…‥·・％‰℃"),
        .. Codepoints("！），．：；？］｝～｠｣"),
    ];

    private static readonly HashSet<int> s_opening =
    [
        .. "([{".Select(c => (int)c),
        .. Codepoints("（「『《【〔〈〖〘〚“‘"),
        .. Codepoints("（［｛｟｢"),
    ];

    /// <summary>Whether a line may start at <paramref name="next"/> after <paramref name="previous"/>.</summary>
    public static bool CanBreakBetween(int previous, int next)
    {
        if (IsClosing(next) || IsOpening(previous) || IsSpace(next)) return false;
        if (IsSpace(previous)) return true;
        // After a hyphen in a word ("well-known"), not a minus sign before a number.
        if (IsHyphen(previous) && Rune.IsValid(next) && Rune.IsLetter(new Rune(next))) return true;
        return IsCjk(previous) || IsCjk(next);
    }

    public static bool IsSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    public static bool IsClosing(int codepoint) => s_closing.Contains(codepoint);

    public static bool IsOpening(int codepoint) => s_opening.Contains(codepoint);

    private static bool IsHyphen(int codepoint) => codepoint is '-' or 0x2010 or 0x2013;

    /// <summary>Ideographs, kana, hangul, bopomofo and the CJK and full-width punctuation: characters that stand alone.</summary>
    public static bool IsCjk(int codepoint) => codepoint switch
    {
        >= 0x2E80 and <= 0x2FDF => true, // radicals
        >= 0x3000 and <= 0x303F => true, // CJK symbols and punctuation
        >= 0x3040 and <= 0x31FF => true, // kana, bopomofo, strokes
        >= 0x3400 and <= 0x4DBF => true, // extension A
        >= 0x4E00 and <= 0x9FFF => true, // unified ideographs
        >= 0xAC00 and <= 0xD7AF => true, // hangul syllables
        >= 0xF900 and <= 0xFAFF => true, // compatibility ideographs
        >= 0xFE30 and <= 0xFE4F => true, // compatibility forms
        >= 0xFF00 and <= 0xFF60 => true, // full-width forms
        >= 0xFFE0 and <= 0xFFE6 => true,
        >= 0x20000 and <= 0x3FFFF => true, // supplementary ideographs
        _ => false,
    };

    private static IEnumerable<int> Codepoints(string text) => text.EnumerateRunes().Select(r => r.Value);
}
