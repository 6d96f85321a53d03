/*
 * Writes RANK_CONST tables as Protocol Buffers fields and reads them back at three levels: table,
 * keyed entry and row. The table and entry overloads pass the method group Write or Read to
 * TableCodec, and the compiler picks the overload from the delegate type expected there. The row
 * overloads at the end move the fields themselves, so their field numbers must stay paired.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(RANK_CONST obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static RANK_CONST Read(RANK_CONST? obj, ref ProtoReader reader)
    {
        obj ??= new RANK_CONST();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, RANK_CONST_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, RANK_CONST_DATA?> Read(KeyValuePair<int, RANK_CONST_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(RANK_CONST_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteInt32(2, obj.RANK_LEVEL);
        writer.WriteString(3, obj.TEXT);
        writer.WriteString(4, obj.ATLAS);
        writer.WriteString(5, obj.ICON);
    }

    public static RANK_CONST_DATA Read(RANK_CONST_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new RANK_CONST_DATA();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            // A field that occurs twice keeps its later value, and one that never occurs leaves
            // the property as obj had it.
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.RANK_LEVEL = reader.ReadInt32(wireType); break;
                case 3: obj.TEXT = reader.ReadString(wireType); break;
                case 4: obj.ATLAS = reader.ReadString(wireType); break;
                case 5: obj.ICON = reader.ReadString(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
