namespace Parapet.Engine;

/// <summary>A line of text in its object's rect.</summary>
public sealed class Text : Graphic
{
    public string Value = string.Empty;

    /// <summary>Height of a line in pixels.</summary>
    public int FontSize = 14;

    public TextAlignment Alignment = TextAlignment.Left;
}
