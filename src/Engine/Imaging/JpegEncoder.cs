/*
 * Encodes a picture into JPEG bytes in memory. Encode scales the quantisation tables, writes the
 * headers, then walks the picture in 8 × 8 blocks: ReadBlock splits each into three colour planes,
 * and EncodeBlock transforms, quantises and Huffman-codes each plane through one shared BitWriter.
 * A decoder rebuilds its tables from the headers, so the tables written there must be the very
 * ones the blocks are coded with. Each plane's last DC value is carried from block to block, which
 * makes the order of blocks and planes part of the format.
 */
namespace Parapet.Engine;

/// <summary>
/// A baseline JPEG (JFIF) encoder: YCbCr without chroma subsampling, the standard quantisation tables scaled by
/// quality as the reference encoder does, and the standard Huffman tables. Alpha is dropped.
/// </summary>
public static class JpegEncoder
{
    /// <summary>
    /// Maps a position in the coded order to a row-by-row index: position 2 holds 8, which is row
    /// 1, column 0. Low frequencies come first, so the zeros left by quantisation gather at the end
    /// of the block.
    /// </summary>
    private static readonly byte[] s_zigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>
    /// Kept row by row, as the coefficients are, and put into zigzag order only when written to the
    /// header. These are the divisors used unchanged at quality 50.
    /// </summary>
    private static readonly byte[] s_lumaQuant =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    private static readonly byte[] s_chromaQuant =
    [
        17, 18, 24, 47, 99, 99, 99, 99, 18, 21, 26, 66, 99, 99, 99, 99, 24, 26, 56, 99, 99, 99, 99, 99, 47, 66, 99, 99, 99, 99, 99, 99,
        99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99, 99,
    ];

    /// <summary>
    /// The first array counts the codes of each length from 1 to 16 bits; the second lists the
    /// symbols in code order. DC symbols are bit lengths 0 to 11, and the counts must add up to the
    /// 12 symbols.
    /// </summary>
    private static readonly HuffmanTable s_lumaDc = new([0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);
    private static readonly HuffmanTable s_chromaDc = new([0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0], [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11]);

    /// <summary>
    /// An AC symbol holds the run of zeros before a value in its high four bits and the value's bit
    /// length in its low four. 0x00 ends the block and 0xF0 stands for sixteen zeros.
    /// </summary>
    private static readonly HuffmanTable s_lumaAc = new([0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d],
    [
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07, 0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08,
        0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0, 0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59,
        0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6,
        0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ]);

    private static readonly HuffmanTable s_chromaAc = new([0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77],
    [
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71, 0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91,
        0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0, 0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58,
        0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4,
        0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ]);

    // cos((2x + 1) u π / 16), scaled by C(u) / 2, so a block's transform is two passes of 8 × 8 products.
    private static readonly float[] s_dct = BuildDct();

    /// <summary>The picture as JPEG bytes; quality 1 (smallest) to 100 (best).</summary>
    public static byte[] Encode(Picture picture, int quality)
    {
        // Scale divides by the quality when it is below 50, so zero must not get through.
        quality = Math.Clamp(quality, 1, 100);
        var lumaQuant = Scale(s_lumaQuant, quality);
        var chromaQuant = Scale(s_chromaQuant, quality);

        var output = new MemoryStream();
        WriteHeaders(output, picture, lumaQuant, chromaQuant);

        var bits = new BitWriter(output);
        var y = new float[64];
        var cb = new float[64];
        var cr = new float[64];
        // A decoder starts its predictions at zero too, one for each component.
        int previousY = 0, previousCb = 0, previousCr = 0;
        // A partial block at the right or bottom edge is coded whole: a 10 × 10 picture makes four
        // blocks. The header's size tells the decoder what to crop.
        for (int blockY = 0; blockY < picture.Height; blockY += 8)
            for (int blockX = 0; blockX < picture.Width; blockX += 8)
            {
                ReadBlock(picture, blockX, blockY, y, cb, cr);
                previousY = EncodeBlock(bits, y, lumaQuant, previousY, s_lumaDc, s_lumaAc);
                previousCb = EncodeBlock(bits, cb, chromaQuant, previousCb, s_chromaDc, s_chromaAc);
                previousCr = EncodeBlock(bits, cr, chromaQuant, previousCr, s_chromaDc, s_chromaAc);
            }
        // The end marker must start on a byte boundary, and it goes straight to the stream because
        // BitWriter would stuff a zero after its 0xFF.
        bits.Flush();
        output.WriteByte(0xFF);
        output.WriteByte(0xD9);
        return output.ToArray();
    }

    private static byte[] Scale(byte[] table, int quality)
    {
        // A percentage: quality 25 gives 200, 50 gives 100, 75 gives 50 and 100 gives 0.
        int factor = quality < 50 ? 5000 / quality : 200 - quality * 2;
        var scaled = new byte[64];
        // Adding 50 rounds to nearest: 16 at quality 75 becomes 850 / 100 = 8. The lower limit
        // keeps EncodeBlock from dividing by zero at quality 100, where the sum gives 0; the upper
        // one fits the header's one-byte entries.
        for (int i = 0; i < 64; i++) scaled[i] = (byte)Math.Clamp((table[i] * factor + 50) / 100, 1, 255);
        return scaled;
    }

    private static void WriteHeaders(Stream output, Picture picture, byte[] lumaQuant, byte[] chromaQuant)
    {
        output.Write([0xFF, 0xD8]);
        // The JFIF segment: version 1.1, no density unit, a 1:1 pixel aspect and no thumbnail. The
        // 16 counts its own two bytes but not the marker, as segment lengths here do.
        output.Write([0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);

        // 132 is 2 length bytes plus two tables of 1 + 64 bytes.
        output.Write([0xFF, 0xDB, 0, 132]);
        foreach (var (id, table) in new[] { (0, lumaQuant), (1, chromaQuant) })
        {
            output.WriteByte((byte)id);
            for (int k = 0; k < 64; k++) output.WriteByte(table[s_zigZag[k]]);
        }

        // The frame: 8 bits a sample, height before width with the high byte first, then three
        // components of an id, a sampling of 1 × 1 (0x11) and a quantisation table, 0 for Y and 1
        // for both chroma planes.
        output.Write([0xFF, 0xC0, 0, 17, 8, (byte)(picture.Height >> 8), (byte)picture.Height, (byte)(picture.Width >> 8), (byte)picture.Width, 3,
            1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1]);

        // The high four bits give the class, 0 for DC and 1 for AC; the low four give the table id
        // that the scan header refers to.
        var huffman = new[] { (0x00, s_lumaDc), (0x10, s_lumaAc), (0x01, s_chromaDc), (0x11, s_chromaAc) };
        // Each table takes an id byte, 16 counts and its symbols: 2 + 4 × 17 + 12 + 162 + 12 + 162
        // = 418.
        int length = 2 + huffman.Sum(h => 17 + h.Item2.Values.Length);
        output.Write([0xFF, 0xC4, (byte)(length >> 8), (byte)length]);
        foreach (var (classAndId, table) in huffman)
        {
            output.WriteByte((byte)classAndId);
            output.Write(table.Counts);
            output.Write(table.Values);
        }

        // Must be written last, as the coded blocks follow it directly. Y uses DC and AC tables 0,
        // Cb and Cr tables 1 (0x11), and the scan covers coefficients 0 to 63 in one pass.
        output.Write([0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);
    }

    /// <summary>One 8 × 8 block in YCbCr, level-shifted to −128…127; edge pixels repeat past the picture's border.</summary>
    private static void ReadBlock(Picture picture, int left, int top, float[] y, float[] cb, float[] cr)
    {
        var pixels = picture.Pixels;
        for (int row = 0; row < 8; row++)
        {
            // With a height of 10, the second row of blocks covers rows 8 to 15, and rows 10 to 15
            // read row 9 again. Repeating the edge avoids a hard step that would cost bits and
            // ring into visible pixels.
            int py = Math.Min(top + row, picture.Height - 1);
            for (int col = 0; col < 8; col++)
            {
                int px = Math.Min(left + col, picture.Width - 1);
                int at = (py * picture.Width + px) * 4;
                float r = pixels[at], g = pixels[at + 1], b = pixels[at + 2];
                int i = row * 8 + col;
                y[i] = 0.299f * r + 0.587f * g + 0.114f * b - 128f;
                // The chroma weights add up to zero, so grey gives 0 and the values are already
                // centred; only Y needs the shift by 128.
                cb[i] = -0.168736f * r - 0.331264f * g + 0.5f * b;
                cr[i] = 0.5f * r - 0.418688f * g - 0.081312f * b;
            }
        }
    }

    /// <summary>
    /// Returns the quantised DC value, which the caller must pass back as previousDc for the next
    /// block of the same component.
    /// </summary>
    private static int EncodeBlock(BitWriter bits, float[] block, byte[] quant, int previousDc, HuffmanTable dc, HuffmanTable ac)
    {
        Span<float> rows = stackalloc float[64];
        Span<int> coefficients = stackalloc int[64];
        // Rows first, then columns over that result: 2 × 512 products in place of 4096 for the
        // direct sum.
        for (int y = 0; y < 8; y++)
            for (int u = 0; u < 8; u++)
            {
                float sum = 0f;
                for (int x = 0; x < 8; x++) sum += block[y * 8 + x] * s_dct[u * 8 + x];
                rows[y * 8 + u] = sum;
            }
        for (int v = 0; v < 8; v++)
            for (int u = 0; u < 8; u++)
            {
                float sum = 0f;
                for (int y = 0; y < 8; y++) sum += rows[y * 8 + u] * s_dct[v * 8 + y];
                int natural = v * 8 + u;
                // A flat block at level 100 has a DC sum of 800, which a divisor of 16 turns into
                // 50, with its other coefficients at 0.
                coefficients[natural] = (int)MathF.Round(sum / quant[natural]);
            }

        int dcValue = coefficients[0];
        WriteValue(bits, dc, 0, dcValue - previousDc);

        int zeros = 0;
        for (int k = 1; k < 64; k++)
        {
            int value = coefficients[s_zigZag[k]];
            if (value == 0)
            {
                zeros++;
                continue;
            }
            // A symbol has room for a run of 15 at most. After 20 zeros, a value of 3 is written
            // as 0xF0, then as symbol 0x42: run 4, 2 bits. Waiting for a nonzero value keeps
            // trailing zeros out of this loop.
            for (; zeros >= 16; zeros -= 16) bits.Write(ac.Codes[0xF0], ac.Lengths[0xF0]);
            WriteValue(bits, ac, zeros, value);
            zeros = 0;
        }
        // One end-of-block symbol covers the trailing zeros, however many; a block whose last
        // coefficient is nonzero goes without it, since the decoder has then counted all 64.
        if (zeros > 0) bits.Write(ac.Codes[0x00], ac.Lengths[0x00]);
        return dcValue;
    }

    /// <summary>A Huffman symbol of (zero run, magnitude category) followed by the value's bits.</summary>
    private static void WriteValue(BitWriter bits, HuffmanTable table, int zeroRun, int value)
    {
        int magnitude = Math.Abs(value);
        // The number of bits the magnitude needs: 5 takes 3, and 0 takes none.
        int category = magnitude == 0 ? 0 : 32 - System.Numerics.BitOperations.LeadingZeroCount((uint)magnitude);
        int symbol = (zeroRun << 4) | category;
        bits.Write(table.Codes[symbol], table.Lengths[symbol]);
        // A negative value is stored so that its top bit is 0: in 3 bits, 5 is 101 and -5 becomes
        // -5 + 8 - 1 = 2, or 010.
        if (category > 0) bits.Write(value < 0 ? value + (1 << category) - 1 : value, category);
    }

    private static float[] BuildDct()
    {
        var table = new float[64];
        for (int u = 0; u < 8; u++)
            for (int x = 0; x < 8; x++)
                table[u * 8 + x] = (u == 0 ? MathF.Sqrt(0.5f) : 1f) * 0.5f * MathF.Cos((2 * x + 1) * u * MathF.PI / 16f);
        return table;
    }

    private sealed class HuffmanTable
    {
        /// <summary>
        /// Codes of one length count upwards, and a zero bit is appended on moving to the next
        /// length. For s_lumaDc, symbol 0 gets 00, symbols 1 to 5 get 010 to 110, and symbol 6 gets
        /// 1110.
        /// </summary>
        public HuffmanTable(byte[] counts, byte[] values)
        {
            Counts = counts;
            Values = values;
            int code = 0, next = 0;
            for (int length = 1; length <= 16; length++)
            {
                for (int i = 0; i < counts[length - 1]; i++)
                {
                    Codes[values[next]] = code++;
                    Lengths[values[next]] = length;
                    next++;
                }
                code <<= 1;
            }
        }

        public byte[] Counts { get; }
        public byte[] Values { get; }
        /// <summary>
        /// Indexed by symbol, not by position in Values. A symbol missing from the table keeps
        /// length 0, for which BitWriter writes nothing.
        /// </summary>
        public int[] Codes { get; } = new int[256];
        public int[] Lengths { get; } = new int[256];
    }

    /// <summary>Packs bits most significant first; a 0xFF byte in the entropy data is followed by a stuffed 0x00.</summary>
    private sealed class BitWriter(Stream output)
    {
        /// <summary>
        /// Holds the bits not yet written, 0 to 7 of them between calls, so blocks and planes run
        /// on without padding between them.
        /// </summary>
        private int m_buffer;
        private int m_count;

        public void Write(int value, int length)
        {
            for (int i = length - 1; i >= 0; i--)
            {
                m_buffer = (m_buffer << 1) | ((value >> i) & 1);
                if (++m_count == 8) Emit();
            }
        }

        /// <summary>Pads the last byte with 1 bits.</summary>
        public void Flush()
        {
            // Does nothing on a byte boundary. The padding goes through Emit as well, because it
            // can complete a 0xFF byte that needs stuffing.
            while (m_count != 0)
            {
                m_buffer = (m_buffer << 1) | 1;
                if (++m_count == 8) Emit();
            }
        }

        private void Emit()
        {
            output.WriteByte((byte)m_buffer);
            // Without the zero, a decoder would read 0xFF and the byte after it as a marker. The
            // test works on the whole buffer because it is cleared after each byte and so holds
            // exactly eight bits.
            if (m_buffer == 0xFF) output.WriteByte(0);
            m_buffer = 0;
            m_count = 0;
        }
    }
}
