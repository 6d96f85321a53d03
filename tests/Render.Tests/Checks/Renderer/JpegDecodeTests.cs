/*
 * Encodes a generated colour gradient with JpegEncoder, decodes it with raylib and measures the
 * difference over the whole picture, since a lossy format cannot be compared byte for byte. The
 * odd size of 37 x 21 is no multiple of the format's 8-pixel blocks, so the partly filled edge
 * blocks are tested too.
 */
using Parapet.Engine;
using RL = Raylib_cs.Raylib;

namespace Parapet.Render.Tests.Checks.Renderer;

/// <summary>Our JPEG encoder's files read back through an independent decoder (the backend's image loader).</summary>
public sealed class JpegDecodeTests
{
    [Fact]
    public void AnEncodedPictureDecodesToItsSizeAndCloseToItsColours()
    {
        var picture = new Picture(37, 21);
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                // Four bytes a pixel, row by row. The factors keep each channel inside a byte: at
                // most 36 * 7 = 252 and 20 * 12 = 240, and at least 200 - 36 * 3 = 92, so no wrap
                // puts a hard edge into the gradient.
                int at = (y * picture.Width + x) * 4;
                picture.Pixels[at] = (byte)(x * 7);
                picture.Pixels[at + 1] = (byte)(y * 12);
                picture.Pixels[at + 2] = (byte)(200 - x * 3);
                picture.Pixels[at + 3] = 255;
            }

        var image = RL.LoadImageFromMemory(".jpg", JpegEncoder.Encode(picture, 75));
        try
        {
            Assert.Equal((37, 21), (image.Width, image.Height));
            double squares = 0;
            for (int y = 0; y < picture.Height; y++)
                for (int x = 0; x < picture.Width; x++)
                {
                    var decoded = RL.GetImageColor(image, x, y);
                    int at = (y * picture.Width + x) * 4;
                    squares += Math.Pow(decoded.R - picture.Pixels[at], 2) + Math.Pow(decoded.G - picture.Pixels[at + 1], 2)
                               + Math.Pow(decoded.B - picture.Pixels[at + 2], 2);
                }
            double rootMeanSquare = Math.Sqrt(squares / (3.0 * picture.Width * picture.Height));
            Assert.InRange(rootMeanSquare, 0, 4); // a smooth picture at quality 75 comes back within a few levels
        }
        finally
        {
            // The decoded image lives in native memory, which the garbage collector does not free,
            // so it is released even when an assertion fails.
            RL.UnloadImage(image);
        }
    }
}
