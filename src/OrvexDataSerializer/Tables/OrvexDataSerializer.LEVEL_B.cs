/*
 * Writes and reads the LEVEL_B table in the same way as LEVEL: TableCodec handles entries, and the
 * row overloads forward to the level-row methods.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(LEVEL_B obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static LEVEL_B Read(LEVEL_B? obj, ref ProtoReader reader)
    {
        obj ??= new LEVEL_B();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, LEVEL_B_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, LEVEL_B_DATA?> Read(KeyValuePair<int, LEVEL_B_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(LEVEL_B_DATA obj, ProtoWriter writer) => WriteLevelRow(obj, writer);

    /// <summary>
    /// These thin overloads are still needed, because the method groups given to TableCodec are
    /// resolved by the row type LEVEL_B_DATA.
    /// </summary>
    public static LEVEL_B_DATA Read(LEVEL_B_DATA? obj, ref ProtoReader reader) => ReadLevelRow(obj, ref reader);
}
