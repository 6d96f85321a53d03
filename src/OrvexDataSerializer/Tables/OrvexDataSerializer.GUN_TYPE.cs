/*
 * Writes and reads the GUN_TYPE table. TableCodec takes care of the container and its entries, and
 * the row overloads here translate the six fields of a GUN_TYPE_DATA. GUN_TYPE names the container
 * class in these methods, whereas GUN_DATA and several other rows have an integer property of the
 * same name.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(GUN_TYPE obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static GUN_TYPE Read(GUN_TYPE? obj, ref ProtoReader reader)
    {
        obj ??= new GUN_TYPE();
        // Passing Read by name works because the row type of obj.Para leaves only the
        // GUN_TYPE_DATA overload fitting RowRead.
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, GUN_TYPE_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, GUN_TYPE_DATA?> Read(KeyValuePair<int, GUN_TYPE_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(GUN_TYPE_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.REQUIRE_LEVEL);
        writer.WriteString(5, obj.ATLAS);
        writer.WriteString(6, obj.ICON);
    }

    public static GUN_TYPE_DATA Read(GUN_TYPE_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new GUN_TYPE_DATA();
        // Repeated fields do not collect here: with REQUIRE_LEVEL sent as 3 and then 7, the row
        // ends with 7.
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.REQUIRE_LEVEL = reader.ReadInt32(wireType); break;
                case 5: obj.ATLAS = reader.ReadString(wireType); break;
                case 6: obj.ICON = reader.ReadString(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
