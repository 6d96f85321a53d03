/*
 * Converts SOLIDER_NATION_FLAG tables, their int-keyed entries and their three-field rows to and
 * from Protocol Buffers, with TableCodec calling back into these overloads for the nested levels.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(SOLIDER_NATION_FLAG obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static SOLIDER_NATION_FLAG Read(SOLIDER_NATION_FLAG? obj, ref ProtoReader reader)
    {
        obj ??= new SOLIDER_NATION_FLAG();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, SOLIDER_NATION_FLAG_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    /// <summary>
    /// KeyValuePair is an immutable struct, so the entry cannot be filled in place; the caller has
    /// to take the returned pair.
    /// </summary>
    public static KeyValuePair<int, SOLIDER_NATION_FLAG_DATA?> Read(KeyValuePair<int, SOLIDER_NATION_FLAG_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(SOLIDER_NATION_FLAG_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        // ICON is an integer here but a string in RANK_CONST_DATA, so the code of one row cannot
        // be copied to the other unchanged.
        writer.WriteInt32(3, obj.ICON);
    }

    public static SOLIDER_NATION_FLAG_DATA Read(SOLIDER_NATION_FLAG_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new SOLIDER_NATION_FLAG_DATA();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.ICON = reader.ReadInt32(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
