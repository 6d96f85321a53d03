using Parapet.Engine;

namespace Parapet.Content.Tables;

/// <summary>
/// Reports a fault of the table sources as an error line naming table, row and column; the build collects them.
/// Every fault is counted, but only the first <see cref="LinesPerTable"/> of a table are written out, so a source
/// that is broken on every row reads as a few screens, not one line for each of thousands.
/// </summary>
public sealed class TableProblems
{
    public const int LinesPerTable = 100;

    private readonly Dictionary<string, int> m_perTable = new(StringComparer.Ordinal);

    public int Count { get; private set; }

    public void Report(string table, string row, string column, string message)
    {
        Count++;
        int count = m_perTable[table] = m_perTable.GetValueOrDefault(table) + 1;
        if (count <= LinesPerTable) Log.Error($"table {table} row {row} column {column}: {message}");
        else if (count == LinesPerTable + 1) Log.Error($"table {table}: more faults follow; only the first {LinesPerTable} are listed");
    }
}
