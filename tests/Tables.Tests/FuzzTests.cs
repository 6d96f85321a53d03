using OrvexData;
using Parapet.Content.Tables;
using Parapet.Tables.Tests.Support;
using static Parapet.Tables.Tests.Support.Bytes;

namespace Parapet.Tables.Tests;

public class FuzzTests
{
    [Fact]
    public void TruncatedOrFlippedTables_FailCleanly_NeverCrashOrHang()
    {
        string outDir = Path.Combine(Path.GetTempPath(), "parapet-fuzz-" + Guid.NewGuid().ToString("N"));
        Assert.True(TableStep.Build(Path.Combine(FixturesPath, "tables"), Path.Combine(FixturesPath, "assets.tsv"), outDir));
        var random = new Random(20240611);
        var tables = TableCatalog.All.Where(t => File.Exists(Path.Combine(outDir, t.Name)) && new FileInfo(Path.Combine(outDir, t.Name)).Length > 0).ToList();

        for (int round = 0; round < 2000; round++)
        {
            var table = tables[random.Next(tables.Count)];
            byte[] bytes = File.ReadAllBytes(Path.Combine(outDir, table.Name));
            byte[] damaged = random.Next(2) == 0
                ? bytes[..random.Next(bytes.Length)]
                : Flip(bytes, random);
            try
            {
                OrvexDataSerializer.Deserialize(table.Container, damaged);
            }
            catch (TableDecodeException)
            {
            }
        }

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
