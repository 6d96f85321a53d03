/*
 * Converts Z_LANGUAGE_SOLIDER_NAME_NAME tables to and from Protocol Buffers fields, with
 * TableCodec handling the table and entry levels and the shared language-row methods handling the
 * columns.
 */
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

    /// <summary>
    /// The row is passed as ILanguageColumns, so a column added to this type alone is not written;
    /// it has to enter the interface and both shared methods.
    /// </summary>
    public static void Write(Z_LANGUAGE_SOLIDER_NAME_NAME_DATA obj, ProtoWriter writer) => WriteLanguageRow(obj, writer);

    public static Z_LANGUAGE_SOLIDER_NAME_NAME_DATA Read(Z_LANGUAGE_SOLIDER_NAME_NAME_DATA? obj, ref ProtoReader reader) => ReadLanguageRow(obj, ref reader);
}
