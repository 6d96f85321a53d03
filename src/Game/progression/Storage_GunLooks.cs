/*
 * Flattens three live dictionaries into lists for the save. Each container's constructor takes the
 * dictionary's values and turns each one into a record through the record's own constructor, so
 * the dictionary keys are not written. The parameterless constructors give the empty containers
 * that Storage_Player starts with and falls back on when the file has none.
 */
namespace Progression;

// The records of the paint schemes, the stickers and the per-gun mission totals.

[Serializable]
public class Storage_GunPainter
{
    public List<Storage_GunPainterData> m_painters = new();

    public Storage_GunPainter()
    {
    }

    /// <summary>
    /// Takes locked schemes as well, because the flags are stored per scheme; Storage_LevelManager
    /// differs and writes open entries only.
    /// </summary>
    public Storage_GunPainter(ObjGunPainterManager manager) => m_painters = manager.m_painterDict.Values.Select(painter => new Storage_GunPainterData(painter)).ToList();
}

[Serializable]
public class Storage_GunPainterData
{
    public int m_painterID;
    public bool m_isUnlock;
    public bool m_canUnlock;

    public Storage_GunPainterData()
    {
    }

    public Storage_GunPainterData(ObjGunPainter painter)
    {
        m_painterID = painter.m_painterID;
        m_isUnlock = painter.m_isUnlock;
        m_canUnlock = painter.m_canUnlock;
    }
}

[Serializable]
public class Storage_GunSticker
{
    public List<Storage_GunStickerData> m_stickers = new();

    public Storage_GunSticker()
    {
    }

    /// <summary>
    /// ToList runs the copy at once, so the list holds the stickers' state at this moment, even if
    /// one is unlocked before the save is written.
    /// </summary>
    public Storage_GunSticker(ObjGunStickerManager manager) => m_stickers = manager.m_stickersDict.Values.Select(sticker => new Storage_GunStickerData(sticker)).ToList();
}

[Serializable]
public class Storage_GunStickerData
{
    public int m_stickerID;
    public bool m_isUnlock;

    public Storage_GunStickerData()
    {
    }

    public Storage_GunStickerData(ObjGunStickerData sticker)
    {
        m_stickerID = sticker.m_stickerID;
        m_isUnlock = sticker.m_isUnlock;
    }
}

[Serializable]
public class Storage_GunPainterConditions
{
    public List<Storage_GunPainterCondition> m_conditions = new();

    public Storage_GunPainterConditions()
    {
    }

    public Storage_GunPainterConditions(ObjGunPainterConditions conditions) => m_conditions = conditions.m_conditions.Values.Select(condition => new Storage_GunPainterCondition(condition)).ToList();
}

[Serializable]
public class Storage_GunPainterCondition
{
    /// <summary>
    /// Ties the four totals to their gun type; with the dictionary key not saved, this id is the
    /// only link.
    /// </summary>
    public int m_gunTypeID;
    public int m_totalBulletCount;
    public int m_totalBattleCount;
    public int m_totalKillCount;
    public int m_totalHeadShotCount;

    public Storage_GunPainterCondition()
    {
    }

    public Storage_GunPainterCondition(ObjGunPainterCondition condition)
    {
        m_gunTypeID = condition.m_gunTypeID;
        m_totalBulletCount = condition.m_totalBulletCount;
        m_totalBattleCount = condition.m_totalBattleCount;
        m_totalKillCount = condition.m_totalKillCount;
        m_totalHeadShotCount = condition.m_totalHeadShotCount;
    }
}
