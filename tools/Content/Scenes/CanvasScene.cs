using Parapet.Content.UI;

namespace Parapet.Content.Scenes;

/// <summary>A scene that holds only its empty canvas: "ReStart", the pass between two battles.</summary>
public static class CanvasScene
{
    public static Action Named(string canvasName) => () => UIBuilder.Canvas(canvasName, UITheme.Default);
}
