using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// Where a UI scene begins: a root canvas scaled from the theme's reference screen (see
/// <see cref="UITheme.ReferenceResolution"/>), under which the window is built with the nodes' factories.
/// </summary>
public static class UIBuilder
{
    /// <summary>
    /// A root canvas at <paramref name="sortOrder"/>, laid out for the theme's reference screen and scaled to the real
    /// one; <paramref name="sprites"/> serve its images (none: a scene without atlas sprites).
    /// </summary>
    public static UIWidget<Canvas> Canvas(string name, UITheme theme, int sortOrder = 0, UISprites? sprites = null)
    {
        var obj = new GameObject(name);
        var node = new UIWidget<Canvas>(obj, theme, sprites, null);
        node.Component.SortOrder = sortOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = theme.ReferenceResolution;
        scaler.ScreenMatchMode = theme.ScreenMatchMode;
        return node;
    }
}
