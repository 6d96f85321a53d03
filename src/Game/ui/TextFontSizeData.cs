namespace UI;

/// <summary>A row of a <see cref="TextFontSizeFitter"/> table: the font size for texts of a weighted length up to <see cref="m_maxCharLength"/>.</summary>
[Serializable]
public sealed class TextFontSizeData
{
    public int m_maxCharLength;
    public int m_fontSize;
}
