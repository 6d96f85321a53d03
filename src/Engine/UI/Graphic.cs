namespace Parapet.Engine;

/// <summary>Something a canvas draws in its object's <see cref="RectTransform"/>, tinted by <see cref="Color"/>.</summary>
[Registered]
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Whether the UI ray cast sees this graphic, so it can catch pointer presses.</summary>
    public bool RaycastTarget = true;

    /// <summary>The object's rectangle; an object without a rect transform fills the screen.</summary>
    public ScreenRect GetScreenRect()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is not null) return rect.GetScreenRect();
        var screen = World.Current.Screen;
        return new ScreenRect(0, 0, screen.Width, screen.Height);
    }
}
