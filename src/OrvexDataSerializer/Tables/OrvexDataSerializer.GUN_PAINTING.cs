/*
 * Writes and reads the GUN_PAINTING table. TableCodec deals with the entries and calls the row
 * overloads for the eleven fields of a GUN_PAINTING_DATA. The row reader accepts an existing
 * object and lays the message over it, which lets a row sent in two parts come out as one.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(GUN_PAINTING obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static GUN_PAINTING Read(GUN_PAINTING? obj, ref ProtoReader reader)
    {
        obj ??= new GUN_PAINTING();
        // The reader goes by ref so that the position reached inside the entries is also the
        // caller's position afterwards. Entries are added in the order they are met, and a key
        // that occurs twice throws.
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, GUN_PAINTING_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, GUN_PAINTING_DATA?> Read(KeyValuePair<int, GUN_PAINTING_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(GUN_PAINTING_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.PAINTER_TYPE);
        // Field numbers belong to one row type only: GUN_TYPE is 5 here but 4 in GUN_LEVEL_DATA,
        // and BULLET_COUNT is 10 here but 8 there. Copying a line between tables therefore needs
        // its number checked.
        writer.WriteInt32(5, obj.GUN_TYPE);
        writer.WriteString(6, obj.MATERIAL);
        writer.WriteInt32(7, obj.KILL_COUNT);
        writer.WriteInt32(8, obj.BATTLE_COUNT);
        writer.WriteInt32(9, obj.HEAD_SHOT_COUNT);
        writer.WriteInt32(10, obj.BULLET_COUNT);
        writer.WriteString(11, obj.COMMENT);
    }

    public static GUN_PAINTING_DATA Read(GUN_PAINTING_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new GUN_PAINTING_DATA();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.PAINTER_TYPE = reader.ReadInt32(wireType); break;
                case 5: obj.GUN_TYPE = reader.ReadInt32(wireType); break;
                case 6: obj.MATERIAL = reader.ReadString(wireType); break;
                case 7: obj.KILL_COUNT = reader.ReadInt32(wireType); break;
                case 8: obj.BATTLE_COUNT = reader.ReadInt32(wireType); break;
                case 9: obj.HEAD_SHOT_COUNT = reader.ReadInt32(wireType); break;
                case 10: obj.BULLET_COUNT = reader.ReadInt32(wireType); break;
                case 11: obj.COMMENT = reader.ReadString(wireType); break;
                // Skipping needs the wire type from the header, since that tells how far the
                // unknown value reaches.
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
