/*
 * Holds the player's guns and decides which one is in use, which wait to be unlocked and what the
 * shop can flag. LoadData has to run before OnEnterGame, which adds the guns the save lacked,
 * makes sure one is in use and builds the waiting queue. m_usingGun and the guns' m_isUsing flags
 * state the same fact, so change the selection through SetGunSelected.
 */
using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>
/// The gun collection: every gun row has one gun; the saved guns come first in saved order, then the rest in
/// table order. One gun is in use; the locked queue holds the guns waiting for chips, next first.
/// </summary>
public sealed class ObjGunManager
{
    public ObjGun? m_usingGun;
    public readonly OrderedDictionary<int, ObjGun> m_guns = new();
    /// <summary>
    /// Replaced by a new list at each GetLockingGunSort, so a reference kept from before goes
    /// stale.
    /// </summary>
    public List<ObjGun> m_lockingGunSort = new();

    private readonly ObjPlayer m_owner;

    public ObjGunManager(ObjPlayer owner) => m_owner = owner;

    public void LoadData(Storage_GunManager storage)
    {
        foreach (var saved in storage.m_guns)
        {
            var gun = new ObjGun(saved);
            // A gun the table no longer has is dropped, and so leaves the next save.
            if (gun.m_gunExcelData is null)
            {
                Debugger.LogError("[Halvo] 存档中的武器{0}不在武器表中，已丢弃", gun.m_gunID);
                continue;
            }
            gun.DropUnknownRows();
            m_guns[gun.m_gunID] = gun;
            if (gun.m_isUsing) m_usingGun = gun;
        }
        // Only the last gun marked in use stays in use.
        foreach (var gun in m_guns.Values) gun.m_isUsing = ReferenceEquals(gun, m_usingGun);
    }

    public void OnEnterGame()
    {
        // The order matters: the default gun is looked up among the guns added here, and the queue
        // is built last, from the final unlock states.
        LoadGunDatas();
        SetDefaultGun();
        GetLockingGunSort();
    }

    public void LoadGunDatas()
    {
        foreach (int id in DICT_GUN.Para.Keys)
            if (!m_guns.ContainsKey(id)) m_guns.Add(id, new ObjGun(id));
    }

    public void SetDefaultGun()
    {
        if (m_usingGun is not null) return;
        // The default is the first row with UNLOCK_SORT 0; without such a row id 0 is tried, and
        // the error below is logged if no gun has it.
        int id = DICT_GUN.Para.Values.FirstOrDefault(row => row.UNLOCK_SORT == 0)?.ID ?? 0;
        var gun = FindGun(id);
        if (gun is null)
        {
            Debugger.LogError("[Halvo] 无法设置默认武器！ID：{0}不存在！", id);
            return;
        }
        if (!gun.m_isUnlock) UnlockGun(id);
        SetGunSelected(id);
        gun.SetNotNew();
        Debugger.Log("[Halvo] 设置枪支：{0} 为默认枪支", id);
    }

    public void GetLockingGunSort()
    {
        // Guns that are already unlockable have left the queue, and a zero GUN_TYPE or UNLOCK_SORT
        // keeps a gun out of it.
        var waiting = m_guns.Values.Where(gun => !gun.m_isUnlock && !gun.m_canUnlock
            && gun.m_gunExcelData is { GUN_TYPE: not 0, UNLOCK_SORT: not 0 }).ToList();
        m_lockingGunSort = waiting.Count > 0 ? SortingLockingGuns(waiting) : waiting;
    }

    /// <summary>Ascending UNLOCK_SORT; guns with equal sort keep their collection order.</summary>
    public List<ObjGun> SortingLockingGuns(List<ObjGun> guns)
        => guns.Count <= 1 ? guns : [.. guns.OrderBy(gun => gun.m_gunExcelData?.UNLOCK_SORT ?? 0)];

    public ObjGun? FindGun(int gunID) => m_guns.GetValueOrDefault(gunID);

    public void SetGunSelected(int gunID)
    {
        var gun = FindGun(gunID);
        // Selecting the gun already in use changes nothing, not even its new mark.
        if (gun is null || ReferenceEquals(gun, m_usingGun)) return;
        if (m_usingGun is not null) m_usingGun.m_isUsing = false;
        gun.m_isNew = false;
        gun.m_isUsing = true;
        m_usingGun = gun;
    }

    public bool UnlockGun(int gunID)
    {
        var gun = FindGun(gunID);
        if (gun is null || gun.m_isUnlock) return false;
        gun.m_isUnlock = true;
        gun.m_canUnlock = true;
        gun.m_isNextUnlock = false;
        gun.m_isNew = true;
        Debugger.Log("[Halvo] 解锁枪械：{0}！", gun.m_gunExcelData?.NAME);
        // Selecting clears the new mark set above, unless this gun was already the one in use.
        SetGunSelected(gunID);
        m_lockingGunSort.Remove(gun);
        return true;
    }

    /// <summary>
    /// The gun stays locked but leaves the queue, so the next one moves up; HasNewGun reports it
    /// until it is unlocked if its GUN_TYPE is not 0.
    /// </summary>
    public void SetGunCanUnlock(int gunID)
    {
        var gun = FindGun(gunID);
        if (gun is null || gun.m_isUnlock || gun.m_canUnlock) return;
        gun.m_canUnlock = true;
        Debugger.Log("[Halvo] 设置枪械：{0}可以解锁！", gun.m_gunExcelData?.NAME);
        m_lockingGunSort.Remove(gun);
    }

    public ObjGun? GetNextUnlockGun() => m_lockingGunSort.Count > 0 ? m_lockingGunSort[0] : null;

    public bool HasNewGun() => m_guns.Values.Any(gun => gun.m_gunExcelData is { GUN_TYPE: not 0 } && (gun.m_isNew || (gun.m_canUnlock && !gun.m_isUnlock)));

    /// <summary>
    /// Looks at the gun in use alone; an affordable upgrade for another gun does not count.
    /// </summary>
    public bool HasCanUpgrade() => m_usingGun is not null && GunCanUpgrade(m_usingGun, m_owner.GetItemCount(EItemId.Gold));

    public bool GunCanUpgrade(ObjGun gun, double remainGold)
    {
        if (gun.m_gunExcelData is not { GUN_TYPE: not 0 }) return false;
        // At the top level the price reads 0, so the row test is what keeps a finished gun from
        // looking affordable. Gold equal to the price is enough: 500 pays for 500.
        return gun.NextLevelData is not null && remainGold >= gun.NextLevelPrice;
    }

    public void SetNotNew()
    {
        foreach (var gun in m_guns.Values) gun.SetNotNew();
    }
}
