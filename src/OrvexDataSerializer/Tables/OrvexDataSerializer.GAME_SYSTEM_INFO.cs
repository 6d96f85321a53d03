/*
 * Writes and reads the GAME_SYSTEM_INFO table. TableCodec opens and closes the messages around the
 * entries and rows, and the row overloads here supply what lies inside a row. On reading, the row
 * method runs until its message has no more fields, then returns the object that TableCodec stores
 * under the entry's key.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    /// <summary>
    /// The Write passed as an argument is a method group; the row type held by obj.Para selects the
    /// GAME_SYSTEM_INFO_DATA overload, not this one.
    /// </summary>
    public static void Write(GAME_SYSTEM_INFO obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static GAME_SYSTEM_INFO Read(GAME_SYSTEM_INFO? obj, ref ProtoReader reader)
    {
        obj ??= new GAME_SYSTEM_INFO();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, GAME_SYSTEM_INFO_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, GAME_SYSTEM_INFO_DATA?> Read(KeyValuePair<int, GAME_SYSTEM_INFO_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(GAME_SYSTEM_INFO_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteString(4, obj.SYSTEM_BUTTON_NAME);
        writer.WriteString(5, obj.SYSTEM_BUTTON_ATLAS);
        writer.WriteString(6, obj.SYSTEM_BUTTON_ICON);
        writer.WriteString(7, obj.COMMENT);
    }

    public static GAME_SYSTEM_INFO_DATA Read(GAME_SYSTEM_INFO_DATA? obj, ref ProtoReader reader)
    {
        // An entry that repeats its row field passes the first row back in here, so the second
        // occurrence only overwrites the fields it carries: a first row with NAME and a second
        // with just COMMENT end up as one row with both.
        obj ??= new GAME_SYSTEM_INFO_DATA();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.SYSTEM_BUTTON_NAME = reader.ReadString(wireType); break;
                case 5: obj.SYSTEM_BUTTON_ATLAS = reader.ReadString(wireType); break;
                case 6: obj.SYSTEM_BUTTON_ICON = reader.ReadString(wireType); break;
                case 7: obj.COMMENT = reader.ReadString(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
