namespace Parapet.Engine.Raylib;

/// <summary>
/// The scripts the texts are written in, each with the codepoints a face must have to be taken for it: the
/// Latin letters and digits, and common characters of both Simplified and Traditional Chinese. Judged from the
/// face's character map, never from its name or the languages fontconfig claims for it.
/// </summary>
public static class FontScripts
{
    private static readonly int[] s_latin = [.. Enumerable.Range('A', 26), .. Enumerable.Range('a', 26), .. Enumerable.Range('0', 10)];

    private static readonly int[] s_chinese = [.. "的一是不了人我在有中大来上个国说们时这为会学开始游戏设置语言".EnumerateRunes().Select(r => r.Value),
        .. "國說們時這為會學開遊戲設語言".EnumerateRunes().Select(r => r.Value)];

    public static bool HasLatin(TrueTypeFont font) => font.HasAll(s_latin);

    public static bool HasChinese(TrueTypeFont font) => font.HasAll(s_chinese);
}
