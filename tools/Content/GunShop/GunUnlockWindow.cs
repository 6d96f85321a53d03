using System.Numerics;
using Parapet.Content.EndScreens;
using Parapet.Content.UI;
using UI;
using static Parapet.Content.EndScreens.PopupParts;

namespace Parapet.Content.GunShop;

/// <summary>
/// The gun-unlock pop-up (<see cref="UIGunUnlock"/>) on the battle pop-ups' canvas of "UIGame", built as the other
/// unlock pop-ups are: a title, the showroom's picture of the turning gun beside the attribute panel, the
/// unlock-by-video button and the refuse button that the window shows after its delay.
/// </summary>
public static class GunUnlockWindow
{
    public static readonly Vector2 PanelSize = new(1640, 740), PictureSize = new(760, 380);

    public static void Build(UINode canvas)
    {
        var (_, window, panel) = Window<UIGunUnlock>(canvas, "UIGunUnlock", PanelSize, out var popup);
        window.Hidden();
        Title(panel, GunShopTexts.UnlockTitle);
        var picture = ShowRoomPicture(panel, Vector2.Zero, PictureSize);
        picture.Place(UIAnchor.TopLeft, new Vector2(40, -150), PictureSize);
        var attributes = panel.Group("GunAttributeSlot").Place(UIAnchor.TopRight, new Vector2(-40, -150), new Vector2(PanelSize.X - PictureSize.X - 120, PictureSize.Y));
        popup.m_showGun = GunAttributePanel.Build(attributes);
        var unlock = panel.Button("UnlockBtn", GunShopTexts.Unlock).Place(UIAnchor.Bottom, new Vector2(190, 40), new Vector2(380, 110));
        Accent(unlock);
        var refuse = panel.Button("RefuseBtn", GunShopTexts.Refuse).Place(UIAnchor.Bottom, new Vector2(-230, 40), new Vector2(280, 110));
        refuse.GameObject.SetActive(false);
        popup.m_unlockBtn = unlock.Component;
        popup.m_refuseBtn = refuse.Component;
    }
}
