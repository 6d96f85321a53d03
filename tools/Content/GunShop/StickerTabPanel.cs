using System.Numerics;
using Parapet.Content.EndScreens;
using Parapet.Content.Hud;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.GunShop;

/// <summary>
/// The sticker tab's panel (<see cref="UINewGunShop_Sticker"/>): a scrolled grid holding the scene's cells (the
/// tab adds more from the template when a gun has more stickers), the rolling picker's highlight over it, the
/// video button that wins a random sticker, and the cover over a locked gun.
/// <code>
/// Panel            UIRolling
///   Cells          scroll view: Viewport/Content with Cell0..Cell2, Viewport/HighLight (hidden by its group)
///   CellTemplate   inactive
///   AdUnlock       the video button's group
///   LockedGun      the cover, hidden
/// </code>
/// </summary>
internal static class StickerTabPanel
{
    /// <summary>Cells the scene holds: the none cell and two stickers; a gun with more gets cells from the template.</summary>
    public const int SceneCells = 3;

    public static readonly Color HighlightColor = Color.FromBytes(255, 214, 64);

    public static void Fill(UINode panel, UINewGunShop_Sticker tab, CanvasGroup shopGroup)
    {
        var view = TabPanelParts.CellGrid(panel);
        tab.m_stickerItemRoot = view.Content.GameObject.Transform;
        for (int i = 0; i < SceneCells; i++) ShopItemCell.Build(view.Content, "Cell" + i);
        tab.m_shopItemPrefab = ShopItemCell.Build(panel, "CellTemplate");
        tab.m_shopItemPrefab.GameObject.SetActive(false);
        tab.m_uiRolling = panel.Add<UIRolling>(rolling => rolling.m_highLightGo = ShopItemCell.Highlight(view.Viewport, HighlightColor));

        var ad = panel.Group("AdUnlock").Place(UIAnchor.Bottom, new Vector2(0, 36), new Vector2(560, 130));
        tab.m_adUnlockObj = ad.Add<CanvasGroup>();
        var button = ad.Button("AdUnlockBtn", CosmeticTabTexts.RollSticker).Fill();
        PopupParts.Accent(button);
        button.Text.Place(UIAnchor.Stretch, new Vector2(44, 0), new Vector2(-100, 0));
        var video = button.Panel("VideoIcon", Color.White).Place(UIAnchor.Left, new Vector2(24, 0), new Vector2(72, 72));
        video.Component.Sprite = HudAtlas.Sprite(HudAtlas.Video);
        video.Component.PreserveAspect = true;
        video.Component.RaycastTarget = false;
        tab.m_adUnlockBtn = button.Component;

        tab.m_lockingGunObj = TabPanelParts.LockedGunCover(panel);
        tab.m_shopCanvasGroup = shopGroup;
    }
}
