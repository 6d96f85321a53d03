/*
 * Holds the whole save as one tree of plain records, and copies in one direction, from the live
 * ObjPlayer to the tree. To save, the constructor passes each sub-model to the matching record's
 * constructor. After a parse, FillMissing has to run before the tree is read, since a null in the
 * file can replace a default; it uses Filled for the sub-records and Entries for their lists.
 * Renaming a field here changes its JSON key, so existing saves no longer fill it.
 */
using OrvexUtils;

namespace Progression;

/// <summary>The root of the save records; its field names are the keys of the save file's JSON.</summary>
[Serializable]
public class Storage_Player
{
    public string? m_playerName;
    /// <summary>
    /// These initialisers give a tree from the parameterless constructor all its sub-records; a
    /// null written over one afterwards is what FillMissing repairs.
    /// </summary>
    public Storage_Time m_time = new();
    public Storage_Bag m_bag = new();
    public Storage_CompleteList m_completeList = new();
    public Storage_GunManager m_gunManager = new();
    public Storage_GunPainter m_gunPainter = new();
    public Storage_GunSticker m_gunSticker = new();
    public Storage_LevelManager m_levelMgr = new();
    public Storage_GunPainterConditions m_gunConditions = new();
    public Storage_Offline m_offline = new();
    public Storage_HP m_hp = new();
    public Storage_TabUpgrade m_tabUpgrade = new();
    public Storage_Newbie m_newbie = new();

    public Storage_Player()
    {
    }

    /// <summary>A snapshot of the model; the model is not changed.</summary>
    public Storage_Player(ObjPlayer player)
    {
        // A sub-model left out of these lines would be saved as its default without any error,
        // because the initialisers have already filled its field.
        m_playerName = player.m_playerName;
        m_time = new Storage_Time(player.m_time);
        m_bag = new Storage_Bag(player.m_bag);
        m_completeList = new Storage_CompleteList(player.m_completeList);
        m_gunManager = new Storage_GunManager(player.m_gunManager);
        m_levelMgr = new Storage_LevelManager(player.m_levelMgr);
        m_offline = new Storage_Offline(player.m_offline);
        m_hp = new Storage_HP(player.m_hp);
        m_tabUpgrade = new Storage_TabUpgrade(player.m_tabUpgrade);
        m_gunPainter = new Storage_GunPainter(player.m_gunPainter);
        m_gunSticker = new Storage_GunSticker(player.m_gunSticker);
        m_gunConditions = new Storage_GunPainterConditions(player.m_gunConditions);
        m_newbie = new Storage_Newbie(player.m_newbie);
    }

    /// <summary>
    /// Makes a parsed tree complete: a null sub-record or list (a file with "null" there) becomes its default, null
    /// list entries are dropped and counts that are not finite become 0, each logged. The rest of the save is kept.
    /// </summary>
    public void FillMissing()
    {
        // Each record is filled before its list is touched: with m_bag null, reading m_bag.m_items
        // would throw. The player name is not filled, as its type allows null.
        m_time = Filled(m_time, nameof(m_time));
        m_bag = Filled(m_bag, nameof(m_bag));
        m_bag.m_items = Entries(m_bag.m_items, "m_bag.m_items");
        // Runs after Entries, so no item is null here. The item is a class instance, so setting
        // its count changes the one in the list.
        foreach (var item in m_bag.m_items)
        {
            if (double.IsFinite(item.m_count)) continue;
            Debugger.LogError("[Quon]存档物品数量无效,按0处理: id:{0}", item.m_id);
            item.m_count = 0;
        }
        m_completeList = Filled(m_completeList, nameof(m_completeList));
        m_completeList.m_fileName = Entries(m_completeList.m_fileName, "m_completeList.m_fileName");
        m_gunManager = Filled(m_gunManager, nameof(m_gunManager));
        m_gunManager.m_guns = Entries(m_gunManager.m_guns, "m_gunManager.m_guns");
        m_gunPainter = Filled(m_gunPainter, nameof(m_gunPainter));
        m_gunPainter.m_painters = Entries(m_gunPainter.m_painters, "m_gunPainter.m_painters");
        m_gunSticker = Filled(m_gunSticker, nameof(m_gunSticker));
        m_gunSticker.m_stickers = Entries(m_gunSticker.m_stickers, "m_gunSticker.m_stickers");
        m_levelMgr = Filled(m_levelMgr, nameof(m_levelMgr));
        m_levelMgr.m_unlockChapters = Entries(m_levelMgr.m_unlockChapters, "m_levelMgr.m_unlockChapters");
        m_levelMgr.m_unlockLevels = Entries(m_levelMgr.m_unlockLevels, "m_levelMgr.m_unlockLevels");
        m_gunConditions = Filled(m_gunConditions, nameof(m_gunConditions));
        m_gunConditions.m_conditions = Entries(m_gunConditions.m_conditions, "m_gunConditions.m_conditions");
        // The last four records hold no lists, so filling the record itself is enough.
        m_offline = Filled(m_offline, nameof(m_offline));
        m_hp = Filled(m_hp, nameof(m_hp));
        m_tabUpgrade = Filled(m_tabUpgrade, nameof(m_tabUpgrade));
        m_newbie = Filled(m_newbie, nameof(m_newbie));
    }

    /// <summary>
    /// A record that is present comes back as the same instance with its contents kept. The new()
    /// constraint is why each sub-record type must keep its parameterless constructor.
    /// </summary>
    private static T Filled<T>(T? record, string name) where T : class, new()
    {
        if (record is not null) return record;
        Debugger.LogError("[Quon]存档缺少记录{0},使用默认值", name);
        return new T();
    }

    /// <summary>
    /// The result is never null and, unless the list was missing, is a new list in the same order,
    /// so the caller has to assign it back. For example, [a, null, b] gives [a, b]: 3 before, 2
    /// kept, 1 logged as dropped.
    /// </summary>
    private static List<T> Entries<T>(List<T>? list, string name) where T : class
    {
        if (list is null)
        {
            Debugger.LogError("[Quon]存档缺少列表{0},使用空列表", name);
            return new List<T>();
        }
        int before = list.Count;
        var kept = list.Where(entry => (object?)entry is not null).ToList();
        if (kept.Count != before) Debugger.LogError("[Quon]存档列表{0}有{1}个空项,已忽略", name, before - kept.Count);
        return kept;
    }
}
