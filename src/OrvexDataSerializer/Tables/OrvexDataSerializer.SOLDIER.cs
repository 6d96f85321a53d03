/*
 * Converts SOLDIER tables to and from Protocol Buffers fields. The table and entry overloads leave
 * the framing to TableCodec and give it another overload as the callback for the level below. The
 * row overloads hold the schema: eleven numbered fields, each of which must have the same number
 * and type in the writer and the reader.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(SOLDIER obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static SOLDIER Read(SOLDIER? obj, ref ProtoReader reader)
    {
        obj ??= new SOLDIER();
        // Nothing is assigned from this call, so the rows reach the caller through the collection
        // in obj.Para; a non-null obj is read into, not replaced.
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, SOLDIER_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, SOLDIER_DATA?> Read(KeyValuePair<int, SOLDIER_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(SOLDIER_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.HP);
        // A single travels as Fixed32: the tag of field 5 is 5 * 8 + 5 = 45, followed by four
        // bytes. Making this column an integer would change its wire type as well.
        writer.WriteSingle(5, obj.MOVE_SPEED);
        writer.WriteSingle(6, obj.HEAD_SHOT_PROPERTY);
        writer.WriteInt32(7, obj.SHOOT_COUNT);
        writer.WriteSingle(8, obj.AIM_TIME);
        writer.WriteInt32(9, obj.AIM_COUNT);
        writer.WriteInt32(10, obj.CROUCH_COUNT);
        writer.WriteSingle(11, obj.CROUCH_TIME);
    }

    public static SOLDIER_DATA Read(SOLDIER_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new SOLDIER_DATA();
        // Runs until ReadFieldHeader returns false. Fields are matched by number, so their order
        // in the input does not matter.
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.HP = reader.ReadInt32(wireType); break;
                case 5: obj.MOVE_SPEED = reader.ReadSingle(wireType); break;
                case 6: obj.HEAD_SHOT_PROPERTY = reader.ReadSingle(wireType); break;
                case 7: obj.SHOOT_COUNT = reader.ReadInt32(wireType); break;
                case 8: obj.AIM_TIME = reader.ReadSingle(wireType); break;
                case 9: obj.AIM_COUNT = reader.ReadInt32(wireType); break;
                case 10: obj.CROUCH_COUNT = reader.ReadInt32(wireType); break;
                case 11: obj.CROUCH_TIME = reader.ReadSingle(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
