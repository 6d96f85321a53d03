using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>The player's stickers: saved states moved to current ids, then a locked state for every sticker row the save lacks.</summary>
public sealed class ObjGunStickerManager
{
    public readonly OrderedDictionary<int, ObjGunStickerData> m_stickersDict = new();

    public void LoadData(Storage_GunSticker storage)
    {
        m_stickersDict.Clear();
        foreach (var saved in storage.m_stickers)
            m_stickersDict[saved.m_stickerID] = new ObjGunStickerData(saved.m_stickerID, saved.m_isUnlock);
    }

    public void OnEnterGame()
    {
        var rows = DICT_GUN_STICKER.Para;
        var moves = StickerIdMigration.Apply(rows.Values, m_stickersDict, static (id, old) => new ObjGunStickerData(id, old.m_isUnlock));
        foreach (var (oldId, newId) in moves) Debugger.Log(StickerIdMigration.MoveLogFormat, oldId, newId);
        foreach (int id in rows.Keys)
            if (!m_stickersDict.ContainsKey(id)) m_stickersDict.Add(id, new ObjGunStickerData(id, false));
    }
}
