using Parapet.Engine;

namespace OrvexUI;

/// <summary>A named colour of a palette.</summary>
public class DefaultColor(string name, Color color)
{
    public string name { get; } = name;

    public Color color { get; } = color;
}
