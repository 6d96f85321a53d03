namespace Parapet.Engine;

/// <summary>A line of text in its object's rect. The desktop draws it through its own font, over its canvas; it adds nothing to the canvas's mesh.</summary>
public sealed class Text : Graphic
{
    public string Value = string.Empty;

    /// <summary>Height of a line in pixels.</summary>
    public int FontSize = 14;

    public TextAlignment Alignment = TextAlignment.Left;

    protected override void OnPopulateMesh(VertexHelper vertices) => vertices.Clear();
}
