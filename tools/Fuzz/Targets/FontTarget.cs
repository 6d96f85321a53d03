using System.Buffers.Binary;
using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>
/// TrueType fonts, read as the game reads a system font or the one its font setting names: the face, its character
/// map, the outlines of its first glyphs, and those glyphs rasterised at two sizes as the glyph atlas does. An input is a
/// font file, or (most seeds) a recipe the target writes a font from: the table directory, the character map
/// (segments and their glyph array, or groups), the glyph index, simple and composite glyphs, kerning, and damage
/// to any of them, so that mutating the recipe's bytes mutates the font's structure. A damaged font is refused with
/// <see cref="InvalidDataException"/>, and so is a damaged glyph, alone.
/// </summary>
public sealed class FontTarget : FuzzTarget
{
    private const int ReadGlyphs = 16, DrawnGlyphs = 8, CheckedRanges = 1024;
    private static readonly int[] s_pixelSizes = [24, 72];

    private readonly GlyphRasterizer m_rasterizer = new();

    public override string Name => "fonts";

    // The reader logs no errors: a damaged font is an exception, a damaged glyph is the atlas's to log.
    public override int MaxErrorLines => 0;

    public override bool IsDeclaredFailure(Exception exception) => exception is InvalidDataException;

    public override IEnumerable<byte[]> Seeds()
    {
        var plain = Recipe.Plain();
        yield return plain;
        yield return Recipe.Write(plain);
        yield return Recipe.Write(Recipe.Plain(options: Recipe.LongOffsets | Recipe.Groups | Recipe.Kerning | Recipe.Collection));
        yield return Recipe.FanOut();
        yield return Recipe.OverlappingSegments();
        yield return Recipe.Zigzag();
        yield return Recipe.Wide();
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        [0x00, 0x01, 0x00, 0x00], "true"u8.ToArray(), "ttcf"u8.ToArray(), "OTTO"u8.ToArray(), "cmap"u8.ToArray(), "glyf"u8.ToArray(),
        "loca"u8.ToArray(), "kern"u8.ToArray(), [0xFF, 0xFF], [0x7F, 0xFF], [0x80, 0x00], [0x00, 0x20, 0xFF, 0xFE], [0xFF, 0xFF, 0xFF, 0xFF],
    ];

    public override void Run(byte[] input)
    {
        var font = TrueTypeFont.Read(Recipe.IsFontFile(input) ? input : Recipe.Write(input));
        CheckCharacterMap(font);
        for (int glyph = 0; glyph < Math.Min(font.GlyphCount, ReadGlyphs); glyph++)
        {
            font.AdvanceWidth(glyph);
            font.Kerning(glyph, glyph + 1);
            GlyphOutline outline;
            try { outline = font.GetOutline(glyph); }
            catch (InvalidDataException) { continue; } // a damaged glyph alone, drawn as nothing
            if (glyph < DrawnGlyphs)
                foreach (int size in s_pixelSizes) Draw(outline, font.UnitsPerEm, size);
        }
    }

    // As the glyph atlas draws a glyph: refused unread when larger than a page, else rasterised or refused as damage.
    private void Draw(GlyphOutline outline, int unitsPerEm, int pixelSize)
    {
        float scale = (float)pixelSize / unitsPerEm;
        var (_, _, width, height) = GlyphRasterizer.PixelBox(outline, scale);
        if (width > GlyphPage.Size - 2 * GlyphPage.Padding || height > GlyphPage.Size - 2 * GlyphPage.Padding) return;
        GlyphBitmap bitmap;
        try { bitmap = m_rasterizer.Rasterize(outline, scale); }
        catch (InvalidDataException) { return; }
        FuzzViolation.Check(bitmap.IsEmpty || (bitmap.Width == width && bitmap.Height == height && bitmap.Coverage.Length == width * height),
            "a glyph's bitmap is its pixel box", () => $"{bitmap.Width}x{bitmap.Height} of {width}x{height} at {pixelSize} px");
    }

    private static void CheckCharacterMap(TrueTypeFont font)
    {
        int previous = -2;
        foreach (var (first, last) in font.Ranges.Take(CheckedRanges))
        {
            FuzzViolation.Check(first > previous + 1 && first <= last && last <= 0x10FFFF, "the mapped ranges rise, apart",
                () => $"({first:X}, {last:X}) after {previous:X}");
            FuzzViolation.Check(font.GlyphIndex(first) is > 0 and var g && g < font.GlyphCount && font.GlyphIndex(last) < font.GlyphCount,
                "a mapped codepoint has a glyph of the font", () => $"U+{first:X4}: {font.GlyphIndex(first)} of {font.GlyphCount}");
            previous = last;
        }
    }

    /// <summary>
    /// A font written from a recipe's bytes (read as zeros past its end): units per em, glyph count and options,
    /// then each glyph (empty, simple or composite, and its advance), the character map, the kerning pairs, and
    /// edits that damage the written file.
    /// </summary>
    private sealed class Recipe(byte[] bytes)
    {
        public const int LongOffsets = 1, Kerning = 2, Groups = 4, Collection = 8, AppleKerning = 16;

        private const int OnCurve = 0x01, ArgsAreWords = 0x0001, ArgsAreXY = 0x0002, HasScale = 0x0008, MoreComponents = 0x0020,
            HasXYScale = 0x0040, HasTwoByTwo = 0x0080, ScaledOffset = 0x0800, UnscaledOffset = 0x1000;

        private int m_at;

        private int U8() => m_at < bytes.Length ? bytes[m_at++] : 0;

        private int U16() => U8() << 8 | U8();

        private short I16() => (short)U16();

        public static bool IsFontFile(byte[] input)
            => input.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(input) is 0x00010000 or 0x74727565 or 0x74746366 or 0x4F54544F;

        public static byte[] Write(byte[] recipe) => new Recipe(recipe).Write();

        private byte[] Write()
        {
            int unitsPerEm = 16 << (U8() % 11), glyphCount = 1 + U8() % 64, options = U8(); // a count byte of n makes n + 1 glyphs
            bool longOffsets = (options & LongOffsets) != 0;
            var glyf = new List<byte>();
            var loca = new List<byte>();
            var hmtx = new List<byte>();
            for (int glyph = 0; glyph < glyphCount; glyph++)
            {
                Offset(loca, glyf.Count, longOffsets);
                glyf.AddRange(Glyph());
                if (glyf.Count % 2 != 0) glyf.Add(0);
                Be16(hmtx, U16());
                Be16(hmtx, 0);
            }
            Offset(loca, glyf.Count, longOffsets);
            var cmap = (options & Groups) != 0 ? GroupMap() : SegmentMap();
            var tables = new List<(string, byte[])>
            {
                ("cmap", cmap), ("glyf", [.. glyf]), ("head", Head(unitsPerEm, longOffsets)), ("hhea", HorizontalHeader(unitsPerEm, glyphCount)),
                ("hmtx", [.. hmtx]), ("loca", [.. loca]), ("maxp", [0, 0, 0x50, 0, (byte)(glyphCount >> 8), (byte)glyphCount]),
            };
            if ((options & Kerning) != 0) tables.Add(("kern", KerningTable((options & AppleKerning) != 0)));
            int start = (options & Collection) != 0 ? 16 : 0;
            var file = Sfnt(tables, start);
            Damage(file, start, tables.Count);
            return start == 0 ? file : [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16, .. file.AsSpan(start)];
        }

        private byte[] Glyph()
        {
            int kind = U8() % 4;
            return kind == 0 ? [] : kind == 3 ? Composite() : Simple();
        }

        // Points from the recipe, or (a count byte of 0xF0 and up) thousands of them in a zigzag.
        private byte[] Simple()
        {
            int contours = 1 + U8() % 4;
            var counts = new int[contours];
            for (int c = 0; c < contours; c++)
            {
                int b = U8();
                counts[c] = b < 0xF0 ? 1 + b % 32 : (b - 0xEF) * 512;
            }
            var data = new List<byte>();
            Be16(data, contours);
            data.AddRange(new byte[8]);
            int end = -1;
            foreach (int count in counts) Be16(data, end += count);
            Be16(data, 0);
            var flags = new List<byte>();
            var xs = new List<int>();
            var ys = new List<int>();
            void Add(int x, int y, int flag)
            {
                xs.Add(x);
                ys.Add(y);
                flags.Add((byte)flag);
            }
            foreach (int count in counts)
            {
                if (count > 32)
                {
                    int step = 1 + U8() % 8, height = I16();
                    for (int i = 0; i < count; i++) Add(i / 4 * step, i % 2 == 0 ? 0 : height, OnCurve);
                    continue;
                }
                for (int i = 0; i < count; i++)
                {
                    int flag = U8();
                    // Bit 6 writes the flag byte as it is, short and repeated coordinates and all; else a plain point.
                    Add(I16(), I16(), (flag & 0x40) != 0 ? flag : flag & OnCurve);
                }
            }
            data.AddRange(flags);
            int previous = 0;
            foreach (int x in xs) { Be16(data, x - previous); previous = x; }
            previous = 0;
            foreach (int y in ys) { Be16(data, y - previous); previous = y; }
            return [.. data];
        }

        private byte[] Composite()
        {
            int count = 1 + U8() % 16;
            var data = new List<byte>();
            Be16(data, -1);
            data.AddRange(new byte[8]);
            for (int c = 0; c < count; c++)
            {
                int glyph = U8(), choice = U8();
                int flags = (choice & 0x80) != 0 ? U16() : Pick(choice, ArgsAreWords, ArgsAreXY, HasScale, HasXYScale, HasTwoByTwo, ScaledOffset, UnscaledOffset);
                if ((choice & 0x80) == 0 && c < count - 1) flags |= MoreComponents;
                Be16(data, flags);
                Be16(data, glyph);
                int argumentBytes = (flags & ArgsAreWords) != 0 ? 4 : 2;
                int transformWords = (flags & HasScale) != 0 ? 1 : (flags & HasXYScale) != 0 ? 2 : (flags & HasTwoByTwo) != 0 ? 4 : 0;
                for (int i = 0; i < argumentBytes; i++) data.Add((byte)U8());
                for (int i = 0; i < transformWords; i++) Be16(data, I16());
            }
            return [.. data];
        }

        // Up to 255 segments and a glyph array; a segment maps by its delta, reads the array from an entry, or takes a raw range offset.
        private byte[] SegmentMap()
        {
            int segments = U8(), arrayLength = 16 * U8();
            int count = segments + 1, rangeOffsets = 16 + 6 * count;
            var table = new byte[rangeOffsets + 2 * count + 2 * arrayLength];
            void Write(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(at), (ushort)value);
            Write(0, 4);
            Write(2, table.Length);
            Write(6, 2 * count);
            for (int s = 0; s < count; s++)
            {
                bool closing = s == segments;
                int start = closing ? 0xFFFF : U16(), end = closing ? 0xFFFF : U16(), delta = closing ? 1 : U16(), mode = closing ? 0 : U8();
                Write(14 + 2 * s, end);
                Write(16 + 2 * count + 2 * s, start);
                Write(16 + 4 * count + 2 * s, delta);
                Write(rangeOffsets + 2 * s, mode switch { 0 => 0, 255 => U16(), _ => 2 * (count - s) + 2 * (mode - 1) });
            }
            for (int i = 0; i < arrayLength; i++) Write(rangeOffsets + 2 * count + 2 * i, U8());
            return Wrapped(table, encoding: 1);
        }

        private byte[] GroupMap()
        {
            int groups = U8(), format = U8() % 2 == 0 ? 12 : 13;
            var table = new byte[16 + 12 * groups];
            BinaryPrimitives.WriteUInt16BigEndian(table, (ushort)format);
            BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(4), (uint)table.Length);
            BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(12), (uint)groups);
            for (int g = 0; g < groups; g++)
            {
                var group = table.AsSpan(16 + 12 * g);
                uint start = (uint)(U8() << 16 | U16());
                BinaryPrimitives.WriteUInt32BigEndian(group, start);
                BinaryPrimitives.WriteUInt32BigEndian(group[4..], start + (uint)U16());
                BinaryPrimitives.WriteUInt32BigEndian(group[8..], (uint)U16());
            }
            return Wrapped(table, encoding: 10);
        }

        private static byte[] Wrapped(byte[] subtable, int encoding)
            => [0, 0, 0, 1, 0, 3, 0, (byte)encoding, 0, 0, 0, 12, .. subtable];

        private byte[] KerningTable(bool apple)
        {
            int pairs = U8();
            var body = new List<byte>();
            Be16(body, pairs);
            body.AddRange(new byte[6]);
            for (int p = 0; p < pairs; p++)
            {
                Be16(body, U8());
                Be16(body, U8());
                Be16(body, I16());
            }
            var table = new List<byte>();
            if (apple)
            {
                // The subtable's length comes from the recipe, so it may point back into its own pairs.
                table.AddRange([0, 1, 0, 0, 0, 0, 0, 1]);
                Be16(table, 0);
                Be16(table, U16());
                Be16(table, 0);
                Be16(table, 0);
            }
            else
            {
                table.AddRange([0, 0, 0, 1]);
                Be16(table, 0);
                Be16(table, 6 + body.Count);
                Be16(table, 0x0001);
            }
            table.AddRange(body);
            return [.. table];
        }

        // Edits to the written file: a table's offset or length in the directory, a glyph index entry, or any byte.
        private void Damage(byte[] file, int start, int tables)
        {
            int edits = U8() % 8;
            for (int e = 0; e < edits; e++)
            {
                int what = U8() % 4, index = U16();
                uint value = (uint)(U16() << 16 | U16());
                int record = start + 12 + 16 * (index % tables);
                switch (what)
                {
                    case 0: BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 8), value % (uint)(file.Length + 64)); break;
                    case 1: BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 12), value % (uint)(file.Length + 64)); break;
                    case 2:
                        int loca = start + 12 + 16 * 5, at = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(loca + 8)) + 4 * (index % 64);
                        if (at >= 0 && at + 4 <= file.Length) BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at), value);
                        break;
                    default: file[index % file.Length] = (byte)value; break;
                }
            }
        }

        private static byte[] Head(int unitsPerEm, bool longOffsets)
        {
            var head = new byte[54];
            BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
            BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(50), (short)(longOffsets ? 1 : 0));
            return head;
        }

        private static byte[] HorizontalHeader(int unitsPerEm, int glyphCount)
        {
            var hhea = new byte[36];
            BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
            BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)(unitsPerEm * 4 / 5));
            BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)(-unitsPerEm / 5));
            BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphCount);
            return hhea;
        }

        // The table directory and the tables, as a file whose first byte is at start (a collection's header before it).
        private static byte[] Sfnt(List<(string tag, byte[] body)> tables, int start)
        {
            int at = start + 12 + 16 * tables.Count;
            var file = new List<byte>(new byte[at]);
            var header = new byte[12];
            BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Count);
            for (int i = 0; i < 12; i++) file[start + i] = header[i];
            for (int t = 0; t < tables.Count; t++)
            {
                var record = new byte[16];
                System.Text.Encoding.ASCII.GetBytes(tables[t].tag).CopyTo(record, 0);
                BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(8), (uint)file.Count);
                BinaryPrimitives.WriteUInt32BigEndian(record.AsSpan(12), (uint)tables[t].body.Length);
                for (int i = 0; i < 16; i++) file[start + 12 + 16 * t + i] = record[i];
                file.AddRange(tables[t].body);
                while (file.Count % 4 != 0) file.Add(0);
            }
            return [.. file];
        }

        private static void Offset(List<byte> loca, int offset, bool longOffsets)
        {
            if (longOffsets) Be16(loca, offset >> 16);
            Be16(loca, longOffsets ? offset : offset / 2);
        }

        private static int Pick(int choice, params int[] flags)
        {
            int picked = 0;
            for (int bit = 0; bit < flags.Length; bit++)
                if ((choice & (1 << bit)) != 0) picked |= flags[bit];
            return picked;
        }

        private static void Be16(List<byte> into, int value)
        {
            into.Add((byte)(value >> 8));
            into.Add((byte)value);
        }

        // Recipes of the seeds.

        /// <summary>A box, a curve and a composite of both, mapped from 'A', 'B' and 'C', with kerning if asked.</summary>
        public static byte[] Plain(int options = 0) =>
        [
            6, 3, (byte)options,
            0, 0, 0, // the missing glyph: empty
            1, 0, 3, .. Point(1, 0, 0), .. Point(1, 0, 700), .. Point(1, 500, 700), .. Point(1, 500, 0), 2, 88,
            1, 0, 2, .. Point(1, 0, 0), .. Point(0, 250, 700), .. Point(1, 500, 0), 2, 88,
            3, 1, 1, 0x03, 0, 0, 0, 0, 2, 0x0F, 0, 100, 0, 50, 0x20, 0x00, 4, 176,
            .. (options & Groups) != 0 ? (byte[])[1, 0, 0, 0, 0x41, 0, 2, 0, 1] : [1, 0, 0, 0x41, 0, 0x43, 0xFF, 0xC0, 0],
            .. (options & Kerning) != 0 ? (byte[])[1, 1, 2, 0xFF, 0x9C] : [],
            0,
        ];

        /// <summary>'A' is a composite placing the one below it 16 times, seven levels over an empty glyph.</summary>
        public static byte[] FanOut()
        {
            var recipe = new List<byte> { 6, 8, 0, 0, 0, 0 };
            for (int level = 1; level < 9; level++)
            {
                recipe.AddRange([3, 15]);
                for (int c = 0; c < 16; c++) recipe.AddRange([(byte)(level - 1), 0x03, 0, 0, 0, 0]);
                recipe.AddRange([2, 0]);
            }
            recipe.AddRange([1, 0, 0, 0x41, 0, 0x41, 0xFF, 0xC7, 0, 0]);
            return [.. recipe];
        }

        /// <summary>255 segments, each from U+0020 to U+FFFE, every other one reading its glyphs from one array of 4,080.</summary>
        public static byte[] OverlappingSegments()
        {
            List<byte> recipe = [6, 2, 0, 0, 0, 0, 1, 0, 0, .. Point(1, 0, 0), 2, 0, 1, 0, 0, .. Point(1, 0, 0), 2, 0];
            recipe.AddRange([255, 255]);
            for (int s = 0; s < 255; s++) recipe.AddRange([0x00, 0x20, 0xFF, 0xFE, 0xFF, (byte)(0xE1 + s), (byte)(s % 2 == 0 ? 1 : 0)]);
            for (int i = 0; i < 16 * 255; i++) recipe.Add((byte)(1 + i % 2));
            recipe.Add(0);
            return [.. recipe];
        }

        /// <summary>'Z' is one contour of 512 points running top to bottom and back.</summary>
        public static byte[] Zigzag() => [6, 1, 0, 0, 0, 0, 1, 0, 0xF0, 1, 0x03, 0xE8, 0x04, 0, 1, 0, 0, 0x5A, 0, 0x5A, 0xFF, 0xA7, 0, 0];

        /// <summary>'A' is a box 51 em wide, at 16 units to the em.</summary>
        public static byte[] Wide()
            => [11, 1, 0, 0, 0, 0, 1, 0, 3, .. Point(1, 0, 0), .. Point(1, 0, 12), .. Point(1, 816, 12), .. Point(1, 816, 0), 3, 0x30, 1, 0, 0, 0x41, 0, 0x41, 0xFF, 0xC0, 0, 0];

        private static byte[] Point(int flag, int x, int y) => [(byte)flag, (byte)(x >> 8), (byte)x, (byte)(y >> 8), (byte)y];
    }
}
