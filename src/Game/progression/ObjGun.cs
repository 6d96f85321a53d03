using Framework;
using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>The player's state of one gun: level row, chosen looks, ownership and use.</summary>
public sealed class ObjGun
{
    public int m_gunID;
    public int m_gunLevelID;
    public int m_gunPainterID;
    public int m_gunStickerID;
    public bool m_isUnlock;
    public bool m_canUnlock;
    public bool m_isUsing;
    public bool m_isNextUnlock;
    public bool m_isNew;
    public GUN_DATA? m_gunExcelData;

    public ObjGun()
    {
    }

    public ObjGun(Storage_Gun storage)
    {
        m_gunID = storage.m_gunID;
        m_gunLevelID = storage.m_gunLevelID;
        m_gunPainterID = storage.m_gunPainterID;
        m_gunStickerID = storage.m_gunStickerID;
        m_isUsing = storage.m_isUsing;
        m_isUnlock = storage.m_isUnlock;
        m_isNextUnlock = storage.m_isNextUnlock;
        m_canUnlock = storage.m_canUnlock;
        LoadExcelData();
    }

    public ObjGun(int gunID)
    {
        m_gunID = gunID;
        LoadExcelData();
    }

    public void LoadExcelData()
    {
        m_gunExcelData = DICT_GUN.Para.GetValueOrDefault(m_gunID);
        if (m_gunLevelID == 0) m_gunLevelID = Guns?.GetGunFirstLevelData(m_gunID)?.ID ?? 0;
    }

    /// <summary>
    /// A saved level row outside the gun's chain goes back to the chain's first, and a saved scheme the tables do
    /// not give this gun to goes back to its own look, each logged: the shop and the battle then agree on the gun.
    /// </summary>
    public void DropUnknownRows()
    {
        if (Guns is { } guns && guns.GetGunLevel(m_gunID, m_gunLevelID) == 0 && guns.GetGunFirstLevelData(m_gunID) is { } first)
        {
            Debugger.LogError("[Halvo] 存档中武器{0}的等级{1}不在等级表中，改为第一级{2}", m_gunID, m_gunLevelID, first.ID);
            m_gunLevelID = first.ID;
        }
        if (m_gunPainterID != 0 && DICT_GUN_PAINTING.Para.GetValueOrDefault(m_gunPainterID)?.GUN_TYPE != m_gunID)
        {
            Debugger.LogError("[Halvo] 存档中武器{0}的涂装{1}不在涂装表中，改为原色", m_gunID, m_gunPainterID);
            m_gunPainterID = 0;
        }
    }

    /// <summary>The level row after the current one; null at the top. A level id outside the chain counts as level 0.</summary>
    public GUN_LEVEL_DATA? NextLevelData => Guns?.GetGunLevelData(m_gunID, (Guns?.GetGunLevel(m_gunID, m_gunLevelID) ?? 0) + 1);

    /// <summary>The gold price of the next level; infinite (never payable) when its text is no number.</summary>
    public double NextLevelPrice => NextLevelData is { } next ? TableNumber.Price(next.UPGRADE_GOLD, "GUN_LEVEL " + next.ID + " UPGRADE_GOLD") : 0;

    /// <summary>Moves to the next level row; the caller pays first.</summary>
    public bool Upgrade()
    {
        var next = NextLevelData;
        if (next is null) return false;
        m_gunLevelID = next.ID;
        return true;
    }

    public void ChangeGunPainter(int painterID)
    {
        Debugger.Log("[Halvo] 武器：{0}  切换涂装：{1}", m_gunID, painterID);
        m_gunPainterID = painterID;
    }

    public void ChangeGunSticker(int stickerID) => m_gunStickerID = stickerID;

    public void SetNotNew() => m_isNew = false;

    /// <summary>Marks a locked gun as one the player may unlock; false when it is unlocked or already unlockable.</summary>
    public bool SetCanUnlock()
    {
        if (m_isUnlock || m_canUnlock) return false;
        m_canUnlock = true;
        return true;
    }

    /// <summary>Unlocks the gun (unlockable and new too, no longer the next to unlock); false when it already was.</summary>
    public bool Unlock()
    {
        if (m_isUnlock) return false;
        (m_isUnlock, m_canUnlock, m_isNew, m_isNextUnlock) = (true, true, true, false);
        return true;
    }

    /// <summary>Marks a locked gun as the next to unlock; an unlocked gun stays as it is.</summary>
    public void SetNextUnlock()
    {
        if (!m_isUnlock) m_isNextUnlock = true;
    }

    public bool SetSelected()
    {
        m_isUsing = true;
        return true;
    }

    public void SetNotSelected() => m_isUsing = false;

    private static GunExcelHelper? Guns => ExcelDataHelper.Instance?.m_gunHelper;
}
