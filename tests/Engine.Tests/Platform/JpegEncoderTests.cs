/*
 * Checks the JPEG encoder by walking the bytes it produces instead of decoding the image, and
 * checks what a camera capture holds when no graphics backend draws. Segments splits a file into
 * its marker segments, and the encoder tests read sizes and quantisation steps from those.
 */
namespace Parapet.Engine.Tests.Platform;

public class JpegEncoderTests
{
    /// <summary>
    /// Starts at 2 to skip the start-of-image marker. A segment's big-endian length counts its own
    /// two bytes, so the payload is length - 2 and the next marker lies 2 + length further on. The
    /// walk stops at 0xDA, since the entropy-coded data after it carries no length.
    /// </summary>
    private static List<(byte Marker, int Start, int Length)> Segments(byte[] jpeg, out int entropyStart)
    {
        var segments = new List<(byte, int, int)>();
        int at = 2;
        while (true)
        {
            Assert.Equal(0xFF, jpeg[at]);
            byte marker = jpeg[at + 1];
            int length = (jpeg[at + 2] << 8) | jpeg[at + 3];
            segments.Add((marker, at + 4, length - 2));
            at += 2 + length;
            if (marker == 0xDA) break;
        }
        entropyStart = at;
        return segments;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 21)]
    [InlineData(16, 8)]
    public void ABaselineFileOfThePicturesSize(int width, int height)
    {
        var picture = new Picture(width, height);
        // The seed comes from the size, so each case encodes the same noise on every run.
        new Random(width * 100 + height).NextBytes(picture.Pixels);
        var jpeg = JpegEncoder.Encode(picture, 75);

        Assert.Equal([0xFF, 0xD8], jpeg[..2]);
        Assert.Equal([0xFF, 0xD9], jpeg[^2..]);
        var segments = Segments(jpeg, out int entropyStart);
        Assert.Equal([0xE0, 0xDB, 0xC0, 0xC4, 0xDA], segments.Select(s => s.Marker));

        var frame = segments.Single(s => s.Marker == 0xC0);
        // Payload byte 0 is the sample precision; height comes next, before width, each as two
        // big-endian bytes.
        Assert.Equal(height, (jpeg[frame.Start + 1] << 8) | jpeg[frame.Start + 2]);
        Assert.Equal(width, (jpeg[frame.Start + 3] << 8) | jpeg[frame.Start + 4]);

        // Inside the entropy-coded data every 0xFF byte is stuffed, so no marker appears before the end.
        for (int i = entropyStart; i < jpeg.Length - 2; i++)
            if (jpeg[i] == 0xFF) Assert.Equal(0x00, jpeg[++i]);
    }

    [Fact]
    public void QualityScalesTheQuantisationTables()
    {
        var picture = new Picture(8, 8);
        int FirstLumaStep(int quality)
        {
            var jpeg = JpegEncoder.Encode(picture, quality);
            var table = Segments(jpeg, out _).Single(s => s.Marker == 0xDB);
            // Skips the byte that holds the table's precision and id.
            return jpeg[table.Start + 1];
        }
        Assert.Equal(8, FirstLumaStep(75)); // 16 × 50 %
        Assert.Equal(16, FirstLumaStep(50));
        // 1 is the smallest usable step, as coefficients are divided by it.
        Assert.Equal(1, FirstLumaStep(100));
    }

    [Fact]
    public void WithoutABackendACaptureHoldsWhatTheCameraClearsTo()
    {
        using var world = new TestWorld();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(1f, 0f, 0f);
        var picture = CameraCapture.Render(camera, 4, 2);
        Assert.Equal((4, 2), (picture.Width, picture.Height));
        // Reads the last pixel as red, green, blue, alpha.
        Assert.Equal([255, 0, 0, 255], picture.Pixels[^4..]);
    }
}
