namespace Parapet.Content.Hud;

/// <summary>The source texts the HUD's labels show, translated by the language tables.</summary>
internal static class HudTexts
{
    public const string Start = "开始游戏";
    public const string GunShop = "枪械商店";
    public const string CrouchHint = "按住屏幕起身射击";
    public const string Reloading = "换弹中...";
    public const string NextWave = "下一波";
    public const string LastWave = "最后一波";
    public const string FuryMode = "狂暴!";
    public const string Fury = "怒气";
    public const string Reload = "换弹";
    public const string Grenade = "手雷";
}
