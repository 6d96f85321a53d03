/*
 * Writes and reads the GUN_STICKER table. The container and entry overloads delegate to
 * TableCodec, and the row overloads it calls back hold the ten fields of a GUN_STICKER_DATA. Rows
 * are reached through their entry's key; the ID and OLD_ID inside a row are carried as plain
 * integers and play no part in the lookup.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(GUN_STICKER obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static GUN_STICKER Read(GUN_STICKER? obj, ref ProtoReader reader)
    {
        // A null container gives a new table, while a given one is filled in place and returned,
        // so the caller sees the same object.
        obj ??= new GUN_STICKER();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, GUN_STICKER_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, GUN_STICKER_DATA?> Read(KeyValuePair<int, GUN_STICKER_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(GUN_STICKER_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        // The number 4 is what ties this value to its property on reading. The property can be
        // renamed without affecting stored data, but renumbering it would send old values to
        // another case.
        writer.WriteInt32(4, obj.STICKET_TYPE);
        writer.WriteInt32(5, obj.GUN_TYPE);
        writer.WriteString(6, obj.MATERIAL);
        writer.WriteString(7, obj.TEXTURE);
        writer.WriteInt32(8, obj.UNLOCK_TYPE);
        writer.WriteInt32(9, obj.OLD_ID);
        writer.WriteString(10, obj.COMMENT);
    }

    public static GUN_STICKER_DATA Read(GUN_STICKER_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new GUN_STICKER_DATA();
        // A message without any fields is valid and returns obj unchanged, or a new row when none
        // was given.
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.STICKET_TYPE = reader.ReadInt32(wireType); break;
                case 5: obj.GUN_TYPE = reader.ReadInt32(wireType); break;
                case 6: obj.MATERIAL = reader.ReadString(wireType); break;
                case 7: obj.TEXTURE = reader.ReadString(wireType); break;
                case 8: obj.UNLOCK_TYPE = reader.ReadInt32(wireType); break;
                case 9: obj.OLD_ID = reader.ReadInt32(wireType); break;
                case 10: obj.COMMENT = reader.ReadString(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
