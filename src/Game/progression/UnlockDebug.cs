using OrvexData;
using OrvexUtils;
using Parapet.Engine;

namespace Progression;

/// <summary>
/// A development panel's button: gives the saved player every gun, paint scheme and sticker the player can ever
/// own (those of guns with a GUN_TYPE other than 0). It changes only the model; the next save writes it.
/// </summary>
public sealed class UnlockDebug : Behaviour
{
    /// <summary>Bound to the panel's button.</summary>
    public void UnlockAllGunsAndPainters()
    {
        if (!GameSaver.Instance.IsLoaded)
        {
            // The model before the load is replaced by the save; what this gave would be lost.
            Debugger.LogWarning("[Halvo] 存档尚未加载，无法解锁全部");
            return;
        }
        UnlockAllGuns();
        UnlockAllGunPainter();
        UnlockAllGunStickers();
    }

    /// <summary>Each locked player gun in collection order; the last one unlocked ends up in use.</summary>
    public static void UnlockAllGuns()
    {
        var guns = Player.m_gunManager;
        foreach (var gun in guns.m_guns.Values.ToList())
        {
            if (gun.m_isUnlock || gun.m_gunExcelData is not { GUN_TYPE: not (int)EGunType.None }) continue;
            guns.SetGunCanUnlock(gun.m_gunID);
            guns.UnlockGun(gun.m_gunID);
        }
    }

    /// <summary>Each scheme of a player gun the player lacks: owned and marked new, out of the locked list.</summary>
    public static void UnlockAllGunPainter()
    {
        var painters = Player.m_gunPainter;
        foreach (var painter in painters.m_painterDict.Values.ToList())
            if (!painter.m_isUnlock && painter.m_excelData is { } row && IsPlayerGun(row.GUN_TYPE)) painters.GrantPainter(painter.m_painterID);
    }

    /// <summary>Each sticker of a player gun the player lacks: owned and marked new.</summary>
    public static void UnlockAllGunStickers()
    {
        foreach (var sticker in Player.m_gunSticker.m_stickersDict.Values)
            if (!sticker.m_isUnlock && sticker.m_excelData is { } row && IsPlayerGun(row.GUN_TYPE)) sticker.Unlock();
    }

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    private static bool IsPlayerGun(int gunID) => DICT_GUN.Para.GetValueOrDefault(gunID) is { GUN_TYPE: not (int)EGunType.None };
}
