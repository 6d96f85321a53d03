using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>
/// The player's paint schemes: the saved states first, then one for every scheme row the save lacked. The schemes
/// still to be earned wait in <see cref="m_lockingPainters"/>; the unlock check tests those of the gun in use: a
/// Normal scheme becomes unlockable when its gun's four mission counters reach their targets, a Special one is
/// owned at once when every other scheme of its gun is. A scheme leaves the list as soon as it is found or owned,
/// so no check announces it twice.
/// </summary>
public sealed class ObjGunPainterManager
{
    public readonly OrderedDictionary<int, ObjGunPainter> m_painterDict = new();
    public readonly List<ObjGunPainter> m_lockingPainters = new();

    private readonly ObjPlayer m_owner;

    public ObjGunPainterManager(ObjPlayer owner) => m_owner = owner;

    /// <summary>One state per saved record under its id (a later record replaces an earlier one); ids the table lacks stay.</summary>
    public void LoadData(Storage_GunPainter storage)
    {
        foreach (var saved in storage.m_painters) m_painterDict[saved.m_painterID] = new ObjGunPainter(saved);
    }

    public void OnEnterGame()
    {
        LoadExcelData();
        LoadLockingPainters();
        CheckCanUnlockPainters();
    }

    public void LoadExcelData()
    {
        foreach (int id in DICT_GUN_PAINTING.Para.Keys)
            if (!m_painterDict.ContainsKey(id)) m_painterDict.Add(id, new ObjGunPainter(id));
    }

    /// <summary>The schemes that can still be earned in play: not owned, not unlockable, of a player gun and of a known kind.</summary>
    public void LoadLockingPainters()
    {
        m_lockingPainters.Clear();
        foreach (var painter in m_painterDict.Values)
            if (!painter.m_isUnlock && !painter.m_canUnlock && painter.m_excelData is { } row
                && PaintSchemeRules.CanUnlockInPlay(row, DICT_GUN.Para, DICT_GUN_PAINTING_TYPE.Para))
                m_lockingPainters.Add(painter);
        Debugger.Log("[Halvo] 总共有{0}个涂装可以解锁", m_lockingPainters.Count);
    }

    /// <summary>
    /// Tests the waiting schemes of the gun in use and answers those that passed, in list order; they leave the
    /// list. A scheme owned meanwhile by the shop or a debug panel leaves it unannounced.
    /// </summary>
    public List<ObjGunPainter> CheckCanUnlockPainters()
    {
        var result = new List<ObjGunPainter>();
        int gunID = m_owner.m_gunManager.m_usingGun?.m_gunID ?? 0;
        m_lockingPainters.RemoveAll(static painter => painter.m_isUnlock);
        if (m_lockingPainters.Count == 0) return result;
        foreach (var painter in m_lockingPainters)
        {
            if (painter.m_excelData?.GUN_TYPE != gunID) continue;
            bool passed = painter.m_type switch
            {
                EGunPainterType.Special => CheckCanUnlockSpecailPainter(painter),
                EGunPainterType.Normal => CheckCanUnlockNormalPainter(painter),
                _ => false,
            };
            if (passed) result.Add(painter);
        }
        foreach (var painter in result) m_lockingPainters.Remove(painter);
        return result;
    }

    /// <summary>All four targets of the gun's counters met (a gun without counters fails); the scheme becomes unlockable, not owned.</summary>
    public bool CheckCanUnlockNormalPainter(ObjGunPainter painter)
    {
        if (painter.m_excelData is not { } row) return false;
        var counters = m_owner.m_gunConditions.GetGunCondition(row.GUN_TYPE) is { } c
            ? new GunCounters(c.m_totalKillCount, c.m_totalHeadShotCount, c.m_totalBattleCount, c.m_totalBulletCount)
            : (GunCounters?)null;
        if (!PaintSchemeRules.MeetsMissions(row, counters)) return false;
        painter.SetCanUnlock();
        return true;
    }

    /// <summary>Every other scheme of the gun owned: the scheme becomes unlockable and, when still locked, owned and new at once.</summary>
    public bool CheckCanUnlockSpecailPainter(ObjGunPainter painter)
    {
        if (painter.m_excelData is not { } row || ExcelDataHelper.Instance?.m_gunPainterHelper is not { } index) return false;
        var siblings = (index.GetPaintersInGun(row.GUN_TYPE) ?? []).Select(id => DICT_GUN_PAINTING.Para.GetValueOrDefault(id)).OfType<GUN_PAINTING_DATA>();
        if (!PaintSchemeRules.SpecialUnlocks(row, siblings, id => m_painterDict.GetValueOrDefault(id)?.m_isUnlock == true)) return false;
        painter.SetCanUnlock();
        painter.Unlock();
        return true;
    }

    /// <summary>
    /// Owns an unlockable scheme and marks it new, then runs the unlock check, which grants a Special scheme of the
    /// gun in use whose last missing sibling this was. False, changing nothing, for an absent, not unlockable or owned scheme.
    /// </summary>
    public bool UnlockPainter(int painterID)
    {
        if (GetGunPainterData(painterID) is not { } painter || !painter.Unlock()) return false;
        m_lockingPainters.Remove(painter);
        CheckCanUnlockPainters();
        return true;
    }

    /// <summary>
    /// Owns a scheme without its missions (the debug panel): unlockable, owned and new, and out of the locked list,
    /// so no later check announces it. No check runs. False when it is absent or owned already.
    /// </summary>
    public bool GrantPainter(int painterID)
    {
        if (GetGunPainterData(painterID) is not { } painter || painter.m_isUnlock) return false;
        painter.SetCanUnlock();
        painter.Unlock();
        m_lockingPainters.Remove(painter);
        return true;
    }

    public ObjGunPainter? GetGunPainterData(int gunPainterID) => m_painterDict.GetValueOrDefault(gunPainterID);

    public bool HasLockingPainters() => m_lockingPainters.Count > 0;

    /// <summary>A scheme marked new, or one unlockable and not yet owned: the shop's red dot.</summary>
    public bool HasNew() => m_painterDict.Values.Any(painter => painter.m_isNew || (painter.m_canUnlock && !painter.m_isUnlock));
}
