/*
 * Each badge is drawn in layers: Badge paints a coloured disc with a darker ring and a highlight,
 * then runs the sign it was given, so the sign lands on top. Designs maps an icon name, matched
 * case-sensitively, to the finished design. Signs share the badge's coordinates, centred on (32,
 * 32) with y growing downwards, and details that look cut out are painted in the badge's own
 * colour.
 */
using Parapet.Engine;
using static Parapet.Content.Assets.IconDesign;

namespace Parapet.Content.Assets;

/// <summary>The battle buff icons: a round badge per buff, its sign in white: a heart, a bullet rising, a grenade, a circling arrow.</summary>
public static class BuffIcons
{
    public static readonly IReadOnlyDictionary<string, IconDesign> Designs = new Dictionary<string, IconDesign>(StringComparer.Ordinal)
    {
        ["Buff_HP"] = Badge(Color.FromBytes(214, 44, 70), cell =>
        {
            cell.Disc(24, 27, 9, Color.White);
            cell.Disc(40, 27, 9, Color.White);
            cell.Polygon(Color.White, new(15.5f, 30), new(48.5f, 30), new(32, 48));
            // The cross in the heart is two bars in the badge's colour, both centred on (32, 30);
            // they must follow the white shapes and match the colour given to Badge.
            cell.Rect(30, 22, 34, 38, Color.FromBytes(214, 44, 70));
            cell.Rect(24, 28, 40, 32, Color.FromBytes(214, 44, 70));
        }),
        ["Buff_Damage"] = Badge(Color.FromBytes(232, 112, 22), cell =>
        {
            cell.Ellipse(28, 24, 6, 11, Color.White);
            cell.Rect(22, 24, 34, 46, Color.White);
            cell.Rect(21, 42, 35, 47, Color.FromBytes(255, 220, 180));
            cell.Polygon(Color.White, new(37, 28), new(44, 18), new(51, 28));
            cell.Rect(41.5f, 27, 46.5f, 44, Color.White);
        }),
        ["Buff_Grenade"] = Badge(Color.FromBytes(92, 132, 52), cell => ItemIcons.Grenade(cell, 30, 36, 0.72f, Color.White)),
        ["Buff_Reload"] = Badge(Color.FromBytes(40, 118, 208), cell =>
        {
            cell.Arc(32, 32, 15, 4.5f, MathF.PI * 0.15f, MathF.PI * 1.75f, Color.White);
            cell.Polygon(Color.White, new(40, 12), new(52, 18), new(41, 26));
            cell.RoundedRect(27, 24, 37, 41, 2, Color.White);
            cell.Rect(29, 27, 35, 29, Color.FromBytes(40, 118, 208));
        }),
    };

    private static IconDesign Badge(Color color, Action<PixelCanvas> sign) => Outlined(Square, cell =>
    {
        // The larger disc goes first, since only its outer 3 units (28 against 25) stay visible as
        // the ring.
        cell.Disc(32, 32, 28, Darker(color, 0.3f));
        cell.Disc(32, 32, 25, color);
        cell.Arc(32, 32, 21, 2.5f, MathF.PI * 1.1f, MathF.PI * 1.45f, Lighter(color, 0.45f));
        sign(cell);
    });
}
