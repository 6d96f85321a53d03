using OrvexData;

namespace Progression;

/// <summary>The current and next row of one upgrade chain, for a saved row id (0 = not chosen yet, the chain's first row).</summary>
public sealed class UpgradeChainCursor<TRow> where TRow : class, IUpgradeChainRow
{
    private readonly Func<OrderedDictionary<int, TRow>> m_table;

    public UpgradeChainCursor(Func<OrderedDictionary<int, TRow>> table) => m_table = table;

    public TRow? Current { get; private set; }

    public TRow? Next { get; private set; }

    /// <returns>The saved id to keep: the first row's id for 0, else the one given.</returns>
    public int Choose(int savedId)
    {
        var table = m_table();
        Current = UpgradeChain.Current(table, savedId);
        if (savedId == 0 && Current is not null) savedId = Current.ID;
        Next = Current is null ? null : UpgradeChain.Next(table.Values, Current.ID);
        return savedId;
    }

    /// <returns>The new saved id; -1 at the top of the chain, nothing changed.</returns>
    public int Advance()
    {
        if (Next is null) return -1;
        Current = Next;
        Next = UpgradeChain.Next(m_table().Values, Current.ID);
        return Current.ID;
    }

    public double Price(string what) => Next is null ? 0 : TableNumber.Price(Next.UNLOCK_NEED_GOLD, what + " " + Next.ID + " UNLOCK_NEED_GOLD");
}
