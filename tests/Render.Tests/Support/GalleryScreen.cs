using System.Numerics;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Render.Tests.Support;

/// <summary>
/// A screenshot of the gallery with the arithmetic of its canvas: laid out for 1920 x 1080 and scaled by the
/// window's height, so a rectangle's place in pixels follows from its anchor, position and size alone. Rectangles
/// here are in pixels, rows counted from the top.
/// </summary>
public sealed class GalleryScreen(PngImage image)
{
    private const float ReferenceHeight = 1080f;

    public PngImage Image { get; } = image;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => Image.Height / ReferenceHeight;

    /// <summary>Where a rectangle held by <paramref name="anchor"/> lands: left, top, right, bottom.</summary>
    public (float Left, float Top, float Right, float Bottom) PixelRect(UIAnchor anchor, Vector2 position, Vector2 size)
    {
        var canvas = new Vector2(Image.Width, Image.Height) / Scale;
        // A point anchor: the pivot sits at the anchor point moved by the position, the rectangle around it.
        var min = anchor.Min * canvas + position - anchor.Pivot * size;
        var max = min + size;
        return (min.X * Scale, Image.Height - max.Y * Scale, max.X * Scale, Image.Height - min.Y * Scale);
    }

    /// <summary>A rectangle given from the canvas's top-left corner: its left and top edges in canvas units, and its size.</summary>
    public (float Left, float Top, float Right, float Bottom) FromTopLeft(float left, float top, float width, float height)
        => PixelRect(UIAnchor.TopLeft, new Vector2(left, -top), new Vector2(width, height));

    /// <summary>The pixels inside <paramref name="rect"/> (grown by <paramref name="margin"/> pixels each way) that pass <paramref name="test"/>, and their bounds.</summary>
    public (int Count, int Left, int Top, int Right, int Bottom) Find((float Left, float Top, float Right, float Bottom) rect, Func<(byte r, byte g, byte b), bool> test, int margin = 0)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(rect.Left) - margin), x1 = Math.Min(Image.Width - 1, (int)MathF.Ceiling(rect.Right) + margin);
        int y0 = Math.Max(0, (int)MathF.Floor(rect.Top) - margin), y1 = Math.Min(Image.Height - 1, (int)MathF.Ceiling(rect.Bottom) + margin);
        int count = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (!test(Image[x, y])) continue;
                count++;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        return (count, left, top, right, bottom);
    }

    public static (byte, byte, byte) Bytes(Color color)
        => ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    /// <summary>Whether two colours are within <paramref name="tolerance"/> on every channel.</summary>
    public static bool Near((byte r, byte g, byte b) pixel, (byte r, byte g, byte b) colour, int tolerance)
        => Math.Abs(pixel.r - colour.r) <= tolerance && Math.Abs(pixel.g - colour.g) <= tolerance && Math.Abs(pixel.b - colour.b) <= tolerance;
}
