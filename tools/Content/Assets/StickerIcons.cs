using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>
/// The sticker type icons ("Sticker_&lt;part&gt;"): a grey rifle with the part the sticker goes on (grip, body or
/// magazine, the parts of <see cref="GunModels.SideView"/>) in sticker orange, and a sticker with a peeled corner.
/// </summary>
public static class StickerIcons
{
    private const string Gun = "Rifle01";
    private static readonly Color Sticker = Color.FromBytes(255, 140, 24), Plain = Color.FromBytes(120, 124, 132);

    public static readonly IReadOnlyDictionary<string, IconDesign> Designs = new Dictionary<string, IconDesign>(StringComparer.Ordinal)
    {
        ["Sticker_Grip"] = On("Grip"),
        ["Sticker_Body"] = On("Body"),
        ["Sticker_Magazine"] = On("Magazine"),
    };

    private static IconDesign On(string part) => Outlined(Wide, cell =>
    {
        GunIcons.Silhouette(cell, Gun, p => p == part ? Sticker : Plain, 30, 10, Wide - 4, IconDesign.Height - 4);
        cell.RoundedRect(3, 5, 25, 27, 4, Color.White);
        cell.Polygon(Sticker, PixelCanvas.StarPoints(14, 16, 7.5f, 3.2f, 5));
        cell.Polygon(Color.FromBytes(196, 198, 204), new(17, 27), new(25, 19), new(25, 27));
        cell.Polygon(Color.FromBytes(150, 152, 160), new(17, 27), new(25, 19), new(18, 20));
    });
}
