/*
 * Writes and reads the CONSTANT_ICON table. A container call runs through TableCodec, which frames
 * the entries and comes back to the row overloads for the five fields of a CONSTANT_ICON_DATA.
 * Both row methods spell out the same numbering, so a field added to one has to be added to the
 * other.
 */
namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(CONSTANT_ICON obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static CONSTANT_ICON Read(CONSTANT_ICON? obj, ref ProtoReader reader)
    {
        obj ??= new CONSTANT_ICON();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, CONSTANT_ICON_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    /// <summary>
    /// The returned row is null when the entry passed in had none and no field 2 occurred. This
    /// overload lets that through, while reading the container rejects it.
    /// </summary>
    public static KeyValuePair<int, CONSTANT_ICON_DATA?> Read(KeyValuePair<int, CONSTANT_ICON_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(CONSTANT_ICON_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteInt32(4, obj.ASSETBUNDLE);
        writer.WriteString(5, obj.ICON);
    }

    public static CONSTANT_ICON_DATA Read(CONSTANT_ICON_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new CONSTANT_ICON_DATA();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.ASSETBUNDLE = reader.ReadInt32(wireType); break;
                case 5: obj.ICON = reader.ReadString(wireType); break;
                // Unknown numbers are consumed, so a row with extra fields still loads.
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
