/*
 * Writes and reads the LEVEL table, with TableCodec handling the container and entries. Unlike
 * tables that list their fields in place, its row overloads only forward to WriteLevelRow and
 * ReadLevelRow.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(LEVEL obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static LEVEL Read(LEVEL? obj, ref ProtoReader reader)
    {
        obj ??= new LEVEL();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, LEVEL_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, LEVEL_DATA?> Read(KeyValuePair<int, LEVEL_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    /// <summary>
    /// LEVEL_B_DATA also goes through WriteLevelRow, so check both tables before changing it.
    /// </summary>
    public static void Write(LEVEL_DATA obj, ProtoWriter writer) => WriteLevelRow(obj, writer);

    public static LEVEL_DATA Read(LEVEL_DATA? obj, ref ProtoReader reader) => ReadLevelRow(obj, ref reader);
}
