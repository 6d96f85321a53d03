/*
 * Health progress is one saved row id plus a chain cursor. LoadData only stores the id,
 * OnEnterGame lets the cursor choose the row and stores its answer, and Upgrade copies each newly
 * reached id back for the next save.
 */
using OrvexData;

namespace Progression;

/// <summary>The player's health upgrade: the HP of the row reached is the maximum health in battle.</summary>
public sealed class ObjHP : IObjUpgrade
{
    public int m_hpLevelID;
    private readonly UpgradeChainCursor<HP_UPGRADE_DATA> m_chain = new("HP_UPGRADE", static () => DICT_HP_UPGRADE.Para);

    public bool HasUpgrade => m_chain.Next is not null;

    public double UpgradePrice => m_chain.Price();

    public double CurValue => m_chain.Current?.HP ?? 0;

    public double NextValue => m_chain.Next?.HP ?? 0;

    /// <summary>
    /// With no next row, NextValue is 0, so the plain difference would be minus CurValue.
    /// </summary>
    public double AddValue => m_chain.Next is null ? 0 : NextValue - CurValue;

    public void LoadData(Storage_HP storage) => m_hpLevelID = storage.m_hpLevelID;

    public void OnEnterGame() => m_hpLevelID = m_chain.Choose(m_hpLevelID);

    public bool Upgrade()
    {
        int id = m_chain.Advance();
        if (id < 0) return false;
        m_hpLevelID = id;
        return true;
    }
}
