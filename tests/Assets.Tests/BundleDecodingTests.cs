/*
 * Feeds hand-built bundle bytes to AssetBundle and checks that false sizes are refused before they
 * are believed. Bundle wraps one payload in a header, Pixels and Sprite write the pieces of an
 * atlas payload, and Damaged pairs each broken payload with words the error log must hold. The
 * theory over Damaged loads the bundle, asks for its main asset and measures what that request
 * allocates. The remaining tests put the same overflow question straight to SpriteRect and
 * Texture2D, with no bundle in between.
 */
using System.Text;
using Parapet.Engine;

namespace Parapet.Assets.Tests;

public class BundleDecodingTests
{
    /// <summary>A bundle of one entry with the payload as given, written by hand so it can say anything.</summary>
    private static byte[] Bundle(string name, string kind, Action<BinaryWriter> payload)
    {
        // The payload is written to its own stream first because its length goes in front of it.
        // The inner writer is disposed before body.Length is read, so nothing is still unflushed.
        using var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true)) payload(writer);
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            // A u8 literal goes out as four bare bytes, while the two string writes below each put
            // a 7-bit length prefix before the text.
            writer.Write("PBDL"u8);
            writer.Write((ushort)1);
            writer.Write(1);
            writer.Write(name);
            writer.Write(kind);
            writer.Write((int)body.Length);
            writer.Write(body.ToArray());
        }
        return buffer.ToArray();
    }

    private static void Pixels(BinaryWriter writer, int width, int height)
    {
        writer.Write(width);
        writer.Write(height);
        // The product is an int and may wrap negative, which would make the array creation throw,
        // so it is floored at zero. A 1x1 picture gives 4 bytes.
        writer.Write(new byte[Math.Max(0, width * height * 4)]);
    }

    private static void Sprite(BinaryWriter writer, string name, int x, int y, int width, int height)
    {
        writer.Write(name);
        writer.Write(x);
        writer.Write(y);
        writer.Write(width);
        writer.Write(height);
    }

    /// <summary>A length prefix of five bytes with the continuation bit set throughout: no 7-bit integer at all.</summary>
    private static readonly byte[] BadStringPrefix = [0xFF, 0xFF, 0xFF, 0xFF, 0xFF];

    /// <summary>
    /// Each row holds a label for the test report, the bundle bytes and the expected message. In
    /// the sprite rows the wrapped sum is negative: 1 + 2147483647 becomes -2147483648, which a
    /// plain "x + width &lt;= 1" comparison would let through.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        // 0x7FFFFFFF x 0x70000000 x 4 wraps to a negative long and to 1 GiB as an int.
        { "atlas whose width times height wraps (30 bytes)", Bundle("a", "atlas", w => { w.Write(0x7FFFFFFF); w.Write(0x70000000); }),
            "a 2147483647x1879048192 texture does not fit the 0 bytes left" },
        { "texture whose width times height wraps", Bundle("t", "texture", w => { w.Write(0x7FFFFFFF); w.Write(0x70000000); }),
            "does not fit the 0 bytes left" },
        // 0x7FFFFFFF x 0x7FFFFFFF x 4 wraps to 4 as an int, the size of the one pixel that follows.
        { "texture that wraps to the pixel bytes present", Bundle("t", "texture", w => { w.Write(0x7FFFFFFF); w.Write(0x7FFFFFFF); w.Write(new byte[4]); }),
            "does not fit the 4 bytes left" },
        { "sprite whose x plus width wraps", Bundle("a", "atlas", w => { Pixels(w, 1, 1); w.Write(1); Sprite(w, "s", 1, 0, int.MaxValue, 1); }),
            "lies outside the 1x1 texture" },
        { "sprite whose y plus height wraps", Bundle("a", "atlas", w => { Pixels(w, 1, 1); w.Write(1); Sprite(w, "s", 0, 1, 1, int.MaxValue); }),
            "lies outside the 1x1 texture" },
        { "material name with a bad length prefix", Bundle("m", "material", w => { w.Write(BadStringPrefix); w.Write(new byte[16]); }),
            "m (material) is damaged" },
        { "atlas sprite name with a bad length prefix", Bundle("a", "atlas", w => { Pixels(w, 1, 1); w.Write(1); w.Write(BadStringPrefix); w.Write(new byte[16]); }),
            "a (atlas) is damaged" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_entry_is_a_logged_error_and_null_without_allocating_what_it_claims(string _, byte[] bytes, string message)
    {
        using var log = new LogCapture();
        var bundle = AssetBundle.LoadFromMemory(bytes, "damaged");
        Assert.NotNull(bundle);
        // The count starts after the bundle is loaded, so it covers the asset request alone. The
        // limit of 1 MiB leaves room for the error text but not for a buffer of the claimed size.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(bundle.LoadAsset(bundle.MainAssetName!));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        Assert.True(log.Has(message), string.Join("\n", log.Errors));
    }

    /// <summary>
    /// In a 4x4 texture, 3 + 1 just fits and 3 + 2 does not. An empty width and a negative x are
    /// refused too. The last three rows overflow an int when added: 2 + 2147483646, for instance,
    /// wraps to a negative number.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 4, true)]
    [InlineData(3, 3, 1, 1, true)]
    [InlineData(3, 3, 2, 1, false)]
    [InlineData(4, 0, 1, 1, false)]
    [InlineData(0, 0, 0, 1, false)]
    [InlineData(-1, 0, 1, 1, false)]
    [InlineData(1, 0, int.MaxValue, 1, false)]
    [InlineData(int.MaxValue, 0, int.MaxValue, 1, false)]
    [InlineData(0, 2, 1, int.MaxValue - 1, false)]
    public void Sprite_rect_fits_only_inside_its_texture(int x, int y, int width, int height, bool fits)
        => Assert.Equal(fits, new SpriteRect(x, y, width, height).FitsIn(4, 4));

    [Fact]
    public void Texture_refuses_pixels_that_a_wrapping_size_would_match()
        => Assert.Throws<ArgumentException>(() => new Texture2D("t", 0x7FFFFFFF, 0x7FFFFFFF, new byte[4]));
}
