using OrvexData;

namespace Progression;

/// <summary>
/// The combined upgrade of the upgrade tab: each step moves the health and the offline chains one row each. A step
/// exists only while all three chains have a next row, so once a chain has been bought to its top by its own row
/// the combined step is at its end: nothing is charged for a step that could move only part of the way. The level
/// shown is the saved row's place in the chain, so it lives in the save with the row.
/// </summary>
public sealed class ObjTabUpgrade : IObjUpgrade
{
    public int m_levelID;
    private readonly ObjPlayer m_owner;
    private readonly UpgradeChainCursor<TAB_UPGRADE_DATA> m_chain = new("TAB_UPGRADE", static () => DICT_TAB_UPGRADE.Para);

    public ObjTabUpgrade(ObjPlayer owner) => m_owner = owner;

    /// <summary>The level shown on the upgrade tab: 1 at the chain's first row, one more for each step.</summary>
    public int UpgradeLevel => m_chain.Level;

    public bool HasUpgrade => m_chain.Next is not null && m_owner.m_hp.HasUpgrade && m_owner.m_offline.HasUpgrade;

    public double UpgradePrice => HasUpgrade ? m_chain.Price() : 0;

    public double CurValue => 0;

    public double NextValue => 0;

    public double AddValue => 0;

    public void LoadData(Storage_TabUpgrade storage) => m_levelID = storage.m_tabUpgradeLevelID;

    public void OnEnterGame() => m_levelID = m_chain.Choose(m_levelID);

    /// <summary>One step of all three chains, or none of them (false) when any is at its top.</summary>
    public bool Upgrade()
    {
        if (!HasUpgrade) return false;
        m_levelID = m_chain.Advance();
        m_owner.m_hp.Upgrade();
        m_owner.m_offline.Upgrade();
        return true;
    }
}
