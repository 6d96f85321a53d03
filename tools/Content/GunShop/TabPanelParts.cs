using System.Numerics;
using Parapet.Content.Hud;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.GunShop;

/// <summary>What the paint-scheme and sticker panels share: the scrolled grid of cells and the cover over a locked gun.</summary>
internal static class TabPanelParts
{
    public const int Columns = 3;
    public static readonly Vector2 GridSize = new(780, 584);

    /// <summary>A scroll view at the top of the panel whose content lays cells out three to a row.</summary>
    public static ScrollViewNode CellGrid(UINode panel)
    {
        var view = panel.ScrollView("Cells").Place(UIAnchor.Top, new Vector2(0, -20), GridSize);
        var grid = view.GridContent(ShopItemCell.CellSize, Columns).Component;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset { Top = 8, Bottom = 8 };
        return view;
    }

    /// <summary>The cover over the whole panel while the shown gun is locked: it takes every press and names why.</summary>
    public static GameObject LockedGunCover(UINode panel)
    {
        var cover = panel.Panel("LockedGun", new Color(0.07f, 0.08f, 0.11f, 0.92f));
        var padlock = cover.Panel("Padlock", Color.White).Place(UIAnchor.Center, new Vector2(0, 80), new Vector2(180, 180));
        padlock.Component.Sprite = HudAtlas.Sprite(HudAtlas.Padlock);
        padlock.Component.PreserveAspect = true;
        padlock.Component.RaycastTarget = false;
        cover.Label("Text", CosmeticTabTexts.UnlockGunFirst, panel.Theme.Heading).Place(UIAnchor.Center, new Vector2(0, -80), new Vector2(760, 90));
        return cover.Hidden().GameObject;
    }
}
