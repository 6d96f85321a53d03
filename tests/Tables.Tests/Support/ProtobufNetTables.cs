using System.Reflection;
using OrvexData;
using ProtoBuf.Meta;

namespace Parapet.Tables.Tests.Support;

/// <summary>A table as protobuf-net reads it: the map entries of field 1, in file order.</summary>
public interface IPnTable
{
    IEnumerable<KeyValuePair<int, object?>> Entries { get; }

    void Add(int key, object? row);
}

public sealed class PnTable<TRow> : IPnTable where TRow : class
{
    public List<KeyValuePair<int, TRow?>> Para { get; set; } = new();

    public IEnumerable<KeyValuePair<int, object?>> Entries => Para.Select(e => new KeyValuePair<int, object?>(e.Key, e.Value));

    public void Add(int key, object? row) => Para.Add(new(key, (TRow?)row));
}

/// <summary>
/// protobuf-net told every table's shape at run time: the container's field 1 is the map, each row's fields are
/// numbered by its columns' declaration order. The decoding and encoding are protobuf-net's own.
/// </summary>
public static class ProtobufNetTables
{
    public static RuntimeTypeModel Model { get; } = Describe();

    /// <summary>The columns of a row class, in the order that numbers their fields.</summary>
    public static IReadOnlyList<PropertyInfo> Columns(Type row)
        => row.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.MetadataToken).ToList();

    public static Type TableType(TableInfo table) => typeof(PnTable<>).MakeGenericType(table.Row);

    public static IPnTable Read(TableInfo table, byte[] bytes) => (IPnTable)Model.Deserialize(TableType(table), new MemoryStream(bytes))!;

    public static byte[] Write(TableInfo table, IEnumerable<KeyValuePair<int, object?>> entries)
    {
        var pn = (IPnTable)Activator.CreateInstance(TableType(table))!;
        foreach (var (key, row) in entries) pn.Add(key, row);
        var stream = new MemoryStream();
        Model.Serialize(stream, pn);
        return stream.ToArray();
    }

    private static RuntimeTypeModel Describe()
    {
        var model = RuntimeTypeModel.Create();
        foreach (var table in TableCatalog.All)
        {
            model.Add(TableType(table), applyDefaultBehaviour: false).Add(1, nameof(PnTable<object>.Para));
            var row = model.Add(table.Row, applyDefaultBehaviour: false);
            var columns = Columns(table.Row);
            for (int i = 0; i < columns.Count; i++) row.Add(i + 1, columns[i].Name);
        }
        model.CompileInPlace();
        return model;
    }
}
