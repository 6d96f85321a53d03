using OrvexData;
using OrvexUI;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>
/// Language tables made for a test in place of the shipped ones, for as long as the scope is open. Rows are
/// (source, simplified, traditional, English); a table may fail to load or hold an entry without a row.
/// </summary>
internal sealed class LanguageTables : IDisposable
{
    private readonly IReadOnlyList<ITableHolder> m_previous = OrvexTextLocalization.Holders;

    public LanguageTables(params ITableHolder[] holders) => OrvexTextLocalization.Holders = holders;

    public static ITableHolder Table(string holderName, params (string? Name, string? Simplified, string? Traditional, string? English)[] rows)
        => new Holder(holderName, rows.Select((row, i) => new KeyValuePair<int, object>(i + 1, new Z_LANGUAGE_COMMON_DATA
        {
            ID = i + 1,
            NAME = row.Name,
            SIMPLIFIED_CHINESE = row.Simplified,
            TRADITIONAL_CHINESE = row.Traditional,
            ENGLISH = row.English,
        })).ToList());

    /// <summary>A table whose entries are given as they are (a null value is an entry without a row).</summary>
    public static ITableHolder Entries(string holderName, params KeyValuePair<int, object>[] entries) => new Holder(holderName, entries);

    /// <summary>A table whose file could not be loaded: every touch raises, as the holders do.</summary>
    public static ITableHolder Unloadable(string holderName) => new Holder(holderName, null);

    public void Dispose() => OrvexTextLocalization.Holders = m_previous;

    private sealed class Holder(string name, IReadOnlyList<KeyValuePair<int, object>>? entries) : ITableHolder
    {
        public string HolderName => name;

        public string TableName => name.Replace("DICT_", string.Empty, StringComparison.Ordinal);

        public IEnumerable<KeyValuePair<int, object>> Entries
            => entries ?? throw new InvalidOperationException($"table {TableName} is not available: its file could not be loaded");
    }
}
