/*
 * Loads the whole file into memory, walks the section headers to the first symbol table, follows
 * its link to the string table that holds the names, and collects the values of the wanted
 * symbols. Offsets are checked against the file's length along the way, and a failed check gives
 * null.
 */
using System.Buffers.Binary;
using System.Text;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file, hidden ones
/// included, which the dynamic loader cannot give. Null when the file is no such ELF file or keeps no symbol table.
/// </summary>
internal static class ElfSymbols
{
    /// <summary>
    /// Type 2 is the full table; the dynamic symbol table has another type and is passed over.
    /// </summary>
    private const int SymbolTableType = 2, SectionHeaderSize = 64, SymbolSize = 24;

    /// <summary>
    /// A name that is not found is simply absent from the result, so callers must check for each.
    /// Errors from reading the file reach the caller.
    /// </summary>
    public static Dictionary<string, ulong>? Read(string path, IReadOnlyCollection<string> names)
    {
        byte[] file = File.ReadAllBytes(path);
        // Byte 4 is the class (2 for 64-bit) and byte 5 the byte order (1 for little-endian); 64
        // bytes cover the header fields read next.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1) return null;
        ulong sections = U64(file, 0x28);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(0x3C));
        if (sections == 0 || sections + (ulong)count * SectionHeaderSize > (ulong)file.Length) return null;

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int s = 0; s < count; s++)
        {
            int header = (int)sections + s * SectionHeaderSize;
            if (U32(file, header + 4) != SymbolTableType) continue;
            var (table, tableSize) = (U64(file, header + 24), U64(file, header + 32));
            uint link = U32(file, header + 40);
            if (link >= count || table + tableSize > (ulong)file.Length) return null;
            int linked = (int)sections + (int)link * SectionHeaderSize;
            var (strings, stringsSize) = (U64(file, linked + 24), U64(file, linked + 32));
            if (strings + stringsSize > (ulong)file.Length) return null;
            var stringTable = file.AsSpan((int)strings, (int)stringsSize);
            for (ulong at = table; at + SymbolSize <= table + tableSize; at += SymbolSize)
            {
                uint name = U32(file, (int)at);
                if (name >= stringTable.Length) continue;
                var text = stringTable[(int)name..];
                // Names end at a zero byte; one without it runs to the table's end.
                int end = text.IndexOf((byte)0);
                string symbol = Encoding.ASCII.GetString(end < 0 ? text : text[..end]);
                // A name that occurs twice keeps its last value.
                if (wanted.Contains(symbol)) found[symbol] = U64(file, (int)at + 8);
            }
            return found;
        }
        return null;
    }

    private static uint U32(byte[] file, int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));

    private static ulong U64(byte[] file, int at) => BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(at));
}
