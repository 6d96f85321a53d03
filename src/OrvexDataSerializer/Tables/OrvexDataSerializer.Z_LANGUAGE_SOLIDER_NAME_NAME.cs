namespace OrvexData;

public static partial class OrvexDataSerializer
{
    public static void Write(Z_LANGUAGE_SOLIDER_NAME_NAME obj, ProtoWriter writer) => TableCodec.WriteContainer(obj.Para, writer, Write);

    public static Z_LANGUAGE_SOLIDER_NAME_NAME Read(Z_LANGUAGE_SOLIDER_NAME_NAME? obj, ref ProtoReader reader)
    {
        obj ??= new Z_LANGUAGE_SOLIDER_NAME_NAME();
        TableCodec.ReadContainer(obj.Para, ref reader, Read);
        return obj;
    }

    public static void Write(KeyValuePair<int, Z_LANGUAGE_SOLIDER_NAME_NAME_DATA?> entry, ProtoWriter writer) => TableCodec.WriteEntry(entry, writer, Write);

    public static KeyValuePair<int, Z_LANGUAGE_SOLIDER_NAME_NAME_DATA?> Read(KeyValuePair<int, Z_LANGUAGE_SOLIDER_NAME_NAME_DATA?> entry, ref ProtoReader reader) => TableCodec.ReadEntry(entry, ref reader, Read);

    public static void Write(Z_LANGUAGE_SOLIDER_NAME_NAME_DATA obj, ProtoWriter writer)
    {
        writer.WriteInt32(1, obj.ID);
        writer.WriteString(2, obj.NAME);
        writer.WriteString(3, obj.DESCRIPTION);
        writer.WriteString(4, obj.SIMPLIFIED_CHINESE);
        writer.WriteString(5, obj.TRADITIONAL_CHINESE);
        writer.WriteString(6, obj.ENGLISH);
    }

    public static Z_LANGUAGE_SOLIDER_NAME_NAME_DATA Read(Z_LANGUAGE_SOLIDER_NAME_NAME_DATA? obj, ref ProtoReader reader)
    {
        obj ??= new Z_LANGUAGE_SOLIDER_NAME_NAME_DATA();
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1: obj.ID = reader.ReadInt32(wireType); break;
                case 2: obj.NAME = reader.ReadString(wireType); break;
                case 3: obj.DESCRIPTION = reader.ReadString(wireType); break;
                case 4: obj.SIMPLIFIED_CHINESE = reader.ReadString(wireType); break;
                case 5: obj.TRADITIONAL_CHINESE = reader.ReadString(wireType); break;
                case 6: obj.ENGLISH = reader.ReadString(wireType); break;
                default: reader.SkipField(field, wireType); break;
            }
        }
        return obj;
    }
}
