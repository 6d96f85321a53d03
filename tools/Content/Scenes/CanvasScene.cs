using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>A scene that so far holds only its empty canvas: "ReStart", and "UIGame" and "Shop" until their screens come.</summary>
public static class CanvasScene
{
    public static Action Named(string canvasName) => () =>
    {
        var canvas = new GameObject(canvasName);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
    };
}
