using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// How each paint scheme and sticker looks, by the last word of its asset name ("Rifle01_Desert.mat" is Desert):
/// the material colour, and for the sticker pictures a small pattern.
/// </summary>
public static class SchemeLooks
{
    private static readonly Dictionary<string, Color> s_colors = new(StringComparer.Ordinal)
    {
        ["Jungle"] = Color.FromBytes(64, 98, 52),
        ["Desert"] = Color.FromBytes(196, 168, 118),
        ["Urban"] = Color.FromBytes(118, 122, 130),
        ["Gold"] = Color.FromBytes(242, 192, 52),
        ["Skull"] = Color.FromBytes(236, 236, 228),
        ["Tiger"] = Color.FromBytes(236, 124, 28),
        ["Lightning"] = Color.FromBytes(250, 226, 40),
    };

    /// <summary>The colour of a look such as "Jungle"; null when the look is unknown.</summary>
    public static Color? ColorOf(string look) => s_colors.TryGetValue(look, out var color) ? color : null;

    public static string LookOf(string name)
    {
        string file = Path.GetFileNameWithoutExtension(name);
        return file[(file.LastIndexOf('_') + 1)..];
    }

    /// <summary>The material of a scheme or sticker path, named as its bundle entry; null (logged) when its look is unknown.</summary>
    public static Material? Material(string path)
    {
        string look = LookOf(path);
        if (!s_colors.TryGetValue(look, out var color))
        {
            Log.Error($"asset {path}: no look is defined for \"{look}\" (known: {string.Join(", ", s_colors.Keys)})");
            return null;
        }
        return new Material(Path.GetFileName(path), color);
    }

    /// <summary>A 64x64 sticker picture such as "Sticker_Tiger"; null (logged) when its look is unknown.</summary>
    public static Texture2D? StickerPicture(string name)
    {
        string look = LookOf(name);
        if (!s_colors.TryGetValue(look, out var color))
        {
            Log.Error($"asset {name}: no look is defined for \"{look}\"");
            return null;
        }
        var canvas = new PixelCanvas(64, 64);
        var dark = Color.FromBytes(20, 20, 20);
        switch (look)
        {
            case "Tiger":
                canvas.Fill(0, 0, 64, 64, color);
                for (int x = 0; x < 64; x += 12) canvas.Fill(x, 0, x + 5, 64, dark);
                break;
            case "Lightning":
                canvas.Fill(0, 0, 64, 64, dark);
                for (int y = 0; y < 64; y++) canvas.Fill(24 + (y % 32 < 16 ? y % 16 : 16 - y % 16), y, 40 + (y % 32 < 16 ? y % 16 : 16 - y % 16), y + 1, color);
                break;
            default:
                canvas.Fill(0, 0, 64, 64, dark);
                canvas.Disc(32, 28, 20, color);
                canvas.Fill(22, 40, 42, 54, color);
                canvas.Disc(24, 26, 5, dark);
                canvas.Disc(40, 26, 5, dark);
                break;
        }
        return canvas.ToTexture(name);
    }
}
