/*
 * Builds four can icons that differ only in paint colour and label pattern. Can looks up the
 * colour at once and returns a design that paints the can later, calling the given pattern method
 * with the clip set to the label. The patterns can therefore draw past the label's edges.
 */
using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>
/// The paint-scheme type icons ("Painter_&lt;look&gt;"): a paint can brimming with the scheme's colour (the colour of
/// its materials, <see cref="SchemeLooks"/>), its label in the scheme's pattern: blotched camouflage, square urban
/// camouflage, or polished gold.
/// </summary>
public static class PainterIcons
{
    private const float CanLeft = 13, CanRight = 51, CanTop = 20, CanBottom = 54, LabelTop = 26, LabelBottom = 49;

    /// <summary>
    /// Each entry is a centre, two radii and a shade number for Shade, in cell pixels. Later
    /// entries cover earlier ones.
    /// </summary>
    private static readonly (float X, float Y, float Rx, float Ry, int Shade)[] Blotches =
        [(18, 30, 7, 4, 0), (30, 28, 6, 3.5f, 1), (44, 31, 8, 4, 2), (22, 40, 6, 4, 1), (36, 39, 8, 4.5f, 0), (48, 44, 6, 3.5f, 1), (16, 47, 6, 3, 2), (30, 48, 7, 3, 0)];

    public static readonly IReadOnlyDictionary<string, IconDesign> Designs = new Dictionary<string, IconDesign>(StringComparer.Ordinal)
    {
        ["Painter_Jungle"] = Can("Jungle", Blotched),
        ["Painter_Desert"] = Can("Desert", Blotched),
        ["Painter_Urban"] = Can("Urban", Blocks),
        ["Painter_Gold"] = Can("Gold", Polished),
    };

    private static IconDesign Can(string look, Action<PixelCanvas, Color> label)
    {
        // Runs while Designs is being initialised, so a look without a colour makes the first use
        // of this class fail, not just one icon.
        var paint = SchemeLooks.ColorOf(look) ?? throw new InvalidOperationException($"the paint look {look} has no colour");
        return Outlined(Square, cell =>
        {
            // The angles stop 0.08 pi short of the horizontal at both ends of the upper half
            // circle.
            cell.Arc(32, 22, 18, 2.2f, MathF.PI * 1.08f, MathF.PI * 1.92f, Darker(Steel, 0.3f));
            // The can's body covers the upper half, leaving the lower half as the rounded base.
            cell.Ellipse(32, CanBottom, 19, 5, Darker(Steel, 0.25f));
            cell.Rect(CanLeft, CanTop, CanRight, CanBottom, Steel);
            cell.Clip = (CanLeft, LabelTop, CanRight, LabelBottom);
            cell.Rect(CanLeft, LabelTop, CanRight, LabelBottom, paint);
            label(cell, paint);
            // The clip must be lifted here, or the rim and the drip would be cut to the label.
            cell.Clip = null;
            cell.Rect(15.5f, CanTop, 17.5f, CanBottom, Color.White.WithAlpha(0.4f));
            cell.Ellipse(32, CanTop, 19, 5, Darker(Steel, 0.2f));
            cell.Ellipse(32, CanTop, 16, 3.8f, paint);
            // The drip starts at the rim and runs over the label to y 34, where the disc rounds it
            // off.
            cell.RoundedRect(38, CanTop, 43, 34, 2.5f, paint);
            cell.Disc(40.5f, 34, 2.8f, paint);
        });
    }

    private static Color Shade(Color paint, int shade) => shade switch { 0 => Darker(paint, 0.35f), 1 => Lighter(paint, 0.3f), _ => Darker(paint, 0.6f) };

    private static void Blotched(PixelCanvas cell, Color paint)
    {
        foreach (var (x, y, rx, ry, shade) in Blotches) cell.Ellipse(x, y, rx, ry, Shade(paint, shade));
    }

    private static void Blocks(PixelCanvas cell, Color paint)
    {
        foreach (var (x, y, rx, ry, shade) in Blotches)
        {
            // Reuses the blotches as rectangles on whole pixels, for hard edges. The first has
            // half = 5 and spans x 12 to 24 and y 25 to 35, which the clip trims to start at (13,
            // 26).
            float half = MathF.Round(ry) + 1;
            cell.Rect(MathF.Round(x - rx * 0.8f), MathF.Round(y - half), MathF.Round(x + rx * 0.8f), MathF.Round(y + half), Shade(paint, shade));
        }
    }

    private static void Polished(PixelCanvas cell, Color paint)
    {
        // Both streaks start below the label and end above it, so the clip cuts off their square
        // ends.
        cell.Line(14, 52, 30, 22, 6, Lighter(paint, 0.55f));
        cell.Line(26, 52, 40, 24, 3, Lighter(paint, 0.4f));
        cell.Rect(CanLeft, LabelBottom - 4, CanRight, LabelBottom, Darker(paint, 0.25f));
        cell.Polygon(Color.White, PixelCanvas.StarPoints(44, 33, 6, 1.4f, 4));
    }
}
