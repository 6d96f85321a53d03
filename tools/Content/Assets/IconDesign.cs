using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// How one icon is drawn: its cell width (every cell is <see cref="IconDesign.Height"/> tall) and the drawing, made
/// on a transparent cell of that size. The shared look lives here: a dark outline and the palette of materials.
/// </summary>
public sealed record IconDesign(int Width, Action<PixelCanvas> Draw)
{
    public const int Height = 64;

    /// <summary>Cell widths: square for items, flag-shaped, and wide for guns, banners and scenes.</summary>
    public const int Square = 64, Flag = 96, Wide = 128;

    public static readonly Color Ink = Color.FromBytes(24, 24, 28);
    public static readonly Color GoldDark = Color.FromBytes(176, 120, 18), Gold = Color.FromBytes(242, 192, 52), GoldLight = Color.FromBytes(255, 232, 140);
    public static readonly Color Steel = Color.FromBytes(176, 180, 188), Gunmetal = Color.FromBytes(56, 60, 68);

    /// <summary>A design whose drawing gets the common dark outline around it.</summary>
    public static IconDesign Outlined(int width, Action<PixelCanvas> draw) => new(width, canvas =>
    {
        draw(canvas);
        canvas.Outline(2f, Ink);
    });

    public PixelCanvas Paint()
    {
        var cell = new PixelCanvas(Width, Height);
        Draw(cell);
        return cell;
    }

    public static Color Darker(Color color, float amount) => Color.Lerp(color, Color.Black, amount) with { A = color.A };

    public static Color Lighter(Color color, float amount) => Color.Lerp(color, Color.White, amount) with { A = color.A };
}
