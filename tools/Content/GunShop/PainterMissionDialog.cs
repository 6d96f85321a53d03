/*
 * Builds the hidden dialog for a locked paint scheme from the shared window parts, then hands its
 * two changing labels and two buttons to the dialog component, which has to fill in the texts
 * because both labels start empty.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Content.Hud;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;
using static Parapet.Content.EndScreens.PopupParts;

namespace Parapet.Content.GunShop;

/// <summary>
/// The mission dialog of a locked paint scheme (<see cref="UINewGunShop_UnlockPainterMission"/>) on the shop's
/// canvas, over the shop: a shade, a panel with the title, the mission, the progress in large figures, and the
/// close and unlock-by-video buttons.
/// </summary>
internal static class PainterMissionDialog
{
    /// <summary>
    /// Tips and progress hang from the top and end at 410, while the buttons rise from the bottom
    /// to 450, so the height has only 40 to spare.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1100, 620);

    public static void Build(UINode canvas)
    {
        var theme = canvas.Theme;
        var (_, window, panel) = Window<UINewGunShop_UnlockPainterMission>(canvas, "UINewGunShop_UnlockPainterMission", PanelSize, out var dialog);
        window.Hidden();
        Title(panel, CosmeticTabTexts.MissionTitle);
        var tips = panel.Label("Tips", string.Empty, theme.Heading).Place(UIAnchor.Top, new Vector2(0, -150), new Vector2(PanelSize.X - 120, 130));
        // A mission text taller than its 130-high box is cut off, so it cannot run into the
        // progress figures that start 10 below.
        tips.Component.VerticalOverflow = VerticalWrapMode.Truncate;
        var progress = panel.Label("Progress", string.Empty, theme.Number with { Size = EFontSizeCN._80号超大标题 })
            .Place(UIAnchor.Top, new Vector2(0, -290), new Vector2(600, 120));

        var close = panel.Button("CloseBtn", GunShopTexts.Close).Place(UIAnchor.Bottom, new Vector2(-250, 50), new Vector2(300, 120));
        var unlock = panel.Button("UnlockBtn", GunShopTexts.Unlock).Place(UIAnchor.Bottom, new Vector2(190, 50), new Vector2(460, 120));
        Accent(unlock);
        // The caption gives up 80 on the left only, where the icon sits.
        unlock.Text.Place(UIAnchor.Stretch, new Vector2(40, 0), new Vector2(-80, 0));
        var video = unlock.Panel("VideoIcon", Color.White).Place(UIAnchor.Left, new Vector2(24, 0), new Vector2(72, 72));
        video.Component.Sprite = HudAtlas.Sprite(HudAtlas.Video);
        video.Component.PreserveAspect = true;
        video.Component.RaycastTarget = false;

        dialog.m_tips = tips.Component;
        dialog.m_processTx = progress.Component;
        dialog.m_unlockBtn = unlock.Component;
        dialog.m_closeBtn = close.Component;
    }
}
