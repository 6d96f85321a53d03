using Parapet.Engine;

namespace UI;

/// <summary>
/// A label whose font size follows the length of the text it is given: each Chinese character (U+4E00 to U+9FA5)
/// weighs <see cref="m_chineseLength"/>, anything else 1, and the table row with the smallest maximum that still
/// holds the length gives the size (the largest maximum when none holds it; earlier rows win ties). The length is
/// that of the text passed in, before translation.
/// </summary>
public sealed class TextFontSizeFitter : Behaviour
{
    public int m_chineseLength = 2;
    [Wired] public Text? m_text;
    public TextFontSizeData[] m_fontSizeDatas = [];

    [NonSerialized] public int m_totalCharLenght;
    [NonSerialized] public int m_curFontSize;

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Lark3Helper.SetText(m_text, text);
        m_totalCharLenght = 0;
        foreach (char c in text) m_totalCharLenght += CheckIsChinese(c) ? m_chineseLength : 1;
        if (SizeFor(m_totalCharLenght) is not { } row) return;
        m_curFontSize = row.m_fontSize;
        if (m_text.IsAlive()) m_text.FontSize = m_curFontSize;
    }

    public static bool CheckIsChinese(char c) => c is >= '\u4E00' and <= '\u9FA5';

    /// <summary>Whether the code unit is a full-width form (U+FF00 to U+FFEF).</summary>
    public static bool CheckIsEnglish(char c) => c is >= '\uFF00' and <= '\uFFEF';

    private TextFontSizeData? SizeFor(int length)
    {
        TextFontSizeData? fitting = null, largest = null;
        foreach (var row in m_fontSizeDatas)
        {
            if (row is null) continue;
            if (row.m_maxCharLength >= length && (fitting is null || row.m_maxCharLength < fitting.m_maxCharLength)) fitting = row;
            if (largest is null || row.m_maxCharLength > largest.m_maxCharLength) largest = row;
        }
        return fitting ?? largest;
    }
}
