using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// Which sticker the result screen offers for a gun: the guided first sticker (the gun's sticker of the guided
/// type) while the player has not been handed it and it is still locked, else one of the gun's locked stickers at
/// random. Choosing hands nothing out: the pop-up marks the guided sticker as handed out once a sticker is owned.
/// </summary>
public static class UnlockStickerChoice
{
    /// <summary>The sticker id to offer for <paramref name="gunID"/>; 0 when every sticker of the gun is owned or it has none.</summary>
    public static int GetLockingStickerInGun(ObjPlayer player, int gunID, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(random);
        if (ExcelDataHelper.Instance?.m_gunStickerHelper is not { } stickers) return 0;
        var newbie = player.m_newbie;
        if (!newbie.UnlockedSticker)
        {
            int guided = stickers.GetGunStickerIDWithType(newbie.FirstUnlockStickerTypeID, gunID);
            Debugger.LogDebug("[Halvo] 新手贴纸 类型：{0}  贴纸：{1}  武器：{2}", newbie.FirstUnlockStickerTypeID, guided, gunID);
            if (player.m_gunSticker.GetGunStickerData(guided) is { m_isUnlock: false }) return guided;
        }
        var locked = new List<int>();
        foreach (int id in stickers.GetStickersInGun(gunID) ?? [])
            if (player.m_gunSticker.GetGunStickerData(id) is { m_isUnlock: false }) locked.Add(id);
        if (locked.Count == 0) return 0;
        int chosen = locked[random.Next(locked.Count)];
        Debugger.LogDebug("[Halvo] 随机贴纸：{0}  武器：{1}", chosen, gunID);
        return chosen;
    }
}
