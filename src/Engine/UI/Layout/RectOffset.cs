namespace Parapet.Engine;

/// <summary>Space kept free inside each edge of a rectangle, in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int Left;
    public int Right;
    public int Top;
    public int Bottom;

    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom) => (Left, Right, Top, Bottom) = (left, right, top, bottom);

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;

    /// <summary>The padding across an axis: left and right, or top and bottom.</summary>
    public int Across(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>Where an axis starts: the left edge, or the top edge.</summary>
    public int Start(int axis) => axis == 0 ? Left : Top;
}
