/*
 * Checks that faces can be read out of a font collection, built in memory or installed on the
 * machine. Collection takes the table dictionaries that SyntheticFont.Tables splits from built
 * fonts and lays them out as a header, one directory per face and a shared pool of bodies, which
 * TrueTypeCollection and TrueTypeFont then read from one array. Damaged input is made by slicing
 * such an array. A separate theory covers the setting text that names a file and a face.
 */
using System.Buffers.Binary;

namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>Faces read in place from a collection, whose table offsets count from the start of the file.</summary>
public sealed class TrueTypeCollectionTests
{
    [Fact]
    public void ReadsEachFaceOfACollectionWithItsOwnAndSharedTables()
    {
        var latin = SyntheticFont.Tables(new SyntheticFont().Boxes("AB", 500, 700).Build());
        // Same line metrics and glyph count: the faces' horizontal headers are equal, and stored once.
        var chinese = SyntheticFont.Tables(new SyntheticFont(2048).Boxes("中文", 2048, 1800).Build());
        var collection = Collection(latin, chinese);

        Assert.Equal(2, TrueTypeCollection.FaceCount(collection));
        var first = TrueTypeFont.Read(collection, 0);
        var second = TrueTypeFont.Read(collection, 1);
        // Asking each face for the other's character catches a reader that uses one directory for
        // both indices.
        Assert.True(first.HasGlyph('A') && !first.HasGlyph('中'));
        Assert.True(second.HasGlyph('中') && !second.HasGlyph('A'));
        Assert.Equal((1000, 2048), (first.UnitsPerEm, second.UnitsPerEm));
        Assert.False(second.GetOutline(second.GlyphIndex('中')).IsEmpty);
    }

    [Fact]
    public void RefusesMissingFacesAndDamagedCollections()
    {
        var collection = Collection(SyntheticFont.Tables(new SyntheticFont().Boxes("A", 500, 700).Build()));
        // With one face the header is 12 + 4 = 16 bytes, so 14 cuts into the face's offset.
        // Cutting 8 from the end goes past the padding, at most 3 bytes, into a table body. The
        // claimed count replaces bytes 8 to 11 and reads as 0x7F000000; four bytes per face would
        // then overflow 32 bits.
        var cases = new (string what, Func<TrueTypeFont> read)[]
        {
            ("face past the last", () => TrueTypeFont.Read(collection, 1)),
            ("negative face", () => TrueTypeFont.Read(collection, -1)),
            ("cut before its tables end", () => TrueTypeFont.Read(collection[..^8], 0)),
            ("cut inside its header", () => TrueTypeFont.Read(collection[..14], 0)),
            ("a face of a plain font", () => TrueTypeFont.Read(new SyntheticFont().Build(), 1)),
            ("a claimed face count past the header", () => TrueTypeFont.Read([.. collection[..8], 0x7F, 0, 0, 0, .. collection[12..]], 0)),
        };
        // Record.Exception gives null when nothing is thrown, so an accepted case fails here just
        // as one with another exception type does.
        foreach (var (what, read) in cases)
            Assert.True(Record.Exception(read) is InvalidDataException, what);
    }

    [Fact]
    public void ReadsEveryFaceOfAnInstalledCollection()
    {
        var data = File.ReadAllBytes(InstalledFonts.Require(InstalledFonts.WenQuanYiMicroHei));
        for (int i = 0; i < TrueTypeCollection.FaceCount(data); i++)
            Assert.True(FontScripts.HasChinese(TrueTypeFont.Read(data, i)), $"face {i}");
    }

    /// <summary>
    /// A "#" splits off a face number only when a non-negative integer follows; otherwise it stays
    /// in the path and the face is 0.
    /// </summary>
    [Theory]
    [InlineData("/fonts/a.ttf", "/fonts/a.ttf", 0)]
    [InlineData("/fonts/a.ttc#2", "/fonts/a.ttc", 2)]
    [InlineData("/fonts/odd#name.ttf", "/fonts/odd#name.ttf", 0)]
    [InlineData("/fonts/a.ttc#-1", "/fonts/a.ttc#-1", 0)]
    public void FontSettingNamesAFileAndAFace(string setting, string path, int face)
        => Assert.Equal((path, face), FontSource.ParseFontSetting(setting));

    /// <summary>A collection of faces given by their tables; equal table bodies are stored once.</summary>
    private static byte[] Collection(params Dictionary<string, byte[]>[] faces)
    {
        // Both sizes are needed before any body is placed, because the directories hold offsets
        // from the start of the file. Two faces give a header of 12 + 8 = 20 bytes.
        int headerSize = 12 + 4 * faces.Length;
        int directoriesSize = faces.Sum(f => 12 + 16 * f.Count);
        var bodies = new List<byte>();
        var stored = new List<(byte[] body, int offset)>();
        var directories = new List<byte[]>();
        foreach (var face in faces)
        {
            var directory = new byte[12 + 16 * face.Count];
            BinaryPrimitives.WriteUInt32BigEndian(directory, 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(4), (ushort)face.Count);
            int i = 0;
            foreach (var (tag, body) in face.OrderBy(t => t.Key, StringComparer.Ordinal))
            {
                // With no match FirstOrDefault gives a null body and offset 0, so the body, not
                // the offset, tells whether an equal table is stored already.
                int offset = stored.FirstOrDefault(s => s.body.AsSpan().SequenceEqual(body)) is { body: not null } same ? same.offset : -1;
                if (offset < 0)
                {
                    offset = headerSize + directoriesSize + bodies.Count;
                    stored.Add((body, offset));
                    bodies.AddRange(body);
                    while (bodies.Count % 4 != 0) bodies.Add(0);
                }
                // A record is 16 bytes: tag, checksum (left zero), offset, and the length without
                // padding.
                var record = directory.AsSpan(12 + 16 * i++);
                System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(record);
                BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
                BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)body.Length);
            }
            directories.Add(directory);
        }
        var header = new byte[headerSize];
        "ttcf"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(8), (uint)faces.Length);
        // Directories follow the header in face order. If the first of two faces had ten tables,
        // they would start at 20 and at 20 + 172 = 192.
        int at = headerSize;
        for (int f = 0; f < faces.Length; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(12 + 4 * f), (uint)at);
            at += directories[f].Length;
        }
        return [.. header, .. directories.SelectMany(d => d), .. bodies];
    }
}
