namespace OrvexData;

/// <summary>
/// A gun's paint scheme or sticker of a given type: the first id, in file order of the gun's list, that is also in
/// the type's list; 0 when there is none.
/// </summary>
public sealed class DressIndex
{
    private readonly Dictionary<int, List<int>> m_byGun = new();
    private readonly Dictionary<int, HashSet<int>> m_byType = new();

    private DressIndex(IEnumerable<(int Id, int Gun, int Type)> rows)
    {
        foreach (var (id, gun, type) in rows)
        {
            if (!m_byGun.TryGetValue(gun, out var ofGun)) m_byGun[gun] = ofGun = new List<int>();
            ofGun.Add(id);
            if (!m_byType.TryGetValue(type, out var ofType)) m_byType[type] = ofType = new HashSet<int>();
            ofType.Add(id);
        }
    }

    public static DressIndex ForPaintings(IEnumerable<GUN_PAINTING_DATA> rows)
        => new(rows.Select(row => (row.ID, row.GUN_TYPE, row.PAINTER_TYPE)));

    public static DressIndex ForStickers(IEnumerable<GUN_STICKER_DATA> rows)
        => new(rows.Select(row => (row.ID, row.GUN_TYPE, row.STICKET_TYPE)));

    public IReadOnlyList<int> OfGun(int gunId) => m_byGun.TryGetValue(gunId, out var ids) ? ids : [];

    public int Find(int gunId, int typeId)
    {
        if (!m_byGun.TryGetValue(gunId, out var ofGun) || !m_byType.TryGetValue(typeId, out var ofType)) return 0;
        foreach (int id in ofGun)
            if (ofType.Contains(id)) return id;
        return 0;
    }
}
