using System.Numerics;
using OrvexUI;
using Parapet.Content.EndScreens;
using Parapet.Content.Hud;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.GunShop;

/// <summary>
/// One cell of the paint-scheme and sticker tabs (<see cref="UINewGunShopItem"/>): a pressable face with the "none"
/// look or the entry's icon and name, and its marks:
/// <code>
/// Cell            face (the button), CellSize
///   None          "无" for the gun's own look or no sticker
///   Icon          the entry's icon over its name
///   Locked        a dark veil with a padlock
///   CanUnlock     a gold band along the top
///   LockedSelect  an orange frame round a locked cell that is selected
///   Using         a green band along the top
///   New           the new badge in the top left corner, below the bands
/// </code>
/// </summary>
internal static class ShopItemCell
{
    public static readonly Vector2 CellSize = new(240, 260);

    public static readonly Color Face = Color.FromBytes(52, 60, 78);
    public static readonly Color SelectedFrame = Color.FromBytes(255, 140, 30);
    public static readonly Color CanUnlockFace = Color.FromBytes(196, 150, 30);
    private const float BandHeight = 44, FrameWidth = 6;

    public static UINewGunShopItem Build(UINode parent, string name)
    {
        var theme = parent.Theme;
        var face = parent.Panel(name, Face).Place(UIAnchor.Center, Vector2.Zero, CellSize);
        var button = face.Add<Button>(b =>
        {
            b.TargetGraphic = face.Component;
            b.Colors = new ColorBlock
            {
                NormalColor = Color.White,
                HighlightedColor = Color.FromBytes(230, 236, 250),
                PressedColor = Color.FromBytes(180, 186, 200),
                SelectedColor = Color.White,
                DisabledColor = Color.FromBytes(200, 200, 200),
            };
        });

        var none = face.Group("None");
        none.Label("Text", CosmeticTabTexts.None, theme.Title).Fill(theme.Padding);

        var iconGroup = face.Group("Icon");
        var icon = iconGroup.Panel("Image", Color.White).Place(UIAnchor.Top, new Vector2(0, -50), new Vector2(140, 140));
        icon.Component.PreserveAspect = true;
        icon.Component.RaycastTarget = false;
        var itemName = iconGroup.Label("Name", string.Empty, theme.Small with { Color = EFontColorCN.白, Alignment = TextAnchor.MiddleCenter })
            .Place(UIAnchor.Bottom, new Vector2(0, 10), new Vector2(CellSize.X - 8, 56));

        var locked = face.Panel("Locked", PopupParts.Taken);
        locked.Component.RaycastTarget = false;
        var padlock = locked.Panel("Padlock", Color.White).Place(UIAnchor.Center, new Vector2(0, 20), new Vector2(96, 96));
        padlock.Component.Sprite = HudAtlas.Sprite(HudAtlas.Padlock);
        padlock.Component.PreserveAspect = true;
        padlock.Component.RaycastTarget = false;

        var canUnlock = Band(face, "CanUnlock", CanUnlockFace, CosmeticTabTexts.CanUnlockMark);
        var lockedSelect = Frame(face, "LockedSelect", SelectedFrame);
        var using_ = Band(face, "Using", ShopScene.InUseFace, GunShopTexts.InUse);

        // Below the bands, which share the top edge.
        var fresh = face.Panel("New", theme.Accent).Place(UIAnchor.TopLeft, new Vector2(6, -BandHeight - 6), new Vector2(76, 40));
        fresh.Component.RaycastTarget = false;
        fresh.Label("Text", GunShopTexts.NewMark, theme.Small with { Alignment = TextAnchor.MiddleCenter }).Fill();

        return face.Add<UINewGunShopItem>(cell =>
        {
            cell.m_noneObj = none.GameObject;
            cell.m_iconObj = iconGroup.GameObject;
            cell.m_newObj = fresh.Hidden().GameObject;
            cell.m_lockingObj = locked.Hidden().GameObject;
            cell.m_canUnlockingObj = canUnlock.Hidden().GameObject;
            cell.m_lockingSelectObj = lockedSelect.Hidden().GameObject;
            cell.m_usingObj = using_.Hidden().GameObject;
            cell.m_itemIcon = icon.Component;
            cell.m_itemName = itemName.Component;
            cell.m_button = button;
        });
    }

    /// <summary>The rolling picker's highlight: a gold frame a little larger than a cell, on a group of its own.</summary>
    public static CanvasGroup Highlight(UINode parent, Color color)
    {
        var highlight = parent.Group("HighLight").Place(UIAnchor.Center, Vector2.Zero, CellSize + new Vector2(24, 24));
        var group = highlight.Add<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.Interactable = false;
            g.BlocksRaycasts = false;
        });
        var glow = highlight.Panel("Glow", new Color(color.R, color.G, color.B, 0.25f));
        glow.Component.RaycastTarget = false;
        Frame(highlight, "Frame", color, 10);
        return group;
    }

    private static UINode Band(UINode face, string name, Color color, string caption)
    {
        var band = face.Panel(name, color).Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, BandHeight));
        band.Component.RaycastTarget = false;
        band.Label("Text", caption, face.Theme.Small with { Color = EFontColorCN.白, Alignment = TextAnchor.MiddleCenter }).Fill(4);
        return band;
    }

    private static UINode Frame(UINode parent, string name, Color color, float width = FrameWidth)
    {
        var frame = parent.Group(name);
        foreach (var (side, anchor, size) in new[]
        {
            ("Top", UIAnchor.TopStretch, new Vector2(0, width)),
            ("Bottom", UIAnchor.BottomStretch, new Vector2(0, width)),
            ("Left", UIAnchor.LeftStretch, new Vector2(width, 0)),
            ("Right", UIAnchor.RightStretch, new Vector2(width, 0)),
        })
        {
            var line = frame.Panel(side, color).Place(anchor, Vector2.Zero, size);
            line.Component.RaycastTarget = false;
        }
        return frame;
    }
}
