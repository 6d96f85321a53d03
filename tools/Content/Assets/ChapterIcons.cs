/*
 * Builds two wide pictures out of flat shapes and offers them by name through one read-only table.
 * Each entry hands two sky colours and a land painter to Scene, which lays the sky first and then
 * runs the painter on the same cell. Y grows downwards and later shapes cover earlier ones, so the
 * order of the drawing calls decides what stands in front.
 */
using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>The chapter pictures: the town at dusk for the first chapter, the harbour and its factory for the second.</summary>
public static class ChapterIcons
{
    private const float Left = 3, Top = 3, Right = Wide - 3, Bottom = IconDesign.Height - 3;

    public static readonly IReadOnlyDictionary<string, IconDesign> Designs = new Dictionary<string, IconDesign>(StringComparer.Ordinal)
    {
        ["Chapter_01"] = Scene(Color.FromBytes(252, 150, 70), Color.FromBytes(120, 60, 110), Town),
        ["Chapter_02"] = Scene(Color.FromBytes(150, 200, 236), Color.FromBytes(60, 110, 170), Harbour),
    };

    /// <summary>A picture with a sky fading from <paramref name="horizon"/> up to <paramref name="zenith"/>.</summary>
    private static IconDesign Scene(Color horizon, Color zenith, Action<PixelCanvas> land) => Outlined(Wide, cell =>
    {
        cell.Clip = (Left, Top, Right, Bottom);
        // One-pixel rows from the top down: the first has weight 0 and is pure zenith, the last
        // stops one step short of pure horizon.
        for (float y = Top; y < Bottom; y++) cell.Rect(Left, y, Right, y + 1, Color.Lerp(zenith, horizon, (y - Top) / (Bottom - Top)));
        land(cell);
        cell.Clip = null;
    });

    /// <summary>Roofs and a church tower against the setting sun, lit windows, a road.</summary>
    private static void Town(PixelCanvas cell)
    {
        var house = Color.FromBytes(58, 36, 54);
        var light = Color.FromBytes(255, 214, 96);
        cell.Disc(92, 40, 12, Color.FromBytes(255, 226, 130));
        // Left edge, width and wall height above an 8 pixel base: for (6, 20, 18) the wall starts
        // at Bottom - 26 and the roof peaks at Bottom - 36. The gap from 46 to 62 is left for the
        // tower.
        foreach (var (x, w, h) in new[] { (6f, 20f, 18f), (28f, 18f, 24f), (62f, 22f, 16f), (86f, 16f, 22f), (104f, 22f, 14f) })
        {
            cell.Rect(x, Bottom - 8 - h, x + w, Bottom, house);
            cell.Polygon(house, new(x - 2, Bottom - 8 - h), new(x + w / 2, Bottom - 18 - h), new(x + w + 2, Bottom - 8 - h));
            cell.Rect(x + w / 2 - 2, Bottom - 4 - h, x + w / 2 + 2, Bottom - 1 - h, light);
        }
        cell.Rect(48, 14, 58, Bottom, house);
        cell.Polygon(house, new(46, 14), new(53, 3), new(60, 14));
        cell.Disc(53, 20, 2.5f, light);
        cell.Rect(Left, Bottom - 7, Right, Bottom, Color.FromBytes(40, 28, 38));
        for (float x = 8; x < Right; x += 14) cell.Rect(x, Bottom - 4, x + 7, Bottom - 3, Color.FromBytes(190, 150, 90));
    }

    /// <summary>A factory with smoking chimneys, a dock crane and a ship on the water.</summary>
    private static void Harbour(PixelCanvas cell)
    {
        var steel = Color.FromBytes(44, 56, 72);
        cell.Disc(24, 10, 6, Color.FromBytes(200, 206, 214));
        cell.Disc(31, 7, 5, Color.FromBytes(200, 206, 214));
        cell.Rect(18, 14, 24, 40, steel);
        cell.Rect(30, 20, 36, 40, steel);
        // Three saw teeth, each 14 pixels wide, rising from 30 to 24 and dropping straight back.
        cell.Polygon(steel, new(6, 40), new(6, 30), new(20, 24), new(20, 30), new(34, 24), new(34, 30), new(48, 24), new(48, 40));
        cell.Rect(56, 10, 60, 42, Color.FromBytes(230, 170, 40));
        cell.Rect(56, 10, 96, 14, Color.FromBytes(230, 170, 40));
        cell.Line(58, 12, 72, 10, 1.5f, Color.FromBytes(230, 170, 40));
        cell.Rect(88, 14, 89, 28, Ink);
        // Painted after the crane, whose mast reaches down to 42, so the water hides its foot. The
        // hull comes later and spans 36 to 46, across the waterline at 40.
        cell.Rect(Left, 40, Right, Bottom, Color.FromBytes(30, 74, 130));
        cell.Polygon(Color.FromBytes(180, 40, 40), new(70, 36), new(116, 36), new(110, 46), new(76, 46));
        cell.Rect(84, 28, 100, 36, Color.White);
        cell.Rect(94, 22, 98, 28, Color.FromBytes(180, 40, 40));
        for (float x = 6; x < Right; x += 16) cell.Rect(x, 52, x + 8, 53.5f, Color.FromBytes(120, 170, 220));
    }
}
