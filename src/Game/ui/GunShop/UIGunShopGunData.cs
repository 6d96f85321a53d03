using OrvexData;
using OrvexUtils;
using Progression;

namespace UI;

/// <summary>
/// The gun shop's view of one listed gun: its table row and numbered level chain, the player's record of it, and
/// the level rows the shop shows (the first, the current and the next). The rows follow the player model through
/// <see cref="UpdateGunLevelData"/>.
/// </summary>
public sealed class UIGunShopGunData
{
    public ObjGun? m_objGunData;
    public GunExcelData? m_gunData;
    public GUN_LEVEL_DATA? m_firstLevelData;
    public GUN_LEVEL_DATA? m_curLevelData;
    public GUN_LEVEL_DATA? m_nextLevelData;

    private readonly GUN_DATA m_row;

    public UIGunShopGunData(GUN_DATA row)
    {
        m_row = row;
        m_gunData = ExcelDataHelper.Instance?.m_gunHelper.GetGunData(row.ID);
        m_objGunData = Player.m_gunManager.FindGun(row.ID);
        m_firstLevelData = m_gunData?.GetFirstLevelData();
        UpdateGunLevelData();
    }

    /// <summary>The gun's table row.</summary>
    public GUN_DATA Row => m_gunData?.ExcelData ?? m_row;

    public int GunID => m_gunData?.GunID ?? m_row.ID;

    public bool IsUnlock => m_objGunData?.m_isUnlock ?? false;

    public bool IsNew => m_objGunData?.m_isNew ?? false;

    public bool IsUsing => m_objGunData?.m_isUsing ?? false;

    public bool CanUnlock => m_objGunData?.m_canUnlock ?? false;

    public bool CanUpgrade => m_nextLevelData is not null;

    /// <summary>The gold of the next level; 0 at the top, infinite (never payable) for a price that is no number.</summary>
    public double UpgradePrice => m_nextLevelData is { } next ? TableNumber.Price(next.UPGRADE_GOLD, "GUN_LEVEL " + next.ID + " UPGRADE_GOLD") : 0;

    /// <summary>The level number (from 1) of the player's level row in the gun's chain; 0 without a record.</summary>
    public int CurrentLevel => m_objGunData is { } gun ? m_gunData?.GetGunLevel(gun.m_gunLevelID) ?? 0 : 0;

    public void UpdateGunLevelData()
    {
        int level = CurrentLevel;
        m_curLevelData = level == 0 ? m_firstLevelData : m_gunData?.GetLevelData(level);
        m_nextLevelData = m_gunData?.GetLevelData(level + 1);
    }

    /// <summary>
    /// Pays the next level's gold and moves the player's gun to it. The model must take exactly the level offered
    /// before anything is paid, so a stale offer (the gun moved on meanwhile) costs nothing.
    /// </summary>
    public bool Upgrade()
    {
        if (m_nextLevelData is not { } next || m_objGunData is not { } gun) return false;
        if (gun.NextLevelData?.ID != next.ID)
        {
            Debugger.LogError("[Halvo] 武器{0}的下一级{1}与玩家数据的下一级{2}不符，不扣金币", GunID, next.ID, gun.NextLevelData?.ID ?? 0);
            UpdateGunLevelData();
            return false;
        }
        double price = UpgradePrice;
        if (!Player.ReduceItem((int)EItemId.Gold, price, 0)) return false;
        if (!gun.Upgrade())
        {
            // Checked above, so it cannot happen; the gold goes back all the same.
            Player.AddItem((int)EItemId.Gold, price);
            return false;
        }
        UpdateGunLevelData();
        return true;
    }

    public void SetNotNew() => m_objGunData?.SetNotNew();

    private static ObjPlayer Player => GameSaver.Instance.Recoder;
}
