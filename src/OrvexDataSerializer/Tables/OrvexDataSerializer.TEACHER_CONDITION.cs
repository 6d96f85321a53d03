/*
 * Converts TEACHER_CONDITION tables to and from Protocol Buffers fields. Calls go from the table
 * to the entry to the row, with TableCodec between the levels and the overloads here as its
 * callbacks. Reading fills the object passed in, or a new one when it is null, and returns it.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(TEACHER_CONDITION obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static TEACHER_CONDITION Read(TEACHER_CONDITION? obj, ref ProtoReader reader)
    {
        obj ??= new TEACHER_CONDITION();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, TEACHER_CONDITION_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, TEACHER_CONDITION_DATA?> Read(KeyValuePair<int, TEACHER_CONDITION_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(TEACHER_CONDITION_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        // A new column needs an unused number and a matching case in the reader; reusing 4 or 5
        // would make existing data land in the wrong property.
        writer.WriteInt32(4, obj.CONDITION_TYPE);
        writer.WriteInt32(5, obj.TEACHER_ID);
    }

    public static TEACHER_CONDITION_DATA Read(TEACHER_CONDITION_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new TEACHER_CONDITION_DATA();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.CONDITION_TYPE = reader.ReadInt32(wireType); break;
                case 5: obj.TEACHER_ID = reader.ReadInt32(wireType); break;
                // Passes over the value of an unknown field so that the next header is read from
                // the right position.
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
