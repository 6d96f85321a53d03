using System.Numerics;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HudWidgets;

/// <summary>
/// The grenade warning, a window of its own over the fight HUD. The window's object fills its parent and stays
/// active (it hears its events and runs its timer); its panel shows and hides by a canvas group:
/// <code>
/// GrenadeWarning           UIGrenadeWarning
///   Panel                  CanvasGroup
///     Band                 a dark red band at the top: the warning text and the draining timer
///     ChangeShelterLeft, ChangeShelterRight   the change-cover buttons low at the screen's sides
///     Marker               follows the grenade: a red square with "!", and its pointer
/// </code>
/// </summary>
public static class GrenadeWarningWindow
{
    public const string WarningText = "手雷！滑动屏幕换个掩体";
    public const string ChangeShelterCaption = "换掩体";
    public static readonly Vector2 MarkerSize = new(84, 84);

    public static UIGrenadeWarning Build(UINode parent, float showTime = 3f, float slowTimeScale = 0.2f)
    {
        var window = parent.Group("GrenadeWarning");
        var panel = window.Group("Panel");
        panel.Add<CanvasGroup>();
        var warning = window.Add<UIGrenadeWarning>();
        warning.m_uiObj = panel.GameObject;
        warning.m_showTime = showTime;
        warning.m_slowTimeScale = slowTimeScale;

        var band = panel.Panel("Band", HudColors.WarningBand).Place(UIAnchor.TopStretch, new Vector2(0, -150), new Vector2(0, 132));
        band.Component.RaycastTarget = false;
        band.Label("Text", WarningText, band.Theme.Heading).Place(UIAnchor.TopStretch, new Vector2(0, -10), new Vector2(0, 72));
        var timerTrack = band.Panel("TimerTrack", HudColors.BarBack).Place(UIAnchor.Bottom, new Vector2(0, 16), new Vector2(720, 24));
        timerTrack.Component.RaycastTarget = false;
        var timer = timerTrack.Panel("Timer", HudColors.Trail);
        timer.Component.RaycastTarget = false;
        timer.Component.Type = Image.ImageType.Filled;
        timer.Component.Method = Image.FillMethod.Horizontal;
        timer.Component.FillAmount = 1f;
        warning.m_remainTime = timer.Component;

        warning.m_changeShelterBtns =
        [
            panel.Button("ChangeShelterLeft", ChangeShelterCaption).Place(UIAnchor.BottomLeft, new Vector2(48, 200)).Component,
            panel.Button("ChangeShelterRight", ChangeShelterCaption).Place(UIAnchor.BottomRight, new Vector2(-48, 200)).Component,
        ];

        var marker = panel.Panel("Marker", HudColors.Warning).Place(UIAnchor.Center, Vector2.Zero, MarkerSize);
        marker.Component.RaycastTarget = false;
        marker.Label("Mark", "!", new TextStyle(EFontColorCN.白, EFontSizeCN._56号大标题_大名称_大警示语类文字, EFontEffectCN.纯黑)).Fill();
        // The pointer stands on the square's centre and reaches past its edge, turned toward the grenade.
        var pointer = marker.Group("Pointer").Place(UIAnchor.Center, Vector2.Zero, new Vector2(20, 76));
        pointer.Rect.Pivot = new Vector2(0.5f, 0f);
        var tip = pointer.Panel("Tip", HudColors.Warning).Place(UIAnchor.Top, Vector2.Zero, new Vector2(20, 30));
        tip.Component.RaycastTarget = false;
        pointer.GameObject.Transform.SetSiblingIndex(0);
        warning.m_grenadeIcon = marker.GameObject.Transform;
        warning.m_grenadePointer = pointer.GameObject.Transform;
        return warning;
    }
}
