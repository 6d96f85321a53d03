namespace OrvexData;

/// <summary>Reads or writes one row message; the per-table operations of <see cref="OrvexDataSerializer"/>.</summary>
public delegate TRow RowRead<TRow>(TRow? row, ref ProtoReader reader) where TRow : class;

/// <summary>
/// The container and map-entry rules that every table shares: the container is a repeated field 1 of entries, an
/// entry holds its key in field 1 and its row in field 2.
/// </summary>
internal static class TableCodec
{
    public static void WriteContainer<TRow>(OrderedDictionary<int, TRow> para, ProtoWriter writer, Action<TRow, ProtoWriter> writeRow)
        where TRow : class
    {
        foreach (var entry in para)
        {
            int start = writer.BeginSubMessage(1);
            WriteEntry(new KeyValuePair<int, TRow?>(entry.Key, entry.Value), writer, writeRow);
            writer.EndSubMessage(start);
        }
    }

    public static void WriteEntry<TRow>(KeyValuePair<int, TRow?> entry, ProtoWriter writer, Action<TRow, ProtoWriter> writeRow)
        where TRow : class
    {
        writer.WriteInt32(1, entry.Key);
        if (entry.Value is null) return;
        int start = writer.BeginSubMessage(2);
        writeRow(entry.Value, writer);
        writer.EndSubMessage(start);
    }

    /// <summary>
    /// Adds every entry in file order. A key met twice fails the table, and so does an entry without a row: every
    /// reader takes each entry's row for granted.
    /// </summary>
    public static void ReadContainer<TRow>(OrderedDictionary<int, TRow> para, ref ProtoReader reader, RowRead<TRow> readRow)
        where TRow : class
    {
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            if (field != 1)
            {
                reader.SkipField(field, wireType);
                continue;
            }
            var scope = reader.BeginSubMessage(wireType, field);
            var entry = ReadEntry(default, ref reader, readRow);
            reader.EndSubMessage(scope);
            if (entry.Value is null) throw new TableDecodeException("the entry of key " + entry.Key + " has no row");
            if (!para.TryAdd(entry.Key, entry.Value)) throw new TableDecodeException("key " + entry.Key + " occurs twice");
        }
    }

    /// <summary>The last key counts; a second row field merges into the first row.</summary>
    public static KeyValuePair<int, TRow?> ReadEntry<TRow>(KeyValuePair<int, TRow?> entry, ref ProtoReader reader, RowRead<TRow> readRow)
        where TRow : class
    {
        int key = entry.Key;
        TRow? row = entry.Value;
        while (reader.ReadFieldHeader(out int field, out var wireType))
        {
            switch (field)
            {
                case 1:
                    key = reader.ReadInt32(wireType);
                    break;
                case 2:
                    var scope = reader.BeginSubMessage(wireType, field);
                    row = readRow(row, ref reader);
                    reader.EndSubMessage(scope);
                    break;
                default:
                    reader.SkipField(field, wireType);
                    break;
            }
        }
        return new KeyValuePair<int, TRow?>(key, row);
    }
}
