using System.Numerics;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;
using static Parapet.Content.EndScreens.PopupParts;

namespace Parapet.Content.EndScreens;

/// <summary>
/// The unlock pop-ups of the unlock sequence: a title, the showroom's picture of the gun (in the offered scheme,
/// or closed in on the offered sticker), the item's name, the unlock-by-video button and the refuse button that the
/// window shows after its delay.
/// </summary>
public static class UnlockPopupWindows
{
    public const string PainterTitle = "新涂装";
    public const string StickerTitle = "新贴纸";
    public const string UnlockCaption = "看视频解锁";
    public const string RefuseCaption = "放弃";

    public static readonly Vector2 PanelSize = new(1200, 940), PictureSize = new(1040, 520);

    public static void BuildPainter(UINode canvas)
    {
        var painter = Build<UIUnlockGunPainter>(canvas, "UIUnlockGunPainter", PainterTitle, out var name);
        painter.m_painterName = name;
    }

    public static void BuildSticker(UINode canvas)
    {
        var sticker = Build<UIUnlockGunSticker>(canvas, "UIUnlockGunSticker", StickerTitle, out var name);
        sticker.m_stickerName = name;
    }

    private static T Build<T>(UINode canvas, string name, string title, out Text itemName) where T : UIUnlockCosmetic, new()
    {
        var (_, _, panel) = Window<T>(canvas, name, PanelSize, out var window);
        Title(panel, title);
        ShowRoomPicture(panel, new Vector2(0, -125), PictureSize);
        itemName = panel.Label("ItemName", string.Empty, canvas.Theme.Title).Place(UIAnchor.Top, new Vector2(0, -680), new Vector2(1000, 84)).Component;
        var unlock = panel.Button("UnlockBtn", UnlockCaption).Place(UIAnchor.Bottom, new Vector2(190, 40), new Vector2(380, 110));
        Accent(unlock);
        var refuse = panel.Button("RefuseBtn", RefuseCaption).Place(UIAnchor.Bottom, new Vector2(-230, 40), new Vector2(280, 110));
        refuse.GameObject.SetActive(false);
        window.m_unlockBtn = unlock.Component;
        window.m_refuseBtn = refuse.Component;
        return window;
    }
}
