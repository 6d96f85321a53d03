using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>
/// The four icons of a gun, named "&lt;gun&gt;_&lt;kind&gt;", all from the gun's side view in its colour: GunShop on a
/// shop card with a gold price coin, Unlock with a light rim and an open padlock (it is shown over Unlock_BG, a dark
/// panel in a frame of the gun's colour behind a large faint side view of the gun, so each gun's panel is its own),
/// and Level as a white silhouette on the gun's colour.
/// </summary>
public static class GunIcons
{
    private static readonly string[] Kinds = ["_Unlock_BG", "_GunShop", "_Unlock", "_Level"];
    private static readonly Color Card = Color.FromBytes(234, 228, 212), Panel = Color.FromBytes(24, 28, 36);

    /// <summary>The design of a gun icon name; null when the name is no gun icon or the gun is unknown.</summary>
    public static IconDesign? DesignOf(string spriteName)
    {
        string? kind = Kinds.FirstOrDefault(k => spriteName.EndsWith(k, StringComparison.Ordinal));
        if (kind is null) return null;
        string gun = spriteName[..^kind.Length];
        if (GunModels.KindOf(gun) is null) return null;
        var color = GunModels.ColorOf(gun);
        return kind switch
        {
            "_Unlock_BG" => new IconDesign(Wide, cell =>
            {
                cell.Fill(0, 0, Wide, IconDesign.Height, Panel);
                // Larger than the panel and shifted, so its outline shows around the unlock picture drawn over it.
                Silhouette(cell, gun, Color.Lerp(Panel, Color.Lerp(color, Color.White, 0.35f), 0.5f), -24, -20, Wide + 40, IconDesign.Height + 12);
                cell.Frame(0, 0, Wide, IconDesign.Height, 3, color);
            }),
            "_GunShop" => Outlined(Wide, cell =>
            {
                cell.RoundedRect(3, 3, Wide - 3, IconDesign.Height - 3, 8, Card);
                Silhouette(cell, gun, color, 8, 8, 96, 56);
                cell.Disc(110, 46, 11, GoldDark);
                cell.Disc(110, 46, 8.5f, Gold);
                cell.Polygon(GoldLight, PixelCanvas.StarPoints(110, 46.5f, 6, 2.5f, 5));
            }),
            "_Unlock" => new IconDesign(Wide, cell =>
            {
                Silhouette(cell, gun, color, 6, 8, 98, 58);
                cell.Arc(108, 20, 6, 3, MathF.PI, MathF.Tau, Steel);
                cell.RoundedRect(106, 22, 124, 38, 3, Gold);
                cell.Disc(115, 28.5f, 2.2f, GoldDark);
                cell.Rect(114, 29, 116, 34, GoldDark);
                cell.Outline(2f, Color.White);
                cell.Outline(1.5f, Ink);
            }),
            _ => new IconDesign(Wide, cell =>
            {
                cell.Fill(0, 0, Wide, IconDesign.Height, color);
                Silhouette(cell, gun, Color.White, 6, 6, Wide - 6, IconDesign.Height - 6);
            }),
        };
    }

    private static void Silhouette(PixelCanvas cell, string gun, Color color, float boxLeft, float boxTop, float boxRight, float boxBottom)
        => Silhouette(cell, gun, _ => color, boxLeft, boxTop, boxRight, boxBottom);

    /// <summary>The side view scaled to fit the box, centred in it, muzzle to the right, each part in its colour.</summary>
    public static void Silhouette(PixelCanvas cell, string gun, Func<string, Color> colorOfPart, float boxLeft, float boxTop, float boxRight, float boxBottom)
    {
        foreach (var (part, l, t, r, b) in PlacedParts(gun, boxLeft, boxTop, boxRight, boxBottom)) cell.Rect(l, t, r, b, colorOfPart(part));
    }

    /// <summary>The pixel rectangles of the side view's parts as <see cref="Silhouette"/> places them in the box.</summary>
    public static IEnumerable<(string Part, float Left, float Top, float Right, float Bottom)> PlacedParts(
        string gun, float boxLeft, float boxTop, float boxRight, float boxBottom)
    {
        var rects = GunModels.SideView(gun);
        float left = rects.Min(r => r.Left), right = rects.Max(r => r.Right), bottom = rects.Min(r => r.Bottom), top = rects.Max(r => r.Top);
        float scale = Math.Min((boxRight - boxLeft) / (right - left), (boxBottom - boxTop) / (top - bottom));
        float ox = boxLeft + (boxRight - boxLeft - (right - left) * scale) / 2, oy = boxTop + (boxBottom - boxTop - (top - bottom) * scale) / 2;
        return rects.Select(r => (r.Part, ox + (r.Left - left) * scale, oy + (top - r.Top) * scale, ox + (r.Right - left) * scale, oy + (top - r.Bottom) * scale));
    }
}
