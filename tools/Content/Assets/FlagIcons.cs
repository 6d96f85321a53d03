/*
 * Draws ten flags as flat shapes inside one common rectangle and offers them by name through a
 * read-only table. Each entry gives Banner a painter for the field; Banner clips the cell to the
 * rectangle, runs the painter and lifts the clip again. Columns and Rows supply the three-band
 * patterns, and the other painters lay a ground first and put their emblems on top.
 */
using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>The ten nation flags of the soldier life bars: made-up nations, each flag its own pattern and colours.</summary>
public static class FlagIcons
{
    private const float Left = 6, Top = 7, Right = Flag - 6, Bottom = IconDesign.Height - 7, Middle = (Top + Bottom) / 2;
    /// <summary>
    /// Patterns placed by fractions of these two follow a change of the margins; star radii and bar
    /// widths are in pixels and do not.
    /// </summary>
    private const float Width = Right - Left, Depth = Bottom - Top;

    public static readonly IReadOnlyDictionary<string, IconDesign> Designs = new Dictionary<string, IconDesign>(StringComparer.Ordinal)
    {
        ["Flag_01"] = Banner(c => Columns(c, Rgb(0, 85, 164), Color.White, Rgb(232, 48, 48))),
        ["Flag_02"] = Banner(c => Rows(c, Rgb(24, 24, 24), Rgb(214, 0, 0), Rgb(255, 204, 0))),
        ["Flag_03"] = Banner(c =>
        {
            c.Rect(Left, Top, Right, Bottom, Color.White);
            c.Disc(Left + Width / 2, Middle, Depth * 0.3f, Rgb(190, 0, 44));
        }),
        ["Flag_04"] = Banner(c =>
        {
            c.Rect(Left, Top, Right, Bottom, Rgb(0, 100, 170));
            c.Rect(Left + Width * 0.3f, Top, Left + Width * 0.3f + 9, Bottom, Rgb(254, 204, 0));
            // 4.5 to each side of the middle gives 9, the same thickness as the upright bar.
            c.Rect(Left, Middle - 4.5f, Right, Middle + 4.5f, Rgb(254, 204, 0));
        }),
        ["Flag_05"] = Banner(c => Columns(c, Rgb(0, 146, 70), Color.White, Rgb(255, 128, 0))),
        ["Flag_06"] = Banner(c =>
        {
            c.Rect(Left, Top, Right, Bottom, Rgb(216, 36, 30));
            c.Polygon(Rgb(255, 214, 0), PixelCanvas.StarPoints(Left + Width * 0.28f, Middle, 14, 5.5f, 5));
        }),
        ["Flag_07"] = Banner(c =>
        {
            Rows(c, Rgb(96, 170, 230), Color.White, Rgb(96, 170, 230));
            c.Polygon(Rgb(250, 186, 20), PixelCanvas.StarPoints(Left + Width / 2, Middle, 8, 5, 12));
        }),
        ["Flag_08"] = Banner(c =>
        {
            c.Rect(Left, Top, Right, Bottom, Rgb(252, 206, 22));
            c.Polygon(Rgb(0, 122, 62), new(Left, Top), new(Right, Top), new(Left, Bottom));
            // Covers the seam between the green triangle and the yellow ground. It starts and ends
            // outside the field so that the clip, not the stroke's own ends, shapes the corners.
            c.Line(Left - 4, Bottom + 3, Right + 4, Top - 3, 10, Rgb(24, 24, 24));
        }),
        ["Flag_09"] = Banner(c =>
        {
            c.Rect(Left, Top, Right, Middle, Color.White);
            c.Rect(Left, Middle, Right, Bottom, Rgb(206, 17, 38));
            c.Polygon(Rgb(0, 56, 150), new(Left, Top), new(Left + Width * 0.42f, Middle), new(Left, Bottom));
        }),
        ["Flag_10"] = Banner(c =>
        {
            for (int i = 0; i < 5; i++) c.Rect(Left, Top + Depth * i / 5, Right, Top + Depth * (i + 1) / 5, i % 2 == 0 ? Rgb(120, 40, 150) : Color.White);
            // Three fifths deep, so its lower edge falls on the border between the third and
            // fourth stripes. It covers the left end of the white second stripe and joins the
            // purple ones around it; the star sits at its centre, half of 0.4 across and half of
            // 0.6 down.
            c.Rect(Left, Top, Left + Width * 0.4f, Top + Depth * 3 / 5, Rgb(120, 40, 150));
            c.Polygon(Color.White, PixelCanvas.StarPoints(Left + Width * 0.2f, Top + Depth * 0.3f, 9, 3.6f, 5));
        }),
    };

    /// <summary>A flag drawn in the field (clipped to it) with the common outline.</summary>
    private static IconDesign Banner(Action<PixelCanvas> field) => Outlined(Flag, cell =>
    {
        cell.Clip = (Left, Top, Right, Bottom);
        field(cell);
        // The clip belongs to the cell and would otherwise still confine whatever is drawn on it
        // after the field.
        cell.Clip = null;
    });

    private static void Columns(PixelCanvas cell, Color a, Color b, Color c)
    {
        // Neighbouring bands use the same expression for their shared edge, so they meet without a
        // gap or an overlap.
        cell.Rect(Left, Top, Left + Width / 3, Bottom, a);
        cell.Rect(Left + Width / 3, Top, Left + Width * 2 / 3, Bottom, b);
        cell.Rect(Left + Width * 2 / 3, Top, Right, Bottom, c);
    }

    private static void Rows(PixelCanvas cell, Color a, Color b, Color c)
    {
        cell.Rect(Left, Top, Right, Top + Depth / 3, a);
        cell.Rect(Left, Top + Depth / 3, Right, Top + Depth * 2 / 3, b);
        cell.Rect(Left, Top + Depth * 2 / 3, Right, Bottom, c);
    }

    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
