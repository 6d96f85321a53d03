using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>
/// The current and next row of one upgrade chain, and the current row's level (its place in the chain, from 1), for
/// a saved row id (0 = not chosen yet, the chain's first row). A saved id the chain does not reach from its first
/// row (a row taken out of the table) goes back to the first row, logged, so the chain never sticks without a row.
/// </summary>
public sealed class UpgradeChainCursor<TRow> where TRow : class, IUpgradeChainRow
{
    private readonly string m_tableName;
    private readonly Func<OrderedDictionary<int, TRow>> m_table;

    public UpgradeChainCursor(string tableName, Func<OrderedDictionary<int, TRow>> table)
    {
        m_tableName = tableName;
        m_table = table;
    }

    public TRow? Current { get; private set; }

    public TRow? Next { get; private set; }

    /// <summary>The place of <see cref="Current"/> in the chain, from 1; 1 while the chain has no row.</summary>
    public int Level { get; private set; } = 1;

    /// <returns>The saved id to keep: the id of the row chosen, or the one given when the chain has no row.</returns>
    public int Choose(int savedId)
    {
        var rows = m_table().Values;
        Current = null;
        Level = 1;
        var row = UpgradeChain.First(rows);
        // Bounded by the row count, so a table whose links loop cannot hold the walk.
        for (int level = 1; row is not null && level <= rows.Count; level++, row = UpgradeChain.Next(rows, row.ID))
        {
            if (savedId != 0 && row.ID != savedId) continue;
            Current = row;
            Level = level;
            break;
        }
        if (Current is null && savedId != 0)
        {
            Current = UpgradeChain.First(rows);
            Debugger.LogError("[Quon]存档的{0}等级{1}不在升级链中,回到第一级{2}", m_tableName, savedId, Current?.ID ?? 0);
        }
        Next = Current is null ? null : UpgradeChain.Next(rows, Current.ID);
        return Current?.ID ?? savedId;
    }

    /// <returns>The new saved id; -1 at the top of the chain, nothing changed.</returns>
    public int Advance()
    {
        if (Next is null) return -1;
        Current = Next;
        Level++;
        Next = UpgradeChain.Next(m_table().Values, Current.ID);
        return Current.ID;
    }

    public double Price() => Next is null ? 0 : TableNumber.Price(Next.UNLOCK_NEED_GOLD, m_tableName + " " + Next.ID + " UNLOCK_NEED_GOLD");
}
