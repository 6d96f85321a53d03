using Parapet.Engine;

namespace Parapet.Content.Tables;

/// <summary>Reports a fault of the table sources as an error line naming table, row and column; the build collects them.</summary>
public sealed class TableProblems
{
    public int Count { get; private set; }

    public void Report(string table, string row, string column, string message)
    {
        Count++;
        Log.Error($"table {table} row {row} column {column}: {message}");
    }
}
