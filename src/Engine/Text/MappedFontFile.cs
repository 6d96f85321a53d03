using System.Buffers;
using System.IO.MemoryMappedFiles;

namespace Parapet.Engine;

/// <summary>
/// A font file mapped read-only instead of read into the heap: a face reads its tables and glyph outlines in place,
/// so only the pages it touches become resident, and those are the system's cache of the file (shared, and dropped
/// and read again under pressure). A font of many thousand glyphs drawing a few hundred of them keeps a small part of
/// its file. The mapping lives as long as the memory handed out: the face that reads it.
/// </summary>
internal sealed unsafe class MappedFontFile : MemoryManager<byte>
{
    private readonly MemoryMappedFile m_file;
    private readonly MemoryMappedViewAccessor m_view;
    private readonly byte* m_start;
    private readonly int m_length;

    private MappedFontFile(MemoryMappedFile file, MemoryMappedViewAccessor view, int length)
    {
        m_file = file;
        m_view = view;
        m_start = (byte*)view.SafeMemoryMappedViewHandle.DangerousGetHandle() + view.PointerOffset;
        m_length = length;
    }

    /// <summary>The file mapped; null for an empty one, which cannot be mapped (and is no font).</summary>
    /// <exception cref="IOException">The file cannot be opened (also <see cref="UnauthorizedAccessException"/>).</exception>
    /// <exception cref="InvalidDataException">The file is larger than a font can be.</exception>
    public static MappedFontFile? Open(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            long length = stream.Length;
            if (length > int.MaxValue) throw new InvalidDataException($"{length} bytes are more than a font file holds");
            if (length == 0)
            {
                stream.Dispose();
                return null;
            }
            // The mapping owns the stream from here and closes it with itself.
            var file = MemoryMappedFile.CreateFromFile(stream, mapName: null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
            return new MappedFontFile(file, file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public override Span<byte> GetSpan() => new(m_start, m_length);

    public override MemoryHandle Pin(int elementIndex = 0) => new(m_start + elementIndex);

    public override void Unpin() { }

    protected override void Dispose(bool disposing)
    {
        if (!disposing) return;
        m_view.Dispose();
        m_file.Dispose();
    }
}
