using Parapet.Engine;

namespace OrvexUI;

/// <summary>A font colour of the label palette.</summary>
public sealed class DefaultColorFont(EFontColor colorType, string name, Color color) : DefaultColor(name, color)
{
    public EFontColor colorType { get; } = colorType;
}
