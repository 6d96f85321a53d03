using System.Collections;
using OrvexData;

namespace Parapet.Fuzz;

/// <summary>
/// The table codec. An input is one byte choosing the table by its place in the catalog, then the table file. The
/// codec refuses bad bytes with <see cref="TableDecodeException"/> only; a table it accepts has a row in every
/// entry, and writing it back gives bytes that decode to the same table.
/// </summary>
public sealed class TableCodecTarget : FuzzTarget
{
    public override string Name => "tables";

    public override IEnumerable<byte[]> Seeds()
    {
        for (int i = 0; i < TableCatalog.All.Count; i++)
        {
            string path = Path.Combine(ShippedData.TablesPath, TableCatalog.All[i].Name);
            if (File.Exists(path)) yield return [(byte)i, .. File.ReadAllBytes(path)];
        }
        byte constants = (byte)IndexOf(nameof(CONSTANT_VALUE));
        // One row with a ten-byte -1, a float, an empty text, a packed array and a text array.
        yield return [constants, .. Convert.FromHexString("0A1F0807121B080720FFFFFFFFFFFFFFFFFF012D0000C03F3200380138024A0178")];
        // One row as a group, beside an unknown field.
        yield return [constants, .. Convert.FromHexString("50010B08071208080720023A0201020C")];
        yield return [constants];
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01], // ten-byte -1
        [0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x80, 0x00], // ten-byte 0
        [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0x80, 0x80, 0x80, 0x80, 0x10],
        [0x0B], [0x0C], [0x13], [0x14], [0x53], [0x00], [0x0A, 0x00], [0x12, 0x00],
    ];

    public override void Run(byte[] input)
    {
        if (input.Length == 0) return;
        var table = TableCatalog.All[input[0] % TableCatalog.All.Count];
        object decoded = OrvexDataSerializer.Deserialize(table.Container, input.AsSpan(1));

        var para = (IDictionary)table.Container.GetField("Para")!.GetValue(decoded)!;
        foreach (DictionaryEntry entry in para)
            FuzzViolation.Check(entry.Value is not null && table.Row.IsInstanceOfType(entry.Value), "every entry has its row", () => $"{table.Name} key {entry.Key}");

        byte[] written = OrvexDataSerializer.Serialize(decoded);
        byte[] again = OrvexDataSerializer.Serialize(OrvexDataSerializer.Deserialize(table.Container, written));
        FuzzViolation.Check(written.AsSpan().SequenceEqual(again), "a decoded table writes back to bytes of the same table",
            () => $"{table.Name}: {Finding.Hex(written, 64)} reads back as {Finding.Hex(again, 64)}");
    }

    public override bool IsDeclaredFailure(Exception exception) => exception is TableDecodeException;

    private static int IndexOf(string name) => TableCatalog.All.ToList().FindIndex(t => t.Name == name);
}
