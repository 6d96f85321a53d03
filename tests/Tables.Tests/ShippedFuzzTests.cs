/*
 * Damages the bytes of shipped tables by cutting or flipping them and loads each result through
 * the real loader. A load must either return a table without logging, or return null with exactly
 * one logged decode error.
 */
using OrvexData;
using Parapet.Tables.Tests.Support;

namespace Parapet.Tables.Tests;

public class ShippedFuzzTests
{
    private const int DamagesPerTable = 60;

    /// <summary>
    /// Empty files are left out because Flip has no byte to change in them.
    /// </summary>
    public static TheoryData<string> Tables => new(TableCatalog.All.Where(t => ShippedTables.Files[t.Name].Length > 0).Select(t => t.Name));

    /// <summary>Each damaged file either loads silently or is one logged failure carrying the codec's own error.</summary>
    [Theory]
    [MemberData(nameof(Tables))]
    public void TruncatedOrFlippedShippedTables_LoadOrFailLoggedByTheCodec(string name)
    {
        var table = TableCatalog.All.Single(t => t.Name == name);
        byte[] bytes = ShippedTables.Files[name];
        // The seed is fixed per table, so a failing round can be repeated.
        var random = new Random(20240611 + TableCatalog.All.ToList().IndexOf(table));
        using var world = new TableWorld();
        using var log = new LogCapture();

        for (int round = 0; round < DamagesPerTable; round++)
        {
            byte[] damaged = round % 2 == 0 ? bytes[..random.Next(bytes.Length)] : Flip(bytes, random);
            world.WriteTable(name, damaged);
            int errorsBefore = log.Errors.Count;

            object? loaded = TableLoading.Load(table);

            // The capture spans all rounds; skipping the earlier lines leaves this round's alone.
            var lines = log.Errors.Skip(errorsBefore).ToList();
            if (loaded is null)
                Assert.StartsWith($"can not Deserialize file {name} {typeof(TableDecodeException).FullName}: ", Assert.Single(lines));
            else
                Assert.Empty(lines);
        }
    }

    private static byte[] Flip(byte[] bytes, Random random)
    {
        byte[] copy = (byte[])bytes.Clone();
        // XOR with 1 to 255 changes the chosen byte, whereas 0 would leave it as it was.
        for (int i = random.Next(1, 4); i > 0; i--) copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
        return copy;
    }
}
