using System.Collections;
using OrvexData;
using Parapet.Content.Tables;
using Parapet.Tables.Tests.Support;
using static Parapet.Tables.Tests.Support.Bytes;

namespace Parapet.Tables.Tests;

public class FuzzTests
{
    /// <summary>
    /// A damaged table either fails with the codec's own error or decodes to a table the codec stands by: a cut that
    /// decodes ended between entries, so it is the first entries of the file, written back byte for byte; a flip
    /// that decodes gives rows for every entry, and writing it back reads back the same.
    /// </summary>
    [Fact]
    public void TruncatedOrFlippedTables_FailWithTheCodecsError_OrDecodeToWhatTheyHold()
    {
        string outDir = Path.Combine(Path.GetTempPath(), "parapet-fuzz-" + Guid.NewGuid().ToString("N"));
        Assert.True(TableStep.Build(Path.Combine(FixturesPath, "tables"), Path.Combine(FixturesPath, "assets.tsv"), outDir));
        var random = new Random(20240611);
        var tables = TableCatalog.All.Where(t => File.Exists(Path.Combine(outDir, t.Name)) && new FileInfo(Path.Combine(outDir, t.Name)).Length > 0).ToList();
        int cutsDecoded = 0, flipsDecoded = 0, failed = 0;

        for (int round = 0; round < 2000; round++)
        {
            var table = tables[random.Next(tables.Count)];
            byte[] bytes = File.ReadAllBytes(Path.Combine(outDir, table.Name));
            bool cut = random.Next(2) == 0;
            byte[] damaged = cut ? bytes[..random.Next(bytes.Length)] : Flip(bytes, random);
            object decoded;
            try
            {
                decoded = OrvexDataSerializer.Deserialize(table.Container, damaged);
            }
            catch (TableDecodeException)
            {
                failed++;
                continue;
            }

            byte[] written = OrvexDataSerializer.Serialize(decoded);
            if (cut)
            {
                cutsDecoded++;
                Assert.Equal(damaged, written);
                continue;
            }
            flipsDecoded++;
            var rows = (IDictionary)table.Container.GetField("Para")!.GetValue(decoded)!;
            Assert.All(rows.Values.Cast<object?>(), row => Assert.IsType(table.Row, row));
            Assert.Equal(written, OrvexDataSerializer.Serialize(OrvexDataSerializer.Deserialize(table.Container, written)));
        }
        Assert.True(cutsDecoded > 0, "no cut fell between entries");
        Assert.True(flipsDecoded > 0, "no flip decoded");
        Assert.True(failed > 0, "no damage was refused");

        using var world = new TableWorld();
        using var log = new LogCapture();
        world.WriteTable(nameof(LEVEL), File.ReadAllBytes(Path.Combine(outDir, nameof(LEVEL)))[..7]);
        Assert.Null(DataLoader.Load<LEVEL>());
        Assert.StartsWith("can not Deserialize file LEVEL ", Assert.Single(log.Errors));
        Directory.Delete(outDir, recursive: true);
    }

    private static byte[] Flip(byte[] bytes, Random random)
    {
        byte[] copy = (byte[])bytes.Clone();
        for (int i = random.Next(1, 4); i > 0; i--) copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
        return copy;
    }
}
