using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// Draws the sprites of an atlas into one texture, one cell per sprite in rows of four. Gun icons
/// ("&lt;gun&gt;_GunShop", "_Unlock", "_Unlock_BG", "_Level") are the gun's side silhouette in its colour; other
/// sprites are a badge in a colour of their own name.
/// </summary>
public static class IconPainter
{
    public const int CellWidth = 128, CellHeight = 64, Columns = 4;
    private static readonly string[] GunIconSuffixes = ["_Unlock_BG", "_GunShop", "_Unlock", "_Level"];

    public static SpriteAtlas Paint(string atlasName, IReadOnlyList<string> spriteNames)
    {
        int rows = Math.Max(1, (spriteNames.Count + Columns - 1) / Columns);
        var sheet = new PixelCanvas(CellWidth * Columns, CellHeight * rows);
        var rects = new List<(string, SpriteRect)>();
        for (int i = 0; i < spriteNames.Count; i++)
        {
            int x = i % Columns * CellWidth, y = i / Columns * CellHeight;
            sheet.Paste(PaintCell(spriteNames[i]), x, y);
            rects.Add((spriteNames[i], new SpriteRect(x, y, CellWidth, CellHeight)));
        }
        return new SpriteAtlas(atlasName, sheet.ToTexture(atlasName), rects);
    }

    private static PixelCanvas PaintCell(string spriteName)
    {
        var cell = new PixelCanvas(CellWidth, CellHeight);
        string? suffix = GunIconSuffixes.FirstOrDefault(s => spriteName.EndsWith(s, StringComparison.Ordinal));
        string gun = suffix is null ? spriteName : spriteName[..^suffix.Length];
        if (suffix is not null && GunModels.KindOf(gun) is not null)
        {
            var color = GunModels.ColorOf(gun);
            switch (suffix)
            {
                case "_Unlock_BG":
                    cell.Fill(0, 0, CellWidth, CellHeight, Color.FromBytes(24, 28, 36));
                    cell.Frame(0, 0, CellWidth, CellHeight, 3, color);
                    break;
                case "_Level":
                    cell.Fill(0, 0, CellWidth, CellHeight, color);
                    Silhouette(cell, gun, Color.White);
                    break;
                default:
                    Silhouette(cell, gun, color);
                    break;
            }
            return cell;
        }
        var badge = NameColor(spriteName);
        cell.Disc(CellWidth / 2f, CellHeight / 2f, CellHeight * 0.45f, Color.FromBytes(20, 20, 20, 200));
        cell.Disc(CellWidth / 2f, CellHeight / 2f, CellHeight * 0.38f, badge);
        cell.Fill(CellWidth / 2 - 12, CellHeight / 2 - 3, CellWidth / 2 + 12, CellHeight / 2 + 3, Color.White);
        return cell;
    }

    /// <summary>The side view scaled to fill the cell with a margin, muzzle to the right.</summary>
    private static void Silhouette(PixelCanvas cell, string gun, Color color)
    {
        var rects = GunModels.SideView(gun);
        float left = rects.Min(r => r.Left), right = rects.Max(r => r.Right), bottom = rects.Min(r => r.Bottom), top = rects.Max(r => r.Top);
        const float margin = 6;
        float scale = Math.Min((CellWidth - 2 * margin) / (right - left), (CellHeight - 2 * margin) / (top - bottom));
        float ox = (CellWidth - (right - left) * scale) / 2, oy = (CellHeight - (top - bottom) * scale) / 2;
        foreach (var r in rects)
            cell.Fill((int)(ox + (r.Left - left) * scale), (int)(oy + (top - r.Top) * scale),
                (int)MathF.Ceiling(ox + (r.Right - left) * scale), (int)MathF.Ceiling(oy + (top - r.Bottom) * scale), color);
    }

    /// <summary>A bright colour that is the same for the same name on every build.</summary>
    public static Color NameColor(string name)
    {
        uint hash = OrvexPacker.Crc32.GetCrc32(name);
        float hue = hash % 360 / 60f;
        float x = 1 - Math.Abs(hue % 2 - 1);
        var (r, g, b) = (int)hue switch { 0 => (1f, x, 0f), 1 => (x, 1f, 0f), 2 => (0f, 1f, x), 3 => (0f, x, 1f), 4 => (x, 0f, 1f), _ => (1f, 0f, x) };
        return new Color(0.25f + 0.7f * r, 0.25f + 0.7f * g, 0.25f + 0.7f * b);
    }
}
