/*
 * Pins down the table codec byte by byte: what it writes, which other encodings it accepts, and
 * which faults it refuses with what reason. Inputs are hex strings turned into bytes by the Hex
 * and TableOfRow helpers, and decoded rows are flattened by Describe so that one string comparison
 * covers every field. Most tests call OrvexDataSerializer directly. The failure cases go through
 * DataLoader instead, because there the fault must end as a null table and one logged line rather
 * than an exception.
 */
using System.Globalization;
using OrvexData;
using Parapet.Tables.Tests.Support;
using static Parapet.Tables.Tests.Support.Bytes;

namespace Parapet.Tables.Tests;

public class CodecTests
{
    private const string WorkedExample =
        "0A 1F 08 07 12 1B 08 07 20 FF FF FF FF FF FF FF FF FF 01 2D 00 00 C0 3F 32 00 38 01 38 02 4A 01 78";

    /// <summary>
    /// Prints an absent text as "null" and an empty one as nothing, so the two can be told apart in
    /// the expected strings. Floats use the invariant culture, including those inside the joined
    /// list, so 1.5 reads the same on every machine.
    /// </summary>
    private static string Describe(CONSTANT_VALUE_DATA row) => string.Create(CultureInfo.InvariantCulture,
        $"ID={row.ID} NAME={row.NAME ?? "null"} DESC={row.DESCRIPTION ?? "null"} V1={row.VALUE1} V2={row.VALUE2} V3={row.VALUE3 ?? "null"} " +
        $"V4=[{string.Join(",", row.VALUE4)}] V5=[{string.Join(",", row.VALUE5.Select(v => v.ToString(CultureInfo.InvariantCulture)))}] V6=[{string.Join(",", row.VALUE6)}]");

    [Fact]
    public void WorkedExample_DecodesToItsRow_AndWritesBackTheSame33Bytes()
    {
        var table = OrvexDataSerializer.Deserialize<CONSTANT_VALUE>(Hex(WorkedExample));

        var (key, row) = Assert.Single(table.Para);
        Assert.Equal(7, key);
        Assert.Equal("ID=7 NAME=null DESC=null V1=-1 V2=1.5 V3= V4=[1,2] V5=[] V6=[x]", Describe(row));
        // Comparing bytes, not just values, fixes the canonical form: -1 takes ten bytes, the
        // empty VALUE3 is written, array elements each get their own field, and the null NAME and
        // DESCRIPTION and the empty VALUE5 leave no trace.
        Assert.Equal(Hex(WorkedExample), OrvexDataSerializer.Serialize(table));
    }

    [Fact]
    public void AnEmptyFile_IsAnEmptyTable_AndAnAbsentArray_IsOneStoredEmptyArray()
    {
        Assert.Empty(OrvexDataSerializer.Deserialize<GUN>([]).Para);
        var row = new LEVEL_DATA();
        Assert.Empty(row.SOLIDER_GUN);
        // Two reads must give the same instance, so an unset array is not created afresh on each
        // access.
        Assert.Same(row.SOLIDER_GUN, row.SOLIDER_GUN);
    }

    [Fact]
    public void ATextArrayElementThatIsAbsent_IsNotWritten()
    {
        var table = new CONSTANT_VALUE();
        // The null is dropped rather than written as empty text, so the array comes back shorter
        // and "b" moves from index 2 to index 1.
        table.Para.Add(1, new CONSTANT_VALUE_DATA { ID = 1, VALUE6 = ["a", null!, "b"] });
        var back = OrvexDataSerializer.Deserialize<CONSTANT_VALUE>(OrvexDataSerializer.Serialize(table));
        Assert.Equal(["a", "b"], back.Para[1].VALUE6);
    }

    // Every form the reader accepts besides the canonical one, each with the row it must give.
    public static TheoryData<string, string, string> AcceptedForms => new()
    {
        { "5-byte -1", "08 07 20 FF FF FF FF 0F", "ID=7 NAME=null DESC=null V1=-1 V2=0 V3=null V4=[] V5=[] V6=[]" },
        { "int32 as fixed32", "08 07 25 FF FF FF FF", "ID=7 NAME=null DESC=null V1=-1 V2=0 V3=null V4=[] V5=[] V6=[]" },
        { "int32 as fixed64", "08 07 21 FE FF FF FF FF FF FF FF", "ID=7 NAME=null DESC=null V1=-2 V2=0 V3=null V4=[] V5=[] V6=[]" },
        { "float as double", "08 07 29 00 00 00 00 00 00 F8 3F", "ID=7 NAME=null DESC=null V1=0 V2=1.5 V3=null V4=[] V5=[] V6=[]" },
        { "packed int32s", "08 07 3A 02 01 02", "ID=7 NAME=null DESC=null V1=0 V2=0 V3=null V4=[1,2] V5=[] V6=[]" },
        { "packed floats", "08 07 42 08 00 00 C0 3F 00 00 20 40", "ID=7 NAME=null DESC=null V1=0 V2=0 V3=null V4=[] V5=[1.5,2.5] V6=[]" },
        { "split array keeps file order", "08 07 38 03 1A 00 3A 02 01 02", "ID=7 NAME=null DESC= V1=0 V2=0 V3=null V4=[3,1,2] V5=[] V6=[]" },
        { "fields out of order", "38 05 20 02 08 07", "ID=7 NAME=null DESC=null V1=2 V2=0 V3=null V4=[5] V5=[] V6=[]" },
        { "repeated scalar: last counts", "08 07 20 01 20 02", "ID=7 NAME=null DESC=null V1=2 V2=0 V3=null V4=[] V5=[] V6=[]" },
        { "unknown fields of every wire type", "08 07 50 05 59 01 02 03 04 05 06 07 08 62 01 AA 6D 01 02 03 04 73 08 01 7B 10 02 7C 74 20 03",
            "ID=7 NAME=null DESC=null V1=3 V2=0 V3=null V4=[] V5=[] V6=[]" },
        { "empty text vs absent", "08 07 12 00", "ID=7 NAME= DESC=null V1=0 V2=0 V3=null V4=[] V5=[] V6=[]" },
        { "invalid UTF-8", "08 07 12 01 FF", "ID=7 NAME=\uFFFD DESC=null V1=0 V2=0 V3=null V4=[] V5=[] V6=[]" },
        { "zero byte ends the row", "08 07 00", "ID=7 NAME=null DESC=null V1=0 V2=0 V3=null V4=[] V5=[] V6=[]" },
    };

    /// <summary>
    /// None of these forms needs to be what the serializer would write, so the test only decodes
    /// and never compares bytes back.
    /// </summary>
    [Theory, MemberData(nameof(AcceptedForms))]
    public void AcceptedForms_ReadToTheirRow(string form, string rowHex, string expected)
    {
        var table = OrvexDataSerializer.Deserialize<CONSTANT_VALUE>(TableOfRow(rowHex));
        // The strings are compared inside Assert.True so that a failure names the form that broke.
        Assert.True(expected == Describe(table.Para[7]), form);
    }

    /// <summary>
    /// Each file wraps the same row differently and must yield VALUE1 2 and VALUE4 [1,2] under key
    /// 7. In the merge case the two row fields each carry part of it: scalars from both are kept
    /// and the array elements are appended in file order.
    /// </summary>
    [Theory]
    [InlineData("row as a group", "0A 0C 08 07 13 08 07 20 02 38 01 38 02 14")]
    [InlineData("entry as a group, unknown container field", "50 01 0B 08 07 12 08 08 07 20 02 3A 02 01 02 0C")]
    [InlineData("two row fields merge", "0A 0E 08 07 12 04 08 07 38 01 12 04 20 02 38 02")]
    [InlineData("repeated key: last counts", "0A 0E 08 01 08 07 12 08 08 07 20 02 3A 02 01 02")]
    [InlineData("trailing zero byte", "0A 0C 08 07 12 08 08 07 20 02 3A 02 01 02 00")]
    public void ContainerAndEntryForms_ReadToTheSameRow(string form, string fileHex)
    {
        var table = OrvexDataSerializer.Deserialize<CONSTANT_VALUE>(Hex(fileHex));
        Assert.True(table.Para.TryGetValue(7, out var row), form);
        Assert.Equal("ID=7 NAME=null DESC=null V1=2 V2=0 V3=null V4=[1,2] V5=[] V6=[]", Describe(row));
    }

    /// <summary>
    /// Code that walks a table sees rows in the order they were stored, so a container that sorted
    /// its keys or lost insertion order would fail here.
    /// </summary>
    [Fact]
    public void EntriesAreWalkedInFileOrder_NotKeyOrder()
    {
        var table = OrvexDataSerializer.Deserialize<SOLIDER_NAME>(Hex("0A 04 08 09 12 00 0A 04 08 02 12 00 0A 04 08 05 12 00"));
        Assert.Equal([9, 2, 5], table.Para.Keys);
    }

    /// <summary>
    /// The entry reader is called directly on an entry's contents, without the outer field and
    /// length. At this level a missing row is simply null; refusing it is left to the table level,
    /// as the "an entry without a row" failure case shows.
    /// </summary>
    [Fact]
    public void AnEntryWithoutItsRowField_ReadsAsKeyWithoutRow_AtEntryLevel()
    {
        var reader = new ProtoReader(Hex("08 03"));
        var entry = OrvexDataSerializer.Read(default(KeyValuePair<int, GUN_DATA?>), ref reader);
        Assert.Equal(3, entry.Key);
        Assert.Null(entry.Value);
    }

    // Each fault fails the whole table: the loader logs it, with the codec's own reason, and gives the table up.
    public static TheoryData<string, string, string> Failures => new()
    {
        { "data ends inside an entry", "0A 05 08 07", "length 5 runs past the end of its message at byte 1" },
        { "data ends inside a varint", "0A 02 08 87", "data ends inside a varint at byte 3" },
        { "field number 0", "02 00", "field number 0 at byte 0" },
        { "wire type 6", "0E", "wire type 6 at byte 0" },
        { "wire type 7", "0F", "wire type 7 at byte 0" },
        { "end group with none open", "0C", "end of group 1 with no such group open at byte 0" },
        { "zero byte then more at the top", "00 0A 00", "zero tag before the end of the message at byte 0" },
        { "zero byte inside an entry before its end", "0A 03 00 08 07", "zero tag before the end of the message at byte 2" },
        { "text given as a varint", "0A 06 08 07 12 02 18 05", "text given as wire type 0 at byte 7" },
        { "int32 given length-delimited", "0A 07 08 07 12 03 22 01 00", "int32 given as wire type 2 at byte 7" },
        { "int32 varint of more than 32 bits", "0A 0A 08 07 12 06 20 80 80 80 80 10", "varint holds more than 32 bits at byte 7" },
        // Only a negative int32 may take ten bytes; 5 padded out to ten (or to six) is refused.
        { "ten-byte varint below 2^32", "0A 0F 08 07 12 0B 20 85 80 80 80 80 80 80 80 80 00", "varint holds more than 32 bits at byte 7" },
        { "six-byte varint below 2^32", "0A 0B 08 07 12 07 20 85 80 80 80 80 00", "varint holds more than 32 bits at byte 7" },
        { "int64 of 2147483648", "0A 0D 08 07 12 09 21 00 00 00 80 00 00 00 00", "64-bit value 2147483648 outside int32 at byte 7" },
        { "double beyond float", "0A 0D 08 07 12 09 29 00 00 00 00 00 00 F0 47", "outside float at byte 7" },
        { "float given as a varint", "0A 06 08 07 12 02 28 01", "float given as wire type 0 at byte 7" },
        { "packed floats not in whole singles", "0A 09 08 07 12 05 42 03 00 00 00", "packed floats of 3 bytes at byte 7" },
        { "sub-message length past its end", "0A 10 08 07", "length 16 runs past the end of its message at byte 1" },
        { "row given as fixed32", "0A 07 08 07 15 01 02 03 04", "sub-message 2 given as wire type 5 at byte 5" },
        { "a key twice", "0A 04 08 03 12 00 0A 04 08 03 12 00", "key 3 occurs twice" },
        { "an entry without a row", "0A 02 08 07", "the entry of key 7 has no row" },
        { "a group the data ends in", "0A 05 08 07 13 08 07", "data ends inside group 2 at byte 7" },
        { "mismatched end group", "0A 06 08 07 13 08 07 24", "end of group 4 with no such group open at byte 7" },
        { "unknown groups nested without end", "0A 7F 08 07 12 7B " + string.Concat(Enumerable.Repeat("53 ", 122)) + "01", "groups nested deeper than 64 at byte 71" },
    };

    /// <summary>
    /// The damaged table is written where the loader will look for it, then loaded by name. Load
    /// must return null instead of throwing, and exactly one error must be logged, carrying the
    /// file name, the exception type and the codec's reason with its byte position.
    /// </summary>
    [Theory, MemberData(nameof(Failures))]
    public void Failures_FailTheTable_WithTheDeserializeLine(string fault, string fileHex, string reason)
    {
        using var world = new TableWorld();
        using var log = new LogCapture();
        world.WriteTable(nameof(CONSTANT_VALUE), Hex(fileHex));

        Assert.True(DataLoader.Load<CONSTANT_VALUE>() is null, fault);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("can not Deserialize file CONSTANT_VALUE ", line);
        Assert.Contains($"{nameof(TableDecodeException)}: ", line);
        // The logged line is included in the message, so a changed reason can be read straight
        // from the test output.
        Assert.True(line.Contains(reason, StringComparison.Ordinal), $"{fault}: {line}");
    }

    /// <summary>
    /// Checks both sides of the nesting limit: 64 open groups are skipped and 65 are refused. The
    /// groups are properly closed, so depth is the only thing wrong with the second case.
    /// </summary>
    [Theory]
    [InlineData(64, null)]
    [InlineData(65, "groups nested deeper than 64")]
    public void UnknownGroups_NestSixtyFourDeep_AndNoDeeper(int depth, string? reason)
    {
        // Row 7 holding unknown group 10 inside itself depth times, each one closed.
        byte[] row = [0x08, 0x07, .. Enumerable.Repeat((byte)0x53, depth), .. Enumerable.Repeat((byte)0x54, depth)];
        // Lengths are built from the inside out, since each wrapper states the size of what it
        // holds. At depth 64 the row is 2 + 64 + 64 = 130 bytes and the entry 135, both too long
        // for a one-byte length.
        byte[] entry = [0x08, 0x07, 0x12, .. Varint(row.Length), .. row];
        byte[] file = [0x0A, .. Varint(entry.Length), .. entry];

        if (reason is null)
        {
            // Finding key 7 shows that the unknown groups were skipped without losing the row
            // around them.
            Assert.Equal([7], OrvexDataSerializer.Deserialize<CONSTANT_VALUE>(file).Para.Keys);
            return;
        }
        var e = Assert.Throws<TableDecodeException>(() => OrvexDataSerializer.Deserialize<CONSTANT_VALUE>(file));
        // Only the start is compared because the message continues with a byte position.
        Assert.StartsWith(reason, e.Message);
    }

    /// <summary>
    /// Encodes lengths from 0 to 16383, which is all that one or two bytes can hold. The low seven
    /// bits go first with the continuation bit set, then the rest: 130 becomes 0x82, 0x01.
    /// </summary>
    private static byte[] Varint(int value) => value < 0x80 ? [(byte)value] : [(byte)(value | 0x80), (byte)(value >> 7)];
}
