using OrvexData;
using Parapet.Engine;

namespace Progression;

/// <summary>The combined upgrade of the upgrade screen: each step moves the health and the offline chains one row each.</summary>
public sealed class ObjTabUpgrade : IObjUpgrade
{
    public const string UpgradeLevelKey = "UpgradeLevel";

    public int m_levelID;
    private readonly ObjPlayer m_owner;
    private readonly UpgradeChainCursor<TAB_UPGRADE_DATA> m_chain = new(static () => DICT_TAB_UPGRADE.Para);

    public ObjTabUpgrade(ObjPlayer owner) => m_owner = owner;

    /// <summary>The level shown on the upgrade screen; kept in the preference store, outside the save file.</summary>
    public int UpgradeLevel
    {
        get => World.Current.Preferences.GetInt(UpgradeLevelKey, 1);
        private set => World.Current.Preferences.SetInt(UpgradeLevelKey, value);
    }

    public bool HasUpgrade => m_chain.Next is not null;

    public double UpgradePrice => m_chain.Price("TAB_UPGRADE");

    public double CurValue => 0;

    public double NextValue => 0;

    public double AddValue => 0;

    public void LoadData(Storage_TabUpgrade storage) => m_levelID = storage.m_tabUpgradeLevelID;

    public void OnEnterGame() => m_levelID = m_chain.Choose(m_levelID);

    public bool Upgrade()
    {
        int id = m_chain.Advance();
        if (id < 0) return false;
        m_levelID = id;
        m_owner.m_hp.Upgrade();
        m_owner.m_offline.Upgrade();
        UpgradeLevel = UpgradeLevel + 1;
        return true;
    }
}
