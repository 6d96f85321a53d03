using Parapet.Engine;

namespace OrvexUI;

/// <summary>An outline colour of the label palette.</summary>
public sealed class DefaultColorFontEffect(EFontEffect colorType, string name, Color color) : DefaultColor(name, color)
{
    public EFontEffect colorType { get; } = colorType;
}
