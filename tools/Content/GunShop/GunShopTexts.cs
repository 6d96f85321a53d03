namespace Parapet.Content.GunShop;

/// <summary>The source texts the gun shop's and the gun-unlock pop-up's labels show, translated by the language tables.</summary>
internal static class GunShopTexts
{
    public const string Title = "枪械商店";
    public const string Close = "关闭";
    public const string GunTab = "枪械";
    public const string PainterTab = "涂装";
    public const string StickerTab = "贴纸";
    public const string NewMark = "新";
    public const string LockedMark = "未解锁";
    public const string Progress = "解锁进度";
    public const string CanUnlock = "可以解锁";
    public const string Unlock = "看视频解锁";
    public const string Upgrade = "升级";
    public const string Equip = "装备";
    public const string InUse = "使用中";
    public const string UnlockTitle = "新枪械";
    public const string Refuse = "放弃";
}
