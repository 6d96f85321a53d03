using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// How each paint scheme and sticker looks, by the last word of its asset name ("Rifle01_Desert.mat" is Desert):
/// the look's colour (the icons'), a scheme's material with its pattern picture (<see cref="SchemePatterns"/>), and
/// for the sticker pictures a round badge: a skull, a tiger's stripes or a lightning bolt.
/// </summary>
public static class SchemeLooks
{
    public const int PictureSize = 64;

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

    private static readonly Color Ink = Color.FromBytes(20, 20, 22);
    private static readonly Color Badge = Color.FromBytes(40, 42, 48);

    /// <summary>The colour of a look such as "Jungle"; null when the look is unknown.</summary>
    public static Color? ColorOf(string look) => s_colors.TryGetValue(look, out var color) ? color : null;

    public static string LookOf(string name)
    {
        string file = Path.GetFileNameWithoutExtension(name);
        return file[(file.LastIndexOf('_') + 1)..];
    }

    /// <summary>
    /// The material of a scheme or sticker path, named as its bundle entry: a scheme's pattern picture tiled at
    /// <see cref="SchemePatterns.TileMetres"/> over the metre-scaled texture coordinates of the gun's painted parts, a
    /// sticker's its colour; null (logged) when its look is unknown.
    /// </summary>
    public static Material? Material(string path)
    {
        string look = LookOf(path);
        if (!s_colors.TryGetValue(look, out var color))
        {
            Log.Error($"asset {path}: no look is defined for \"{look}\" (known: {string.Join(", ", s_colors.Keys)})");
            return null;
        }
        if (SchemePatterns.Picture(look) is not { } pattern) return new Material(Path.GetFileName(path), color);
        return new Material(Path.GetFileName(path), Color.White) { MainTexture = pattern, MainTextureScale = new Vector2(1f / SchemePatterns.TileMetres) };
    }

    /// <summary>The material a sticker decal of that picture is drawn with: white, so the picture shows its own colours, and blended, so its round badge leaves the gun showing round it.</summary>
    public static Material DecalMaterial(string picture) => new("Decal_" + LookOf(picture), Color.White) { Blend = SurfaceBlend.Transparent };

    /// <summary>A sticker picture such as "Sticker_Tiger" as a texture; null (logged) when its look is unknown.</summary>
    public static Texture2D? StickerPicture(string name) => StickerCanvas(name)?.ToTexture(name);

    /// <summary>
    /// A <see cref="PictureSize"/>-pixel sticker picture: a dark round badge with a white rim (clear outside it) and
    /// the look's emblem in its colour; null (logged) when its look is unknown.
    /// </summary>
    public static PixelCanvas? StickerCanvas(string name)
    {
        string look = LookOf(name);
        if (!s_colors.TryGetValue(look, out var color) || look is not ("Skull" or "Tiger" or "Lightning"))
        {
            Log.Error($"asset {name}: no sticker picture is defined for \"{look}\" (known: Skull, Tiger, Lightning)");
            return null;
        }
        const float C = PictureSize / 2f, Rim = 30, Face = 26.5f;
        var canvas = new PixelCanvas(PictureSize, PictureSize);
        canvas.Disc(C, C, Face, look == "Tiger" ? color : Badge);
        switch (look)
        {
            case "Skull": Skull(canvas, color); break;
            case "Tiger": Stripes(canvas, Face); break;
            default: Bolt(canvas, color); break;
        }
        // The emblem stays on the face: the rim is laid again over whatever reached past it, and nothing stays outside.
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
                if (MathF.Sqrt((x + 0.5f - C) * (x + 0.5f - C) + (y + 0.5f - C) * (y + 0.5f - C)) > Face) canvas.Set(x, y, Color.Clear);
        canvas.Ring(C, C, Rim, Face - 0.5f, Color.White);
        canvas.Ring(C, C, Face + 0.6f, Face - 1.2f, Ink);
        return canvas;
    }

    private static void Skull(PixelCanvas c, Color bone)
    {
        c.Ellipse(32, 27, 15, 14, bone);
        c.RoundedRect(23, 33, 41, 47, 3, bone);
        c.Ellipse(26, 28, 4.5f, 5, Ink);
        c.Ellipse(38, 28, 4.5f, 5, Ink);
        c.Polygon(Ink, new(32, 33), new(29.5f, 38), new(34.5f, 38));
        for (float x = 27; x <= 37; x += 5) c.Line(x, 41, x, 47, 1.6f, Ink);
    }

    // Tiger stripes on the orange face: wedges that taper in from both sides, as on the animal's flank.
    private static void Stripes(PixelCanvas c, float face)
    {
        for (int i = 0; i < 5; i++)
        {
            float y = 14 + i * 9;
            c.Polygon(Ink, new(32 - face, y - 3), new(27 - (i % 2) * 4, y + 1), new(32 - face, y + 4));
            c.Polygon(Ink, new(32 + face, y + 1), new(37 + (i % 2) * 4, y + 5), new(32 + face, y + 7));
        }
        c.Line(32, 10, 32, 22, 3, Ink);
        c.Line(32, 44, 32, 56, 3, Ink);
    }

    private static void Bolt(PixelCanvas c, Color color)
        => c.Polygon(color, new Vector2(37, 9), new(20, 35), new(31, 35), new(26, 56), new(44, 28), new(33, 28), new(40, 9));
}
