namespace Parapet.Engine;

/// <summary>
/// A progress bar in its object's rect: the background in <see cref="Graphic.Color"/>, and over it, from the left
/// edge, a fill of <see cref="FillColor"/> as wide as <see cref="Value"/> (0 to 1) of the rect.
/// </summary>
public sealed class Slider : Graphic
{
    public float Value;

    public Color FillColor = Color.White;

    public Slider() => RaycastTarget = false;

    /// <summary>The fill's rectangle on screen; a value outside 0 to 1 (or not a number) fills as its nearest end.</summary>
    public ScreenRect GetFillRect()
    {
        var rect = GetScreenRect();
        float fraction = float.IsNaN(Value) ? 0f : Math.Clamp(Value, 0f, 1f);
        return rect with { Width = rect.Width * fraction };
    }
}
