/*
 * Converts TAB_UPGRADE tables to and from Protocol Buffers fields. TableCodec handles the table
 * and its int-keyed entries and calls back into the overloads here, down to the row pair that
 * lists the five columns.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(TAB_UPGRADE obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static TAB_UPGRADE Read(TAB_UPGRADE? obj, ref ProtoReader reader)
    {
        obj ??= new TAB_UPGRADE();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, TAB_UPGRADE_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, TAB_UPGRADE_DATA?> Read(KeyValuePair<int, TAB_UPGRADE_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    /// <summary>
    /// Needs a non-null row, since obj is dereferenced at once, although the value type of an entry
    /// admits null.
    /// </summary>
    public static void Write(TAB_UPGRADE_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteInt32(2, obj.REQUIRE);
        writer.WriteInt32(3, obj.HP);
        writer.WriteInt32(4, obj.OFFLINE);
        // This column is text despite its numeric-sounding name. Its tag is 5 * 8 + 2 = 42,
        // length-delimited, and case 5 of the reader must go on using ReadString.
        writer.WriteString(5, obj.UNLOCK_NEED_GOLD);
    }

    public static TAB_UPGRADE_DATA Read(TAB_UPGRADE_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new TAB_UPGRADE_DATA();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.REQUIRE = reader.ReadInt32(wireType); break;
                case 3: obj.HP = reader.ReadInt32(wireType); break;
                case 4: obj.OFFLINE = reader.ReadInt32(wireType); break;
                case 5: obj.UNLOCK_NEED_GOLD = reader.ReadString(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
