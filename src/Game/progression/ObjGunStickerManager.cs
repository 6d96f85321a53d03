using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>
/// The player's stickers: the saved states, moved from earlier ids to the current ones, then a locked state for
/// every sticker row the save lacked.
/// </summary>
public sealed class ObjGunStickerManager
{
    public readonly OrderedDictionary<int, ObjGunStickerData> m_stickersDict = new();

    /// <summary>One state per saved record under its id (a later record replaces an earlier one); ids the table lacks stay.</summary>
    public void LoadData(Storage_GunSticker storage)
    {
        foreach (var saved in storage.m_stickers) m_stickersDict[saved.m_stickerID] = new ObjGunStickerData(saved);
    }

    public void OnEnterGame()
    {
        UpdateExcelDatas();
        LoadExcelData();
    }

    public void UpdateExcelDatas() => UpdateExcelDatas(DICT_GUN_STICKER.Para.Values);

    /// <summary>
    /// Moves each state saved under a row's OLD_ID to the row's ID. The player keeps what either id gave: a sticker
    /// is owned when the old or the new state was, so a state already held under the new id is never lost to a
    /// locked one from the old.
    /// </summary>
    public void UpdateExcelDatas(IEnumerable<GUN_STICKER_DATA> rows)
    {
        var moves = StickerIdMigration.Apply(rows, m_stickersDict,
            (newID, old) => new ObjGunStickerData(newID) { m_isUnlock = old.m_isUnlock || m_stickersDict.GetValueOrDefault(newID)?.m_isUnlock == true });
        foreach (var (oldID, newID) in moves) Debugger.Log(StickerIdMigration.MoveLogFormat, oldID, newID);
    }

    public void LoadExcelData() => LoadExcelData(DICT_GUN_STICKER.Para.Keys);

    /// <summary>A locked state, not new, for every sticker id the map lacks, in the given order.</summary>
    public void LoadExcelData(IEnumerable<int> stickerIDs)
    {
        foreach (int id in stickerIDs)
            if (!m_stickersDict.ContainsKey(id)) m_stickersDict.Add(id, new ObjGunStickerData(id));
    }

    public ObjGunStickerData? GetGunStickerData(int stickerID) => m_stickersDict.GetValueOrDefault(stickerID);

    public bool HasNew() => m_stickersDict.Values.Any(sticker => sticker.m_isNew);
}
