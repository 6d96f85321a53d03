using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>The bag tab icons (ITEMS_TYPE.ICON): every item, resources, production items, specials and the title-bar currencies.</summary>
public static class TabIcons
{
    public static readonly IReadOnlyDictionary<string, IconDesign> Designs = new Dictionary<string, IconDesign>(StringComparer.Ordinal)
    {
        ["Tab_All"] = Outlined(Square, All),
        ["Tab_Resource"] = Outlined(Square, Resource),
        ["Tab_Production"] = Outlined(Square, Production),
        ["Tab_Special"] = Outlined(Square, Special),
        ["Tab_Currency"] = Outlined(Square, Currency),
    };

    /// <summary>Four tiles in a grid, one per kind of item.</summary>
    private static void All(PixelCanvas cell)
    {
        cell.RoundedRect(9, 9, 30, 30, 4, Color.FromBytes(236, 186, 48));
        cell.RoundedRect(34, 9, 55, 30, 4, Color.FromBytes(80, 180, 240));
        cell.RoundedRect(9, 34, 30, 55, 4, Color.FromBytes(210, 60, 60));
        cell.RoundedRect(34, 34, 55, 55, 4, Color.FromBytes(150, 96, 220));
    }

    /// <summary>A gold coin in front of a diamond: the currencies.</summary>
    private static void Resource(PixelCanvas cell)
    {
        ItemIcons.Gem(cell, 40, 28, 0.7f);
        cell.Disc(24, 40, 16, GoldDark);
        cell.Disc(24, 40, 13, Gold);
        cell.Ring(24, 40, 10, 8.5f, GoldDark);
    }

    /// <summary>An open cardboard box: the items made and used in battle.</summary>
    private static void Production(PixelCanvas cell)
    {
        var box = Color.FromBytes(186, 136, 82);
        cell.Polygon(Darker(box, 0.25f), new(10, 24), new(4, 14), new(24, 10), new(32, 22));
        cell.Polygon(Darker(box, 0.15f), new(54, 24), new(60, 14), new(40, 10), new(32, 22));
        cell.Rect(10, 24, 54, 56, box);
        cell.Polygon(Darker(box, 0.4f), new(10, 24), new(32, 22), new(54, 24), new(32, 28));
        cell.Rect(28, 28, 36, 56, Lighter(box, 0.35f));
        cell.Rect(10, 24, 54, 26, Darker(box, 0.3f));
    }

    /// <summary>A violet star with a sparkle: special items.</summary>
    private static void Special(PixelCanvas cell)
    {
        var violet = Color.FromBytes(156, 84, 224);
        cell.Polygon(violet, PixelCanvas.StarPoints(32, 34, 26, 11, 5));
        cell.Polygon(Lighter(violet, 0.4f), PixelCanvas.StarPoints(32, 34, 15, 6.5f, 5));
        cell.Polygon(Color.White, PixelCanvas.StarPoints(50, 12, 7, 1.6f, 4));
    }

    /// <summary>A green banknote: the resources shown in the title bar.</summary>
    private static void Currency(PixelCanvas cell)
    {
        var note = Color.FromBytes(72, 156, 88);
        cell.RoundedRect(5, 17, 59, 47, 3, note);
        cell.RoundedRect(8, 20, 56, 44, 2, Lighter(note, 0.25f));
        cell.RoundedRect(10, 22, 54, 42, 2, note);
        cell.Disc(32, 32, 8, Lighter(note, 0.45f));
        cell.Disc(32, 32, 5, note);
        cell.Disc(16, 32, 2.5f, Lighter(note, 0.45f));
        cell.Disc(48, 32, 2.5f, Lighter(note, 0.45f));
    }
}
