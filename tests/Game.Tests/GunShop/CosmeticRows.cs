using OrvexData;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.GunShop;

/// <summary>
/// Takes paint-scheme or sticker rows out of the shipped tables for one test (before the game boots, so the run's
/// lookups are built without them) and puts them back in their places. The table holders live for the process,
/// so every change is undone.
/// </summary>
internal sealed class CosmeticRows : IDisposable
{
    private readonly List<(int Index, GUN_PAINTING_DATA Row)> m_schemes = new();
    private readonly List<(int Index, GUN_STICKER_DATA Row)> m_stickers = new();

    public CosmeticRows() => ShippedTables.EnsureLoaded();

    public CosmeticRows WithoutScheme(int id)
    {
        var table = DICT_GUN_PAINTING.Para;
        m_schemes.Add((table.IndexOf(id), table[id]));
        table.Remove(id);
        return this;
    }

    public CosmeticRows WithoutSticker(int id)
    {
        var table = DICT_GUN_STICKER.Para;
        m_stickers.Add((table.IndexOf(id), table[id]));
        table.Remove(id);
        return this;
    }

    public void Dispose()
    {
        for (int i = m_schemes.Count - 1; i >= 0; i--) DICT_GUN_PAINTING.Para.Insert(m_schemes[i].Index, m_schemes[i].Row.ID, m_schemes[i].Row);
        for (int i = m_stickers.Count - 1; i >= 0; i--) DICT_GUN_STICKER.Para.Insert(m_stickers[i].Index, m_stickers[i].Row.ID, m_stickers[i].Row);
    }
}
