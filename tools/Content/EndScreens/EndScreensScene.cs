using Parapet.Content.UI;

namespace Parapet.Content.EndScreens;

/// <summary>
/// What these screens add to the "UIGame" scene: the gun showroom and a canvas above the HUD holding the in-battle
/// pop-ups, the unlock pop-ups (the gun's among them) and the fly-to-target layer.
/// </summary>
public static class EndScreensScene
{
    public const string CanvasName = "BattlePopupCanvas";
    public const int SortOrder = 200;

    public static void AddTo()
    {
        ShowRoomRig.Build();
        var canvas = UIBuilder.Canvas(CanvasName, UITheme.Default, SortOrder);
        BattlePopupWindows.BuildRevive(canvas);
        BattlePopupWindows.BuildBuff(canvas);
        UnlockPopupWindows.BuildPainter(canvas);
        UnlockPopupWindows.BuildSticker(canvas);
        GunShop.GunUnlockWindow.Build(canvas);
        FlyItemLayer.Build(canvas);
    }
}
