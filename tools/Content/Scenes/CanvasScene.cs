using Parapet.Content.UI;

namespace Parapet.Content.Scenes;

/// <summary>A scene that so far holds only its empty canvas: "ReStart", and "UIGame" and "Shop" until their screens come.</summary>
public static class CanvasScene
{
    public static Action Named(string canvasName) => () => UIBuilder.Canvas(canvasName, UITheme.Default);
}
