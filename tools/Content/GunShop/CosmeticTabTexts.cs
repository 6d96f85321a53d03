namespace Parapet.Content.GunShop;

/// <summary>The source texts of the paint-scheme and sticker tabs' cells, covers and buttons and of the mission dialog.</summary>
internal static class CosmeticTabTexts
{
    public const string None = "无";
    public const string CanUnlockMark = "可解锁";
    public const string UnlockGunFirst = "解锁枪械后可用";
    public const string RollSticker = "看视频抽贴纸";
    public const string MissionTitle = "解锁涂装";
}
