namespace OrvexData;

/// <summary>
/// Moves saved sticker records kept under an earlier id (a GUN_STICKER row's OLD_ID) to the row's ID. Rows are
/// mapped by OLD_ID in file order, a later row winning; the moved records replace any record already kept under
/// the new id. The caller logs each move with <see cref="MoveLogFormat"/>.
/// </summary>
public static class StickerIdMigration
{
    public const string MoveLogFormat = "[Halvo] 旧ID:{0} 数据升级为：{1}";

    /// <param name="remake">A fresh record for the new id that keeps the old one's unlocked flag.</param>
    /// <returns>The moves made, as (old id, new id), in the order of the saved records.</returns>
    public static List<(int OldId, int NewId)> Apply<TRecord>(IEnumerable<GUN_STICKER_DATA> rows, OrderedDictionary<int, TRecord> saved,
        Func<int, TRecord, TRecord> remake)
    {
        var byOldId = new Dictionary<int, GUN_STICKER_DATA>();
        foreach (var row in rows)
            if (row.OLD_ID != 0) byOldId[row.OLD_ID] = row;

        var moves = new List<(int, int)>();
        var moved = new OrderedDictionary<int, TRecord>();
        foreach (var (id, record) in saved)
        {
            if (!byOldId.TryGetValue(id, out var row)) continue;
            moved[row.ID] = remake(row.ID, record);
            moves.Add((id, row.ID));
        }
        foreach (int oldId in byOldId.Keys) saved.Remove(oldId);
        foreach (var (id, record) in moved) saved[id] = record;
        return moves;
    }
}
