namespace Parapet.Engine;

/// <summary>
/// The writing system a codepoint belongs to, as a log line names it, so that what a font cannot draw is told once
/// per script rather than once per character.
/// </summary>
internal static class CharacterScripts
{
    private static readonly (int first, int last, string name)[] s_blocks =
    [
        (0x0000, 0x024F, "Latin"), (0x0370, 0x03FF, "Greek"), (0x0400, 0x052F, "Cyrillic"), (0x0590, 0x05FF, "Hebrew"),
        (0x0600, 0x06FF, "Arabic"), (0x0900, 0x097F, "Devanagari"), (0x0E00, 0x0E7F, "Thai"), (0x1100, 0x11FF, "Korean"),
        (0x1E00, 0x1EFF, "Latin"), (0x1F00, 0x1FFF, "Greek"), (0x2000, 0x2BFF, "symbol"), (0x2E80, 0x303F, "Chinese"),
        (0x3040, 0x30FF, "Japanese"), (0x3100, 0x312F, "Chinese"), (0x3130, 0x318F, "Korean"), (0x31F0, 0x31FF, "Japanese"),
        (0x3190, 0x9FFF, "Chinese"), (0xA720, 0xA7FF, "Latin"), (0xAC00, 0xD7AF, "Korean"), (0xF900, 0xFAFF, "Chinese"),
        (0xFE30, 0xFE4F, "Chinese"), (0xFF00, 0xFFEF, "Chinese"), (0x1F000, 0x1FAFF, "symbol"), (0x20000, 0x3FFFF, "Chinese"),
    ];

    /// <summary>"Latin", "Chinese", "symbol"...; "other" for what no entry names.</summary>
    public static string NameOf(int codepoint)
    {
        foreach (var (first, last, name) in s_blocks)
            if (codepoint >= first && codepoint <= last) return name;
        return "other";
    }
}
