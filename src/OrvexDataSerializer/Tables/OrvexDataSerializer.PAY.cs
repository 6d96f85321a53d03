/*
 * Writes and reads the PAY table through TableCodec, which calls the row overloads here for the
 * four integers of a PAY_DATA.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(PAY obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static PAY Read(PAY? obj, ref ProtoReader reader)
    {
        obj ??= new PAY();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, PAY_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, PAY_DATA?> Read(KeyValuePair<int, PAY_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(PAY_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        // This row has no NAME or DESCRIPTION, so number 2 is an integer here where the other rows
        // spelled out in this class have a string.
        writer.WriteInt32(2, obj.ITEM_ID);
        writer.WriteInt32(3, obj.RMB);
        writer.WriteInt32(4, obj.DIAMOND);
    }

    public static PAY_DATA Read(PAY_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new PAY_DATA();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.ITEM_ID = reader.ReadInt32(wireType); break;
                case 3: obj.RMB = reader.ReadInt32(wireType); break;
                case 4: obj.DIAMOND = reader.ReadInt32(wireType); break;
                // A number above 4 is passed over without a trace: it is not kept, so reading a
                // row and writing it again drops that field.
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
