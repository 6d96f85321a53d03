/*
 * Converts the COMMON_LABEL table to and from its message form. Container and entry calls go to
 * TableCodec, which calls back into the row overloads here whenever it meets a row. The two row
 * methods must agree on field numbers and value types, because the number is the only link between
 * a written value and its property.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(COMMON_LABEL obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static COMMON_LABEL Read(COMMON_LABEL? obj, ref ProtoReader reader)
    {
        obj ??= new COMMON_LABEL();
        // Entries join whatever obj.Para already holds, so a key present before the call fails as
        // a duplicate.
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, COMMON_LABEL_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, COMMON_LABEL_DATA?> Read(KeyValuePair<int, COMMON_LABEL_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(COMMON_LABEL_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteString(4, obj.COMMENT);
    }

    public static COMMON_LABEL_DATA Read(COMMON_LABEL_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new COMMON_LABEL_DATA();
        // A field missing from the message leaves its property as it was in obj.
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.COMMENT = reader.ReadString(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
