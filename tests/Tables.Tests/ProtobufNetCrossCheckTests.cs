/*
 * Checks the table codec against protobuf-net in both directions, so that a mistake shared by our
 * own reader and writer cannot hide. The Pn classes describe the CONSTANT_VALUE table to that
 * library through field numbers alone. One test has both libraries decode a table built from the
 * fixtures, and the other has protobuf-net encode rows that our codec must read. Describe flattens
 * rows from either side into comparable text.
 */
using OrvexData;
using Parapet.Content.Tables;
using ProtoBuf;
using static Parapet.Tables.Tests.Support.Bytes;

namespace Parapet.Tables.Tests;

/// <summary>An independent library, given the same field numbers, must agree with our codec byte for byte in meaning.</summary>
public class ProtobufNetCrossCheckTests
{
    [ProtoContract]
    public sealed class PnConstantValue
    {
        /// <summary>
        /// The library encodes a dictionary as repeated entries with the key in field 1 and the
        /// value in field 2, the same shape our codec reads.
        /// </summary>
        [ProtoMember(1)] public Dictionary<int, PnConstantValueRow> Para { get; set; } = new();
    }

    /// <summary>
    /// The numbers must match the codec's for CONSTANT_VALUE; the property names do not affect the
    /// bytes.
    /// </summary>
    [ProtoContract]
    public sealed class PnConstantValueRow
    {
        [ProtoMember(1)] public int ID { get; set; }
        [ProtoMember(2)] public string? NAME { get; set; }
        [ProtoMember(3)] public string? DESCRIPTION { get; set; }
        [ProtoMember(4)] public int VALUE1 { get; set; }
        [ProtoMember(5)] public float VALUE2 { get; set; }
        [ProtoMember(6)] public string? VALUE3 { get; set; }
        [ProtoMember(7)] public int[] VALUE4 { get; set; } = [];
        [ProtoMember(8)] public float[] VALUE5 { get; set; } = [];
        [ProtoMember(9)] public string[] VALUE6 { get; set; } = [];
    }

    /// <summary>
    /// Floats are formatted in the current culture, which does no harm because both strings being
    /// compared are made in the same process.
    /// </summary>
    private static string Describe(int id, string? name, int v1, float v2, string? v3, int[] v4, float[] v5, string[] v6)
        => $"{id}|{name}|{v1}|{v2}|{v3}|{string.Join(",", v4)}|{string.Join(",", v5)}|{string.Join(",", v6)}";

    [Fact]
    public void ProtobufNet_ReadsOurEncodedFixture_ToTheSameValues()
    {
        string outDir = Path.Combine(Path.GetTempPath(), "parapet-crosscheck-" + Guid.NewGuid().ToString("N"));
        Assert.True(TableStep.Build(Path.Combine(FixturesPath, "tables"), Path.Combine(FixturesPath, "assets.tsv"), outDir));
        byte[] bytes = File.ReadAllBytes(Path.Combine(outDir, nameof(CONSTANT_VALUE)));
        // The bytes are already in memory, so the build output can go before any assertion has a
        // chance to fail.
        Directory.Delete(outDir, recursive: true);

        var ours = OrvexDataSerializer.Deserialize<CONSTANT_VALUE>(bytes);
        var theirs = Serializer.Deserialize<PnConstantValue>(new MemoryStream(bytes));

        // Compares the order of the keys as well as their values, so both readers must keep the
        // entries in file order.
        Assert.Equal(ours.Para.Keys, theirs.Para.Keys);
        foreach (var (key, row) in ours.Para)
        {
            var other = theirs.Para[key];
            Assert.Equal(Describe(row.ID, row.NAME, row.VALUE1, row.VALUE2, row.VALUE3, row.VALUE4, row.VALUE5, row.VALUE6),
                Describe(other.ID, other.NAME, other.VALUE1, other.VALUE2, other.VALUE3, other.VALUE4, other.VALUE5, other.VALUE6));
        }
    }

    [Fact]
    public void ARowProtobufNetEncodes_ReadsBackThroughOurCodec()
    {
        var table = new PnConstantValue();
        // Picks values that are easy to get wrong: a negative key, both ends of the int range,
        // text outside ASCII, and an empty array element, which must survive where a null one
        // would be dropped.
        table.Para[-5] = new PnConstantValueRow { ID = -5, NAME = "名前", VALUE1 = int.MinValue, VALUE2 = -0.25f, VALUE3 = "v", VALUE4 = [1, -1, int.MaxValue], VALUE5 = [3.5f], VALUE6 = ["a", ""] };
        // Only ID is set, which covers a row whose other fields are all at their defaults.
        table.Para[9] = new PnConstantValueRow { ID = 9 };
        var stream = new MemoryStream();
        Serializer.Serialize(stream, table);

        var ours = OrvexDataSerializer.Deserialize<CONSTANT_VALUE>(stream.ToArray());

        Assert.Equal([-5, 9], ours.Para.Keys);
        var row = ours.Para[-5];
        Assert.Equal(Describe(-5, "名前", int.MinValue, -0.25f, "v", [1, -1, int.MaxValue], [3.5f], ["a", ""]),
            Describe(row.ID, row.NAME, row.VALUE1, row.VALUE2, row.VALUE3, row.VALUE4, row.VALUE5, row.VALUE6));
        Assert.Equal(9, ours.Para[9].ID);
    }
}
