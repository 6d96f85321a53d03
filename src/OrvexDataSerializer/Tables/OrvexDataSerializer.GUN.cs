/*
 * Turns the GUN table into messages and back, with the 27 fields of a gun row spelled out here. On
 * writing, TableCodec walks the entries and hands their rows to the row overload. Reading mirrors
 * that path: ReadContainer opens an entry, ReadEntry finds its key and row, and the row reader
 * fills one GUN_DATA. The numbers 1 to 27 and their value types have to match in both row methods.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(GUN obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static GUN Read(GUN? obj, ref ProtoReader reader)
    {
        obj ??= new GUN();
        // If a bad entry throws, the entries before it are already in obj.Para, so a caller that
        // passed its own container is left with a partly filled one.
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, GUN_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    /// <summary>
    /// The key comes from field 1 of the entry, or stays as passed in when that field is missing.
    /// It is not compared with the ID inside the row.
    /// </summary>
    public static KeyValuePair<int, GUN_DATA?> Read(KeyValuePair<int, GUN_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(GUN_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.SHOW_ROOM_PARENT);
        writer.WriteInt32(5, obj.GUN_TYPE);
        writer.WriteInt32(6, obj.UNLOCK_LEVEL);
        writer.WriteInt32(7, obj.UNLOCK_SORT);
        writer.WriteInt32(8, obj.UNLOCK_NEED_CHIPS);
        // The row changes from integers to singles here. The value type decides the wire type in
        // the field's header, so changing a property's type means changing its reading case as
        // well.
        writer.WriteSingle(9, obj.ADD_FURY);
        writer.WriteSingle(10, obj.HEAD_SHOT_ADD_FURY);
        writer.WriteSingle(11, obj.BULLET_SPEED);
        writer.WriteSingle(12, obj.AIM_TIME);
        writer.WriteSingle(13, obj.MUZZLE_OFFSET);
        writer.WriteSingle(14, obj.MUZZLE_OFFSET_MAX);
        writer.WriteSingle(15, obj.MUZZLE_RECOVERY_TIME);
        // Protobuf stores the field number above three wire-type bits, so numbers up to 15 fit a
        // one-byte header and 16 onward need two: 16 << 3 is 128, past the 127 that one varint
        // byte can hold.
        writer.WriteSingle(16, obj.MUZZLE_RECOVERY_TIME_MAX);
        writer.WriteString(17, obj.PREFAB);
        writer.WriteString(18, obj.ATLAS);
        writer.WriteString(19, obj.ICON);
        writer.WriteString(20, obj.ANIMATION_CONRTOLLER);
        writer.WriteString(21, obj.SOLDIER_ANIM);
        writer.WriteString(22, obj.SHOOT_SOUND);
        writer.WriteString(23, obj.RELOAD_SOUNT);
        writer.WriteSingle(24, obj.SOLDIER_FIRE_INTEVAL);
        writer.WriteInt32(25, obj.BLUE_SOLIDER_DAMGE);
        writer.WriteInt32(26, obj.RED_SOLIDER_DAMGE);
        writer.WriteInt32(27, obj.BOSS_DAMGE);
    }

    public static GUN_DATA Read(GUN_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new GUN_DATA();
        // Fields are matched by number, not position, so they may come in any order. When one
        // repeats, the later value replaces the earlier.
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.SHOW_ROOM_PARENT = reader.ReadInt32(wireType); break;
                case 5: obj.GUN_TYPE = reader.ReadInt32(wireType); break;
                case 6: obj.UNLOCK_LEVEL = reader.ReadInt32(wireType); break;
                case 7: obj.UNLOCK_SORT = reader.ReadInt32(wireType); break;
                case 8: obj.UNLOCK_NEED_CHIPS = reader.ReadInt32(wireType); break;
                case 9: obj.ADD_FURY = reader.ReadSingle(wireType); break;
                case 10: obj.HEAD_SHOT_ADD_FURY = reader.ReadSingle(wireType); break;
                case 11: obj.BULLET_SPEED = reader.ReadSingle(wireType); break;
                case 12: obj.AIM_TIME = reader.ReadSingle(wireType); break;
                case 13: obj.MUZZLE_OFFSET = reader.ReadSingle(wireType); break;
                case 14: obj.MUZZLE_OFFSET_MAX = reader.ReadSingle(wireType); break;
                case 15: obj.MUZZLE_RECOVERY_TIME = reader.ReadSingle(wireType); break;
                case 16: obj.MUZZLE_RECOVERY_TIME_MAX = reader.ReadSingle(wireType); break;
                case 17: obj.PREFAB = reader.ReadString(wireType); break;
                case 18: obj.ATLAS = reader.ReadString(wireType); break;
                case 19: obj.ICON = reader.ReadString(wireType); break;
                case 20: obj.ANIMATION_CONRTOLLER = reader.ReadString(wireType); break;
                case 21: obj.SOLDIER_ANIM = reader.ReadString(wireType); break;
                case 22: obj.SHOOT_SOUND = reader.ReadString(wireType); break;
                case 23: obj.RELOAD_SOUNT = reader.ReadString(wireType); break;
                case 24: obj.SOLDIER_FIRE_INTEVAL = reader.ReadSingle(wireType); break;
                case 25: obj.BLUE_SOLIDER_DAMGE = reader.ReadInt32(wireType); break;
                case 26: obj.RED_SOLIDER_DAMGE = reader.ReadInt32(wireType); break;
                case 27: obj.BOSS_DAMGE = reader.ReadInt32(wireType); break;
                // The value must be consumed even when nobody wants it, or the next header would
                // be read from the middle of it.
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
