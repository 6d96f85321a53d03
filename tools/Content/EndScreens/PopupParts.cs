using System.Numerics;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.EndScreens;

/// <summary>The pieces the battle and unlock pop-ups share: a window root with its shade and panel, a title, a picture of the showroom.</summary>
internal static class PopupParts
{
    public static readonly Color Shade = new(0, 0, 0, 0.6f);
    public static readonly Color TitleBand = Color.FromBytes(28, 32, 44);
    public static readonly Color ShowRoomBack = Color.FromBytes(70, 78, 96);
    public static readonly Color Taken = new(0.1f, 0.12f, 0.16f, 0.75f);

    /// <summary>A window root filling the canvas with its window component, and the shown part under it: a full shade and a centred panel.</summary>
    public static (UINode Root, UINode Window, UINode Panel) Window<T>(UINode canvas, string name, Vector2 panelSize, out T component) where T : UIBase, new()
    {
        var root = canvas.Group(name);
        var window = root.Group("Window");
        window.Panel("Shade", Shade);
        var panel = window.Panel("Panel").Place(UIAnchor.Center, Vector2.Zero, panelSize);
        component = root.Add<T>();
        component.m_uiObj = window.GameObject;
        return (root, window, panel);
    }

    /// <summary>The offer's main button in the theme's accent colour, with the same darker shades when pressed or off.</summary>
    public static void Accent(ButtonNode button)
    {
        var colors = button.Component.Colors;
        colors.NormalColor = button.Theme.Accent;
        colors.SelectedColor = button.Theme.Accent;
        colors.HighlightedColor = Color.FromBytes(250, 182, 70);
        colors.PressedColor = Color.FromBytes(200, 128, 24);
        button.Component.Colors = colors;
    }

    public static LabelNode Title(UINode panel, string text)
    {
        var band = panel.Panel("TitleBand", TitleBand).Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, 110));
        return band.Label("Title", text, panel.Theme.Title).Fill(panel.Theme.Padding);
    }

    /// <summary>The showroom's picture in a well: a raw image that takes the showroom's render target.</summary>
    public static UINode ShowRoomPicture(UINode panel, Vector2 position, Vector2 size)
    {
        var well = panel.Panel("ShowRoomWell", ShowRoomBack).Place(UIAnchor.Top, position, size);
        var picture = well.Group("ShowRoomImage");
        var image = picture.Add<RawImage>(raw => raw.RaycastTarget = false);
        picture.Add<UIShowRoomImage>(show => show.m_image = image);
        return well;
    }
}
