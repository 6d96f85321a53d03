using System.Numerics;

namespace Parapet.Engine;

/// <summary>One corner of a UI triangle: where (in the graphic's own space, or on screen in a draw list), its colour and its texture coordinate.</summary>
public record struct UIVertex(Vector3 Position, Color Color, Vector2 UV)
{
    public UIVertex(Vector2 position, Color color, Vector2 uv) : this(new Vector3(position, 0f), color, uv) { }
}
