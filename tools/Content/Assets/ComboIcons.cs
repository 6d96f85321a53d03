/*
 * Draws the combo banners from two shared pieces, a ribbon and a skull that scales about its
 * centre. The counted banners go through Skulls, which spaces its skulls evenly on the ribbon; the
 * unstoppable one sets flames between the ribbon and a single larger skull. The ribbon has to come
 * first, because each later shape paints over it.
 */
using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>
/// The combo banners of quick-kill runs: one skull per kill on a banner that warms from amber to red, and for the
/// unstoppable run one large skull in flames on violet.
/// </summary>
public static class ComboIcons
{
    public static readonly IReadOnlyDictionary<string, IconDesign> Designs = new Dictionary<string, IconDesign>(StringComparer.Ordinal)
    {
        ["Combo_Double"] = Skulls(2, Color.FromBytes(236, 168, 28)),
        ["Combo_Triple"] = Skulls(3, Color.FromBytes(236, 108, 28)),
        ["Combo_Quadra"] = Skulls(4, Color.FromBytes(212, 36, 36)),
        ["Combo_Unstoppable"] = Outlined(Wide, cell =>
        {
            var violet = Color.FromBytes(124, 40, 196);
            Ribbon(cell, violet);
            var flame = Color.FromBytes(255, 150, 30);
            var core = Color.FromBytes(255, 222, 60);
            // Centre and core height of each flame, all standing on y = 46; the outer flame is 8
            // taller. For (64, 30) the core peaks at 16 and the flame at 8.
            foreach (var (x, h) in new[] { (46f, 18f), (54f, 26f), (64f, 30f), (74f, 26f), (82f, 18f) })
            {
                cell.Polygon(flame, new(x - 7, 46), new(x, 46 - h - 8), new(x + 7, 46));
                cell.Polygon(core, new(x - 4, 46), new(x, 46 - h), new(x + 4, 46));
            }
            Skull(cell, 64, 36, 1.45f, Color.White, Darker(violet, 0.2f));
        }),
    };

    private static IconDesign Skulls(int count, Color color) => Outlined(Wide, cell =>
    {
        Ribbon(cell, color);
        // Centres the row on x = 64: four skulls stand at 26.5, 51.5, 76.5 and 101.5. With a
        // radius of 10 they reach from 16.5 to 111.5, just inside the band's 14 to 114, so a fifth
        // would not fit.
        float spacing = 25, first = 64 - spacing * (count - 1) / 2;
        for (int i = 0; i < count; i++) Skull(cell, first + spacing * i, 32, 1f, Color.White, Darker(color, 0.35f));
    });

    /// <summary>A banner with notched ends.</summary>
    private static void Ribbon(PixelCanvas cell, Color color)
    {
        // The tails run in to x = 22 but the band, drawn over them, starts at 14, so no gap shows
        // between them.
        cell.Polygon(Darker(color, 0.3f), new(4, 14), new(22, 14), new(22, 52), new(4, 52), new(11, 33));
        cell.Polygon(Darker(color, 0.3f), new(124, 14), new(106, 14), new(106, 52), new(124, 52), new(117, 33));
        cell.RoundedRect(14, 8, 114, 56, 6, color);
        cell.Rect(14, 11, 114, 13, Lighter(color, 0.35f));
    }

    /// <summary>A skull about 20 x 24 pixels at size 1, centred on (cx, cy).</summary>
    private static void Skull(PixelCanvas cell, float cx, float cy, float size, Color bone, Color hollow)
    {
        cell.Disc(cx, cy - 3 * size, 10 * size, bone);
        cell.RoundedRect(cx - 6 * size, cy + 2 * size, cx + 6 * size, cy + 11 * size, 2 * size, bone);
        cell.Disc(cx - 4 * size, cy - 2 * size, 3 * size, hollow);
        cell.Disc(cx + 4 * size, cy - 2 * size, 3 * size, hollow);
        cell.Polygon(hollow, new(cx, cy + 1.5f * size), new(cx - 1.8f * size, cy + 5 * size), new(cx + 1.8f * size, cy + 5 * size));
        // Three slits, 3.4 apart and 1.4 wide before scaling, cut the lower jaw into four teeth.
        for (int i = -1; i <= 1; i++) cell.Rect(cx + (i * 3.4f - 0.7f) * size, cy + 7.5f * size, cx + (i * 3.4f + 0.7f) * size, cy + 11 * size, hollow);
    }
}
