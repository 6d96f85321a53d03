/*
 * Decodes a PNG file into one flat array of samples that tests read pixel by pixel. Load walks the
 * file's chunks, gathers the compressed image data, inflates it and hands each row to Unfilter,
 * which undoes the row's prediction, with Paeth choosing the neighbour for filter 4. Rows have to
 * be decoded from the top down, because a filter can refer to the finished row above.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Parapet.Render.Tests.Support;

/// <summary>Reads the PNGs the renderer writes: 8-bit RGB or RGBA, not interlaced. Row 0 is the top of the picture.</summary>
public sealed class PngImage
{
    private readonly byte[] m_pixels;
    private readonly int m_channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        m_channels = channels;
        m_pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            // Samples lie row by row, so in an RGB picture 10 wide, (2, 1) starts at (1 * 10 + 2)
            // * 3 = 36. x must stay below Width, as a larger one lands in the next row.
            int at = (y * Width + x) * m_channels;
            return (m_pixels[at], m_pixels[at + 1], m_pixels[at + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var file = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG");

        int width = 0, height = 0, channels = 0;
        // The IDAT bodies are pieces of a single zlib stream, cut at any byte, so they are joined
        // before inflating.
        using var compressed = new MemoryStream();
        // Each chunk has 12 bytes around its body: length and type before it, a checksum after it.
        for (int at = 8; at + 12 <= file.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                byte depth = body[8], colorType = body[9], interlace = body[12];
                if (depth != 8 || interlace != 0 || colorType is not (2 or 6)) throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        // The channel count is 3 or 4 once IHDR was read, so 0 means there was none.
        if (channels == 0) throw new InvalidDataException("PNG without a header");

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        int stride = width * channels;
        var pixels = new byte[stride * height];
        var previous = new byte[stride];
        // One byte longer than the stride, because each row starts with its filter number.
        var row = new byte[stride + 1];
        for (int y = 0; y < height; y++)
        {
            inflater.ReadExactly(row);
            var line = pixels.AsSpan(y * stride, stride);
            row.AsSpan(1).CopyTo(line);
            Unfilter(row[0], line, previous, channels);
            // The next row is predicted from restored samples, not filtered ones. Above the first
            // row the format assumes zeros, which the new array provides.
            line.CopyTo(previous);
        }
        return new PngImage(width, height, channels, pixels);
    }

    private static void Unfilter(byte filter, Span<byte> line, ReadOnlySpan<byte> above, int bpp)
    {
        // Restores in place from left to right, so the sample one pixel back is already final when
        // it is read.
        for (int i = 0; i < line.Length; i++)
        {
            int left = i >= bpp ? line[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            int predictor = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"bad PNG row filter {filter}"),
            };
            // The sum wraps at 256: 250 + 10 gives 4.
            line[i] = (byte)(line[i] + predictor);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Takes the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
        // estimate is 18, the distances are 8, 2 and 6, and the result is 20.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
