using System.Globalization;
using OrvexData;
using Parapet.Tables.Tests.Support;

namespace Parapet.Tables.Tests;

/// <summary>protobuf-net, told only the field numbers, must read every shipped table as our codec does, and the other way round.</summary>
public class ShippedCrossCheckTests
{
    public static TheoryData<string> Tables => new(TableCatalog.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Tables))]
    public void ProtobufNet_AndOurCodec_AgreeOnTheShippedTable_BothWays(string name)
    {
        var table = TableCatalog.All.Single(t => t.Name == name);
        byte[] bytes = ShippedTables.Files[name];
        var ours = Entries(OrvexDataSerializer.Deserialize(table.Container, bytes));

        var theirs = ProtobufNetTables.Read(table, bytes).Entries.ToList();
        byte[] theirBytes = ProtobufNetTables.Write(table, ours);
        var backThroughOurs = Entries(OrvexDataSerializer.Deserialize(table.Container, theirBytes));

        Assert.Equal(Cells(ours), Cells(theirs));
        Assert.Equal(Cells(ours), Cells(backThroughOurs));
        // Told no defaults, protobuf-net writes every number, zero included, as our canonical form does.
        Assert.Equal(bytes, theirBytes);
    }

    [Fact]
    public void AbsentAndEmptyTexts_StayApart_BothWays()
    {
        // The shipped data has no empty text, so this one row stands in for them.
        var table = TableCatalog.All.Single(t => t.Name == nameof(CONSTANT_VALUE));
        var container = new CONSTANT_VALUE();
        container.Para.Add(3, new CONSTANT_VALUE_DATA { ID = 3, NAME = "", VALUE3 = "v", VALUE6 = ["", "a"] });
        byte[] bytes = OrvexDataSerializer.Serialize(container);
        var ours = Entries(container);

        Assert.Equal(Cells(ours), Cells(ProtobufNetTables.Read(table, bytes).Entries));
        Assert.Equal(bytes, ProtobufNetTables.Write(table, ours));
    }

    private static List<KeyValuePair<int, object?>> Entries(object container)
    {
        dynamic para = container.GetType().GetField("Para")!.GetValue(container)!;
        var entries = new List<KeyValuePair<int, object?>>();
        foreach (var entry in para) entries.Add(new(entry.Key, entry.Value));
        return entries;
    }

    /// <summary>One line per cell, "key COLUMN=value", so a mismatch names its row and column.</summary>
    private static List<string> Cells(IEnumerable<KeyValuePair<int, object?>> entries)
        => entries.SelectMany(e => e.Value is null
            ? [$"{e.Key} (no row)"]
            : ProtobufNetTables.Columns(e.Value.GetType()).Select(c => $"{e.Key} {c.Name}={Show(c.GetValue(e.Value))}")).ToList();

    private static string Show(object? value) => value switch
    {
        null => "(absent)",
        string text => "\"" + text + "\"",
        float number => number.ToString("R", CultureInfo.InvariantCulture) + "/" + BitConverter.SingleToInt32Bits(number).ToString("X8", CultureInfo.InvariantCulture),
        Array array => "[" + string.Join(", ", array.Cast<object?>().Select(Show)) + "]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
    };
}
