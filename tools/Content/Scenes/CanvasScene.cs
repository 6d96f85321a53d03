using Parapet.Content.UI;

namespace Parapet.Content.Scenes;

/// <summary>A scene that so far holds only its empty canvas: "ReStart", and "Shop" until its screens come.</summary>
public static class CanvasScene
{
    public static Action Named(string canvasName) => () => UIBuilder.Canvas(canvasName, UITheme.Default);
}
