using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// Draws the sprites of an atlas into one texture. Every sprite name has a design: the gun icons from the gun's side
/// view (<see cref="GunIcons"/>), the others from the icon families of this folder. Cells are packed left to right in
/// rows <see cref="SheetWidth"/> pixels wide, <see cref="Gap"/> pixels apart, so a scaled sprite never picks up its
/// neighbour's edge. A sprite with no design fails the atlas with a logged error.
/// </summary>
public static class IconPainter
{
    public const int SheetWidth = 520, Gap = 2;

    private static readonly Dictionary<string, IconDesign> s_designs =
        new[] { ItemIcons.Designs, TabIcons.Designs, ChapterIcons.Designs, ComboIcons.Designs, FlagIcons.Designs, PainterIcons.Designs, StickerIcons.Designs, BuffIcons.Designs }
            .SelectMany(family => family).ToDictionary(d => d.Key, d => d.Value, StringComparer.Ordinal);

    /// <summary>The design of a sprite name; null when there is none.</summary>
    public static IconDesign? DesignOf(string spriteName) => GunIcons.DesignOf(spriteName) ?? s_designs.GetValueOrDefault(spriteName);

    public static SpriteAtlas? Paint(string atlasName, IReadOnlyList<string> spriteNames)
    {
        var designs = new List<(string Name, IconDesign Design)>();
        foreach (string name in spriteNames)
        {
            if (DesignOf(name) is { } design) designs.Add((name, design));
            else Log.Error($"atlas {atlasName}: no icon is designed for the sprite \"{name}\"");
        }
        if (designs.Count < spriteNames.Count) return null;

        var places = new List<(int X, int Y)>();
        int x = 0, y = 0;
        foreach (var (_, design) in designs)
        {
            if (x > 0 && x + design.Width > SheetWidth)
            {
                x = 0;
                y += IconDesign.Height + Gap;
            }
            places.Add((x, y));
            x += design.Width + Gap;
        }
        var sheet = new PixelCanvas(SheetWidth, y + IconDesign.Height);
        var rects = new List<(string, SpriteRect)>();
        for (int i = 0; i < designs.Count; i++)
        {
            var (name, design) = designs[i];
            sheet.Paste(design.Paint(), places[i].X, places[i].Y);
            rects.Add((name, new SpriteRect(places[i].X, places[i].Y, design.Width, IconDesign.Height)));
        }
        return new SpriteAtlas(atlasName, sheet.ToTexture(atlasName), rects);
    }
}
