/*
 * Writes and reads the GUN_LEVEL table. Calls on the container or on a single entry are passed to
 * TableCodec, which returns here through the row overloads. A GUN_LEVEL_DATA travels as ten
 * numbered fields, and the reader rebuilds it by switching on those numbers. Neither direction
 * keeps state between calls: what is read lives in the object returned, and the position lives in
 * the reader.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(GUN_LEVEL obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static GUN_LEVEL Read(GUN_LEVEL? obj, ref ProtoReader reader)
    {
        obj ??= new GUN_LEVEL();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    /// <summary>
    /// An entry whose row is null is written with its key alone; a container holding such an entry
    /// cannot be read back, because ReadContainer throws on it.
    /// </summary>
    public static void Write(KeyValuePair<int, GUN_LEVEL_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, GUN_LEVEL_DATA?> Read(KeyValuePair<int, GUN_LEVEL_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(GUN_LEVEL_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.GUN_TYPE);
        writer.WriteInt32(5, obj.REQUIRE);
        // UPGRADE_GOLD travels as text, and no number is parsed from it on either side.
        writer.WriteString(6, obj.UPGRADE_GOLD);
        writer.WriteSingle(7, obj.RELOAD_TIME);
        writer.WriteInt32(8, obj.BULLET_COUNT);
        writer.WriteSingle(9, obj.BULLET_DAMAGE);
        writer.WriteSingle(10, obj.FIRE_INTEVAL);
    }

    public static GUN_LEVEL_DATA Read(GUN_LEVEL_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new GUN_LEVEL_DATA();
        // The loop ends when the reader reports no further field, so the caller must have opened
        // the row's message first; ReadEntry does this before it calls here.
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.GUN_TYPE = reader.ReadInt32(wireType); break;
                case 5: obj.REQUIRE = reader.ReadInt32(wireType); break;
                case 6: obj.UPGRADE_GOLD = reader.ReadString(wireType); break;
                case 7: obj.RELOAD_TIME = reader.ReadSingle(wireType); break;
                case 8: obj.BULLET_COUNT = reader.ReadInt32(wireType); break;
                case 9: obj.BULLET_DAMAGE = reader.ReadSingle(wireType); break;
                case 10: obj.FIRE_INTEVAL = reader.ReadSingle(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
