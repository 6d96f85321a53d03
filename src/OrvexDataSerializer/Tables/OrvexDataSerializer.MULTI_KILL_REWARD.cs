/*
 * Writes and reads the MULTI_KILL_REWARD table. A container call goes to TableCodec, which calls
 * the row overloads here for the six fields of a MULTI_KILL_REWARD_DATA. The row methods are a
 * matched pair, so any change of number or type has to be made in both.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(MULTI_KILL_REWARD obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static MULTI_KILL_REWARD Read(MULTI_KILL_REWARD? obj, ref ProtoReader reader)
    {
        obj ??= new MULTI_KILL_REWARD();
        // An entry without a key field is read with key 0, so two such entries in one table
        // collide and throw.
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, MULTI_KILL_REWARD_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    /// <summary>
    /// Starts from the entry passed in: its key and row survive unless the message brings its own,
    /// and an existing row is merged into.
    /// </summary>
    public static KeyValuePair<int, MULTI_KILL_REWARD_DATA?> Read(KeyValuePair<int, MULTI_KILL_REWARD_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(MULTI_KILL_REWARD_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.KILL_COUNT);
        writer.WriteInt32(5, obj.REWARD_TYPE);
        writer.WriteInt32(6, obj.REWARD);
    }

    public static MULTI_KILL_REWARD_DATA Read(MULTI_KILL_REWARD_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new MULTI_KILL_REWARD_DATA();
        // An absent field keeps its old value, so a reused row is not reset first.
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.KILL_COUNT = reader.ReadInt32(wireType); break;
                case 5: obj.REWARD_TYPE = reader.ReadInt32(wireType); break;
                case 6: obj.REWARD = reader.ReadInt32(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
