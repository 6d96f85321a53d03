using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>
/// The sticker type icons ("Sticker_&lt;part&gt;"): a grey rifle with the part the sticker goes on (grip, body or
/// magazine, the parts of <see cref="GunModels.SideView"/>) in sticker orange inside a soft glow, and a sticker with
/// a peeled corner whose emblem is the part's own (a ring for the grip, a star for the body, a bolt for the magazine).
/// </summary>
public static class StickerIcons
{
    private const string Gun = "Rifle01";
    private const float GunLeft = 30, GunTop = 10, GunRight = Wide - 4, GunBottom = IconDesign.Height - 4;
    private static readonly Color Sticker = Color.FromBytes(255, 140, 24), Plain = Color.FromBytes(120, 124, 132);
    private static readonly Color Glow = Color.FromBytes(255, 200, 120, 150);

    public static readonly IReadOnlyDictionary<string, IconDesign> Designs = new Dictionary<string, IconDesign>(StringComparer.Ordinal)
    {
        ["Sticker_Grip"] = On("Grip", cell =>
        {
            cell.Ring(14, 16, 7.5f, 4f, Sticker);
            cell.Disc(14, 16, 2f, Sticker);
        }),
        ["Sticker_Body"] = On("Body", cell => cell.Polygon(Sticker, PixelCanvas.StarPoints(14, 16, 7.5f, 3.2f, 5))),
        ["Sticker_Magazine"] = On("Magazine", cell => cell.Polygon(Sticker,
            new(16, 8), new(9, 17), new(13.5f, 17), new(11, 24), new(19, 14), new(14.5f, 14), new(17, 8))),
    };

    private static IconDesign On(string part, Action<PixelCanvas> emblem) => Outlined(Wide, cell =>
    {
        foreach (var (_, left, top, right, bottom) in GunIcons.PlacedParts(Gun, GunLeft, GunTop, GunRight, GunBottom).Where(p => p.Part == part))
            cell.Ellipse((left + right) / 2, (top + bottom) / 2, (right - left) / 2 + 9, (bottom - top) / 2 + 9, Glow);
        GunIcons.Silhouette(cell, Gun, p => p == part ? Sticker : Plain, GunLeft, GunTop, GunRight, GunBottom);
        cell.RoundedRect(3, 5, 25, 27, 4, Color.White);
        emblem(cell);
        cell.Polygon(Color.FromBytes(196, 198, 204), new(17, 27), new(25, 19), new(25, 27));
        cell.Polygon(Color.FromBytes(150, 152, 160), new(17, 27), new(25, 19), new(18, 20));
    });
}
