/*
 * Tests pulling one standalone font out of a collection file, and parsing a font setting into a
 * path and a face number. BuildCollection assembles a small collection in memory from tag and text
 * pairs, ExtractFace turns one of its faces into a font, and ReadTables parses that font back into
 * a dictionary the tests compare. The table contents are plain text rather than real glyph data,
 * so only the directory, offsets and lengths are under test. One test reads an installed
 * collection instead and looks only at which tables come out.
 */
using System.Buffers.Binary;
using System.Text;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests;

public sealed class TrueTypeCollectionTests
{
    /// <summary>
    /// Face 1 begins with data it shares with face 0, so a correct result needs the shared bytes
    /// copied and the offsets rewritten: in the collection they count from the start of the whole
    /// file, in the result from the start of the new font.
    /// </summary>
    [Fact]
    public void ExtractsAFaceWithItsOwnAndSharedTablesAtFixedOffsets()
    {
        // Two faces sharing "glyf"; each has its own "head" of an odd length (so padding matters).
        var collection = BuildCollection(
            [("glyf", "shared-glyphs"), ("head", "head-zero")],
            [("glyf", "shared-glyphs"), ("head", "head-one!!"), ("name", "one")]);

        // The collection has a 20-byte header, directories of 44 and 60 bytes, and table data from
        // byte 124. The 13 shared bytes are padded to 16, which puts face 0's "head" at 140 and
        // face 1's at 152.
        var face = TrueTypeCollection.ExtractFace(collection, 1);

        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(new Dictionary<string, string> { ["glyf"] = "shared-glyphs", ["head"] = "head-one!!", ["name"] = "one" }, ReadTables(face));
        Assert.Equal(new Dictionary<string, string> { ["glyf"] = "shared-glyphs", ["head"] = "head-zero" }, ReadTables(TrueTypeCollection.ExtractFace(collection, 0)));
    }

    [Fact]
    public void RefusesMissingFacesAndDamagedData()
    {
        // This collection is 48 bytes: a 16-byte header, a 28-byte directory, then "x" padded to
        // four bytes. The cuts below depend on those sizes: dropping 4 bytes removes the table's
        // data but leaves its record, and keeping 14 ends inside the only face offset. The last
        // input has no collection tag at all.
        var collection = BuildCollection([("glyf", "x")]);
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection, 1));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection, -1));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection.AsSpan(0, collection.Length - 4), 0));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection.AsSpan(0, 14), 0));
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(new byte[] { 0, 1, 0, 0, 0, 0 }, 0));
    }

    [Fact]
    public void ExtractsEveryFaceOfAnInstalledCollection()
    {
        var data = File.ReadAllBytes(InstalledFonts.Require(InstalledFonts.WenQuanYiMicroHei));
        for (int i = 0; i < TrueTypeCollection.FaceCount(data); i++)
        {
            // Real tables are binary, so only their names are kept; ReadTables still checks each
            // one's alignment and bounds.
            var tables = ReadTables(TrueTypeCollection.ExtractFace(data, i), decode: false);
            Assert.Contains("cmap", tables.Keys);
            Assert.Contains("glyf", tables.Keys);
        }
    }

    /// <summary>
    /// A "#" suffix selects a face only when it is a non-negative number. Otherwise the whole
    /// setting stays the path and the face is 0, which keeps file names containing "#" usable.
    /// </summary>
    [Theory]
    [InlineData("/fonts/a.ttf", "/fonts/a.ttf", 0)]
    [InlineData("/fonts/a.ttc#2", "/fonts/a.ttc", 2)]
    [InlineData("/fonts/odd#name.ttf", "/fonts/odd#name.ttf", 0)]
    [InlineData("/fonts/a.ttc#-1", "/fonts/a.ttc#-1", 0)]
    public void FontSettingNamesAFileAndAFace(string setting, string path, int face)
        => Assert.Equal((path, face), FontSource.ParseFontSetting(setting));

    /// <summary>
    /// Lays out header, directories and table data in that order. Sizes are computed first because
    /// each directory record needs the final offset of data written after it. Checksums and the
    /// directory's search fields stay zero.
    /// </summary>
    private static byte[] BuildCollection(params (string tag, string body)[][] faces)
    {
        var output = new MemoryStream();
        var writer = new BinaryWriter(output);
        int headerSize = 12 + 4 * faces.Length;
        var directories = new List<byte[]>();
        var bodies = new MemoryStream();
        // Keyed by the text, not the tag, so equal bodies are stored once and shared between
        // faces.
        var bodyOffsets = new Dictionary<string, int>();
        int directoriesSize = faces.Sum(f => 12 + 16 * f.Length);
        // A sum of multiples of four, so data padded to four bytes within bodies is also aligned
        // in the whole file.
        int bodyBase = headerSize + directoriesSize;
        foreach (var face in faces)
        {
            var directory = new byte[12 + 16 * face.Length];
            BinaryPrimitives.WriteUInt32BigEndian(directory, 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(4), (ushort)face.Length);
            for (int i = 0; i < face.Length; i++)
            {
                var (tag, body) = face[i];
                if (!bodyOffsets.TryGetValue(body, out int offset))
                {
                    offset = bodyBase + (int)bodies.Length;
                    bodyOffsets[body] = offset;
                    bodies.Write(Encoding.ASCII.GetBytes(body));
                    while (bodies.Length % 4 != 0) bodies.WriteByte(0);
                }
                var record = directory.AsSpan(12 + 16 * i);
                Encoding.ASCII.GetBytes(tag).CopyTo(record);
                BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
                // The record holds the unpadded length, 9 for "head-zero", though the data takes
                // 12 bytes.
                BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)body.Length);
            }
            directories.Add(directory);
        }

        writer.Write(Encoding.ASCII.GetBytes("ttcf"));
        writer.Write(BigEndian(0x00010000));
        writer.Write(BigEndian((uint)faces.Length));
        int at = headerSize;
        // Each face offset is the running total of the directory sizes before it, so this loop and
        // the next must walk the list in the same order.
        foreach (var directory in directories) { writer.Write(BigEndian((uint)at)); at += directory.Length; }
        foreach (var directory in directories) writer.Write(directory);
        writer.Write(bodies.ToArray());
        return output.ToArray();
    }

    /// <summary>
    /// BinaryWriter writes integers little-endian while font files are big-endian, so numbers go
    /// through it as ready-made bytes.
    /// </summary>
    private static byte[] BigEndian(uint value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, value);
        return bytes;
    }

    /// <summary>The tables of a standalone font, checking each lies inside the file at a 4-byte boundary.</summary>
    private static Dictionary<string, string> ReadTables(byte[] font, bool decode = true)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, string>();
        for (int i = 0; i < count; i++)
        {
            var record = font.AsSpan(12 + 16 * i);
            string tag = Encoding.ASCII.GetString(record[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Assert.Equal(0, offset % 4);
            Assert.InRange(offset + length, 0, font.Length);
            tables[tag] = decode ? Encoding.ASCII.GetString(font, offset, length) : string.Empty;
        }
        return tables;
    }
}
