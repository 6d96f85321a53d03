/*
 * Copies the sub-models that need no list into records of ids, time stamps and flags. Each
 * converting constructor only reads its model object; each parameterless one leaves zeros, false
 * flags and a null reward, which is what Storage_Player falls back on for a missing record.
 */
namespace Progression;

// The small save records of the root's sub-models; each mirrors its model object.

[Serializable]
public class Storage_Time
{
    public int m_enterTimeStamp;
    public int m_exitTimeStamp;

    public Storage_Time()
    {
    }

    public Storage_Time(ObjTime time)
    {
        m_enterTimeStamp = time.m_enterTimeStamp;
        m_exitTimeStamp = time.m_exitTimeStamp;
    }
}

[Serializable]
public class Storage_Offline
{
    public int m_offlineID;

    /// <summary>The gold of the offline reward waiting to be taken; null when none waits.</summary>
    public double? m_offlineRewardCount;

    public Storage_Offline()
    {
    }

    public Storage_Offline(ObjOffline offline)
    {
        m_offlineID = offline.m_offlineID;
        // The ?. keeps two cases apart: no waiting reward gives null, while a waiting reward of 0
        // gives 0.
        m_offlineRewardCount = offline.m_offlineReward?.Count;
    }
}

[Serializable]
public class Storage_HP
{
    public int m_hpLevelID;

    public Storage_HP()
    {
    }

    public Storage_HP(ObjHP hp) => m_hpLevelID = hp.m_hpLevelID;
}

[Serializable]
public class Storage_TabUpgrade
{
    public int m_tabUpgradeLevelID;

    public Storage_TabUpgrade()
    {
    }

    /// <summary>
    /// The model calls this id m_levelID, so a search for the record's field name does not find the
    /// model's.
    /// </summary>
    public Storage_TabUpgrade(ObjTabUpgrade tabUpgrade) => m_tabUpgradeLevelID = tabUpgrade.m_levelID;
}

[Serializable]
public class Storage_Newbie
{
    /// <summary>
    /// The three flags default to false, so a missing record reads as none of them having happened
    /// yet.
    /// </summary>
    public bool m_usedGrenade;
    public bool m_showedOilTank;
    public bool m_unlockedSticker;

    public Storage_Newbie()
    {
    }

    public Storage_Newbie(ObjNewbie newbie)
    {
        m_usedGrenade = newbie.UsedGrenade;
        m_showedOilTank = newbie.ShowedOilTank;
        m_unlockedSticker = newbie.UnlockedSticker;
    }
}
