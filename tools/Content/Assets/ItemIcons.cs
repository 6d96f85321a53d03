/*
 * Holds the drawings behind the item sprite names, as code that paints shapes onto a 64 x 64 cell.
 * Designs maps each name to a deferred drawing, which runs only when IconDesign.Paint calls it;
 * Outlined then adds a 2 pixel dark band around the result. Shapes are painted back to front, so
 * the order of calls in a drawing decides what hides what. Coin, Gem and Grenade take a position
 * and size so that other drawings can reuse them.
 */
using System.Numerics;
using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>The item and currency icons (ITEMS.ICON): each item drawn as the thing it is.</summary>
public static class ItemIcons
{
    private static readonly Color Olive = Color.FromBytes(92, 112, 56), Brass = Color.FromBytes(218, 170, 64), Copper = Color.FromBytes(196, 112, 56);

    /// <summary>
    /// IconPainter merges this table with the other icon families through ToDictionary, which
    /// throws on a duplicate key, so a name used here must not appear in another family.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, IconDesign> Designs = new Dictionary<string, IconDesign>(StringComparer.Ordinal)
    {
        ["Item_Gold"] = Outlined(Square, GoldCoins),
        ["Item_Diamond"] = Outlined(Square, cell => Gem(cell, 32, 34, 1f)),
        ["Item_GunChip"] = Outlined(Square, GunChip),
        ["Item_Medkit"] = Outlined(Square, Medkit),
        ["Item_Grenade"] = Outlined(Square, cell => Grenade(cell, 30, 38, 1f, Olive)),
        ["Item_AmmoCrate"] = Outlined(Square, AmmoCrate),
        ["Item_BodyArmor"] = Outlined(Square, BodyArmor),
        ["Item_Scope"] = Outlined(Square, Scope),
        ["Item_Silencer"] = Outlined(Square, Silencer),
        ["Item_TacticalPack"] = Outlined(Square, TacticalPack),
        ["Item_Medal"] = Outlined(Square, Medal),
    };

    /// <summary>A stack of four gold coins seen from the front and a little above.</summary>
    private static void GoldCoins(PixelCanvas cell)
    {
        // Stacks from the bottom up, with centres at y 50, 42, 34 and 26, so each coin covers the
        // back of the one below. The lowest rim ends at 50 + 4.9 + 7 = 61.9, which just leaves
        // room for the 2 pixel outline.
        for (int i = 0; i < 4; i++) Coin(cell, i % 2 == 0 ? 30 : 34, 50 - i * 8, 22, 7);
        cell.Polygon(Color.White.WithAlpha(0.8f), PixelCanvas.StarPoints(46, 14, 5, 1.2f, 4));
    }

    /// <summary>One coin lying flat: its rim, then its face.</summary>
    public static void Coin(PixelCanvas cell, float cx, float cy, float rx, float ry)
    {
        // The rim is the face's ellipse moved down by this much, 4.9 for an ry of 7.
        float thickness = ry * 0.7f;
        cell.Ellipse(cx, cy + thickness, rx, ry, GoldDark);
        // Fills the sides between the lower ellipse and the face, which would otherwise show
        // notches at the left and right.
        cell.Rect(cx - rx, cy, cx + rx, cy + thickness, GoldDark);
        cell.Ellipse(cx, cy, rx, ry, Gold);
        cell.Ellipse(cx, cy - ry * 0.1f, rx * 0.55f, ry * 0.45f, GoldLight);
    }

    /// <summary>A cut diamond, table up, about 36 x 40 pixels at size 1.</summary>
    public static void Gem(PixelCanvas cell, float cx, float cy, float size)
    {
        // Maps gem units, measured from the centre, to cell pixels: with centre (32, 34) and size
        // 1, P(-18, -10) is (14, 24).
        Vector2 P(float x, float y) => new(cx + x * size, cy + y * size);
        // Paints the whole silhouette first. The facets below cover all of it but the lower right
        // one, which keeps this colour.
        cell.Polygon(Color.FromBytes(64, 170, 236), P(-18, -10), P(-10, -20), P(10, -20), P(18, -10), P(0, 20));
        cell.Polygon(Color.FromBytes(150, 226, 255), P(-10, -20), P(10, -20), P(5, -10), P(-5, -10));
        cell.Polygon(Color.FromBytes(110, 206, 252), P(-18, -10), P(-10, -20), P(-5, -10));
        cell.Polygon(Color.FromBytes(84, 190, 246), P(18, -10), P(10, -20), P(5, -10));
        cell.Polygon(Color.FromBytes(40, 128, 210), P(-18, -10), P(-5, -10), P(0, 20));
        cell.Polygon(Color.FromBytes(120, 212, 255), P(-5, -10), P(5, -10), P(0, 20));
        // The glint is centred on the gem's top edge, so it rises 5 * size above the stone; a
        // caller must leave that room.
        cell.Polygon(Color.White.WithAlpha(0.85f), PixelCanvas.StarPoints(cx + 12 * size, cy - 20 * size, 5 * size, 1.2f * size, 4));
    }

    /// <summary>A circuit chip with gold pins and a crosshair on its die: the chips that unlock guns.</summary>
    private static void GunChip(PixelCanvas cell)
    {
        for (int i = 0; i < 4; i++)
        {
            // Pins start at 19, 26.5, 34 and 41.5 and the last ends at 45, so the row is centred
            // on 32 along each side.
            float p = 19 + i * 7.5f;
            cell.Rect(p, 8, p + 3.5f, 17, Brass);
            cell.Rect(p, 47, p + 3.5f, 56, Brass);
            cell.Rect(8, p, 17, p + 3.5f, Brass);
            cell.Rect(47, p, 56, p + 3.5f, Brass);
        }
        // Drawn after the pins to cover their inner 3 pixels, so they seem to come out from under
        // the body.
        cell.RoundedRect(14, 14, 50, 50, 3, Color.FromBytes(34, 52, 48));
        cell.RoundedRect(21, 21, 43, 43, 2, Color.FromBytes(40, 168, 150));
        var mark = Color.FromBytes(220, 255, 244);
        cell.Ring(32, 32, 7.5f, 5.5f, mark);
        // The arms run from 22.5 to 41.5, 2 pixels past the ring on each side.
        cell.Rect(31, 22.5f, 33, 41.5f, mark);
        cell.Rect(22.5f, 31, 41.5f, 33, mark);
        cell.Disc(17.5f, 17.5f, 1.5f, Brass);
    }

    /// <summary>A red first-aid case with a white cross and a handle.</summary>
    private static void Medkit(PixelCanvas cell)
    {
        // Angles turn towards +y, which is down, so pi to tau is the upper half circle. The case
        // is painted next and hides the handle's ends.
        cell.Arc(32, 20, 7, 4, MathF.PI, MathF.Tau, Color.FromBytes(70, 70, 76));
        cell.RoundedRect(7, 19, 57, 55, 6, Color.FromBytes(206, 36, 44));
        cell.Rect(9, 21, 55, 24, Color.FromBytes(232, 84, 88));
        // Both bars are 25 by 9 pixels and centred on (32, 37.5), which makes the cross even.
        cell.Rect(27.5f, 25, 36.5f, 50, Color.White);
        cell.Rect(19.5f, 33, 44.5f, 42, Color.White);
    }

    /// <summary>A fragmentation grenade: a segmented body, the fuse, its lever and the pin ring.</summary>
    public static void Grenade(PixelCanvas cell, float cx, float cy, float size, Color body)
    {
        float rx = 15 * size, ry = 18 * size;
        var lever = Color.FromBytes(168, 172, 178);
        // The ring, fuse and lever come before the body so that it overlaps their lower parts.
        cell.Ring(cx - 10 * size, cy - 22 * size, 5 * size, 3 * size, Color.FromBytes(206, 208, 214));
        cell.Rect(cx - 5 * size, cy - 24 * size, cx + 6 * size, cy - 16 * size, lever);
        cell.Polygon(lever, new(cx + 4 * size, cy - 24 * size), new(cx + 14 * size, cy - 22 * size), new(cx + 17 * size, cy - 6 * size),
            new(cx + 13 * size, cy - 6 * size), new(cx + 11 * size, cy - 19 * size), new(cx + 4 * size, cy - 20 * size));
        // This darker ellipse stays visible between the segments as the grooves, 1.4 * size wide.
        cell.Ellipse(cx, cy, rx, ry, Darker(body, 0.3f));
        for (int row = -1; row <= 2; row++)
            for (int col = -1; col <= 1; col++)
            {
                // The half-row shift puts the four rows at -12, -4, 4 and 12 times size, evenly
                // about the centre.
                float x = cx + col * 8 * size, y = cy + (row - 0.5f) * 8 * size;
                // Skips segments whose centre lies outside an ellipse 4 * size smaller than the
                // body. At size 1 a corner gives (8/11)² + (12/14)² = 1.26 and is dropped, while
                // (8/11)² + (4/14)² = 0.61 stays, so 8 of 12 remain.
                if (Math.Pow((x - cx) / (rx - 4 * size), 2) + Math.Pow((y - cy) / (ry - 4 * size), 2) > 1) continue;
                cell.RoundedRect(x - 3.3f * size, y - 3.3f * size, x + 3.3f * size, y + 3.3f * size, 1.5f * size, col == -1 ? Lighter(body, 0.2f) : body);
            }
    }

    /// <summary>An olive ammunition crate with three brass cartridges standing in it.</summary>
    private static void AmmoCrate(PixelCanvas cell)
    {
        // The cartridges reach down to y 32 and the crate, painted afterwards, starts at 27, so
        // they appear to stand inside it.
        foreach (float x in new[] { 19f, 32f, 45f })
        {
            // Only the upper half of this ellipse stays visible as the bullet tip; the case covers
            // it from y 15 down.
            cell.Ellipse(x, 15, 4.5f, 8, Copper);
            cell.Rect(x - 4.5f, 15, x + 4.5f, 32, Brass);
            cell.Rect(x - 4.5f, 15, x - 2.5f, 32, Lighter(Brass, 0.35f));
        }
        var crate = Color.FromBytes(88, 106, 58);
        cell.RoundedRect(6, 27, 58, 57, 3, crate);
        cell.Rect(6, 27, 58, 32, Darker(crate, 0.25f));
        cell.Rect(6, 43, 58, 44.5f, Darker(crate, 0.35f));
        cell.Rect(24, 36, 40, 40, Color.FromBytes(236, 210, 90));
        cell.Rect(24, 48, 40, 52, Color.FromBytes(236, 210, 90));
    }

    /// <summary>A tactical vest with a chest plate and two pouches.</summary>
    private static void BodyArmor(PixelCanvas cell)
    {
        var vest = Color.FromBytes(72, 90, 118);
        // The points at (26, 7), (32, 17) and (38, 7) cut a V-shaped neck out of the vest.
        cell.Polygon(vest, new(17, 7), new(26, 7), new(32, 17), new(38, 7), new(47, 7), new(53, 21), new(53, 56), new(11, 56), new(11, 21));
        // Lines the lower part of that V with a dark band, leaving a smaller opening above (32,
        // 12).
        cell.Polygon(Darker(vest, 0.35f), new(26, 7), new(32, 17), new(38, 7), new(35, 7), new(32, 12), new(29, 7));
        cell.RoundedRect(20, 22, 44, 34, 2, Lighter(vest, 0.25f));
        cell.RoundedRect(15, 38, 29, 52, 2, Darker(vest, 0.25f));
        cell.RoundedRect(35, 38, 49, 52, 2, Darker(vest, 0.25f));
        cell.Rect(15, 38, 29, 41, Darker(vest, 0.45f));
        cell.Rect(35, 38, 49, 41, Darker(vest, 0.45f));
    }

    /// <summary>A rifle scope from the side: tube, flared bells, turret, mounts and a blue lens.</summary>
    private static void Scope(PixelCanvas cell)
    {
        cell.Rect(20, 37, 25, 46, Gunmetal);
        cell.Rect(39, 37, 44, 46, Gunmetal);
        cell.Rect(14, 27, 50, 37, Gunmetal);
        // Each bell overlaps the tube by 4 pixels, so no gap shows at the joint.
        cell.Polygon(Gunmetal, new(46, 26), new(58, 20), new(58, 44), new(46, 38));
        cell.Polygon(Gunmetal, new(18, 26), new(6, 22), new(6, 42), new(18, 38));
        cell.Rect(28, 19, 36, 27, Gunmetal);
        // Painted after the bells, which would otherwise cover both ends of the highlight.
        cell.Rect(14, 28.5f, 50, 30.5f, Lighter(Gunmetal, 0.35f));
        cell.Ellipse(57, 32, 2.5f, 10, Color.FromBytes(96, 190, 255));
        cell.Ellipse(7, 32, 2, 8, Color.FromBytes(60, 120, 170));
    }

    /// <summary>A suppressor lying on the diagonal, with grip rings and its threaded end.</summary>
    private static void Silencer(PixelCanvas cell)
    {
        var tube = Color.FromBytes(84, 88, 96);
        // The threaded end goes first so that the wider tube covers its inner part.
        cell.Line(14, 50, 20, 44, 8, Steel);
        cell.Line(18, 46, 52, 12, 16, tube);
        cell.Line(18, 46, 52, 12, 4, Lighter(tube, 0.3f));
        for (int i = 0; i < 4; i++)
        {
            // Steps along the tube's centre line from (18, 46) to (52, 12); t = 0.3 gives the
            // point (28.2, 35.8).
            float t = 0.3f + i * 0.14f, x = 18 + 34 * t, y = 46 - 34 * t;
            // Runs at right angles to the tube. Its half length is 5.6 * √2 = 7.9, just inside the
            // tube's half width of 8, so the rings do not stick out.
            cell.Line(x - 5.6f, y - 5.6f, x + 5.6f, y + 5.6f, 2, Darker(tube, 0.4f));
        }
        cell.Disc(52, 12, 3, Ink);
    }

    /// <summary>A backpack with a top handle, straps and a front pocket.</summary>
    private static void TacticalPack(PixelCanvas cell)
    {
        var pack = Color.FromBytes(150, 122, 80);
        cell.Arc(32, 14, 7, 3.5f, MathF.PI, MathF.Tau, Darker(pack, 0.4f));
        cell.RoundedRect(13, 13, 51, 58, 10, pack);
        cell.Rect(18, 15, 22, 36, Darker(pack, 0.3f));
        cell.Rect(42, 15, 46, 36, Darker(pack, 0.3f));
        // Covers the last 2 pixels of the straps, which end at y 36.
        cell.RoundedRect(18, 34, 46, 55, 5, Darker(pack, 0.18f));
        cell.RoundedRect(18, 34, 46, 40, 3, Darker(pack, 0.35f));
        // The buckle spans y 38 to 44, across the flap's lower edge at 40.
        cell.Rect(30, 38, 34, 44, Steel);
    }

    /// <summary>A gold star medal on a red and blue ribbon.</summary>
    private static void Medal(PixelCanvas cell)
    {
        cell.Polygon(Color.FromBytes(200, 36, 48), new(18, 5), new(31, 5), new(37, 30), new(28, 30));
        // Painted second, so blue lies on top where the two ribbons cross.
        cell.Polygon(Color.FromBytes(40, 72, 176), new(33, 5), new(46, 5), new(36, 30), new(27, 30));
        // The top point reaches y 25 and so covers the ribbon ends at y 30. The smaller star above
        // it leaves this one visible as a dark border.
        cell.Polygon(GoldDark, PixelCanvas.StarPoints(32, 43, 18, 8.5f, 5));
        cell.Polygon(Gold, PixelCanvas.StarPoints(32, 43.5f, 14, 6.5f, 5));
        cell.Disc(32, 44, 4, GoldLight);
    }
}
