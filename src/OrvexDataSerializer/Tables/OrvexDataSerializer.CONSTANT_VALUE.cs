/*
 * Writes and reads the CONSTANT_VALUE table, whose rows mix plain values with three repeated
 * fields. TableCodec handles the container and its entries, then calls the row overloads here. The
 * row reader sets plain values at once but collects repeated elements in local lists, and joins
 * them to the row only after the last field.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(CONSTANT_VALUE obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static CONSTANT_VALUE Read(CONSTANT_VALUE? obj, ref ProtoReader reader)
    {
        obj ??= new CONSTANT_VALUE();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, CONSTANT_VALUE_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, CONSTANT_VALUE_DATA?> Read(KeyValuePair<int, CONSTANT_VALUE_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(CONSTANT_VALUE_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.VALUE1);
        writer.WriteSingle(5, obj.VALUE2);
        writer.WriteString(6, obj.VALUE3);
        writer.WriteInt32s(7, obj.VALUE4);
        writer.WriteSingles(8, obj.VALUE5);
        writer.WriteStrings(9, obj.VALUE6);
    }

    public static CONSTANT_VALUE_DATA Read(CONSTANT_VALUE_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new CONSTANT_VALUE_DATA();
        // The elements of fields 7 to 9 are gathered across the whole loop, since a repeated field
        // may arrive in several pieces with other fields between them. A list still null at the
        // end means that its field brought nothing.
        List<int>? value4 = null;
        List<float>? value5 = null;
        List<string>? value6 = null;
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.VALUE1 = reader.ReadInt32(wireType); break;
                case 5: obj.VALUE2 = reader.ReadSingle(wireType); break;
                case 6: obj.VALUE3 = reader.ReadString(wireType); break;
                case 7: reader.ReadInt32Elements(wireType, ref value4); break;
                case 8: reader.ReadSingleElements(wireType, ref value5); break;
                // Protobuf has no packed form for strings, so one occurrence of field 9 is one
                // element, whereas fields 7 and 8 can bring several numbers at once.
                case 9: reader.ReadStringElement(wireType, ref value6); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        // Passes the row's present value along with the new elements, so a row that is merged into
        // takes part in the result. Without the null test, a message lacking the field would touch
        // the property too.
        if (value4 is not null) obj.VALUE4 = ProtoReader.Append(obj.VALUE4, value4);
        if (value5 is not null) obj.VALUE5 = ProtoReader.Append(obj.VALUE5, value5);
        if (value6 is not null) obj.VALUE6 = ProtoReader.Append(obj.VALUE6, value6);
        return obj;
    }
}
