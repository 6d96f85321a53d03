/*
 * Finds tables by the class name of their container; a table without a source yields a new empty
 * container, so the rules can run without null tests.
 */
using OrvexData;

namespace Parapet.Content.Tables;

/// <summary>The read tables by name, typed for the rules.</summary>
public sealed class TableSet(IReadOnlyDictionary<string, TableSource> sources)
{
    public IEnumerable<TableSource> Sources => sources.Values;

    public T Get<T>() where T : class, new() => sources.TryGetValue(typeof(T).Name, out var source) ? (T)source.Container : new T();

    public string Where<T>(object row, int id) => sources.TryGetValue(typeof(T).Name, out var source) ? source.Where(row, id) : id.ToString(CultureInfo.InvariantCulture);
}
