using OrvexData;
using Parapet.Content.Assets;
using Parapet.Engine;

namespace Parapet.Assets.Tests;

/// <summary>The icons in the built atlases: each its own picture, in the colours of what it shows.</summary>
public class IconTests
{
    private static readonly string[] GunKinds = Enum.GetNames<EGunIconType>().Select(k => "_" + k).ToArray();

    private static List<Sprite> BuiltSprites()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "GameData", "StreamingAssets", "AssetBundle");
        var sprites = new List<Sprite>();
        foreach (string file in Directory.GetFiles(folder, "atlas_*").Order(StringComparer.Ordinal))
        {
            var bundle = AssetBundle.LoadFromFile(file)!;
            sprites.AddRange(bundle.LoadAsset<SpriteAtlas>(bundle.MainAssetName!)!.Sprites);
        }
        return sprites;
    }

    /// <summary>The gun a gun icon belongs to; null for every other icon.</summary>
    private static string? GunOf(string sprite) => GunKinds.Where(k => sprite.EndsWith(k, StringComparison.Ordinal)).Select(k => sprite[..^k.Length]).FirstOrDefault();

    /// <summary>The share of pixels where the two sprites differ by more than a fifth of the range in some channel (colour weighted by alpha).</summary>
    private static double ShareDiffering(Sprite a, Sprite b)
    {
        int differing = 0;
        for (int y = 0; y < a.Rect.Height; y++)
            for (int x = 0; x < a.Rect.Width; x++)
            {
                var p = a.Texture.GetPixel(a.Rect.X + x, a.Rect.Y + y);
                var q = b.Texture.GetPixel(b.Rect.X + x, b.Rect.Y + y);
                float d = new[] { p.R * p.A - q.R * q.A, p.G * p.A - q.G * q.A, p.B * p.A - q.B * q.A, p.A - q.A }.Max(Math.Abs);
                if (d > 0.2f) differing++;
            }
        return differing / (double)(a.Rect.Width * a.Rect.Height);
    }

    [Fact]
    public void Every_icon_is_its_own_picture()
    {
        // Icons of two guns of one model may share a picture: a soldier's rifle is the player's rifle.
        var sprites = BuiltSprites();
        Assert.Equal(75, sprites.Count);
        var alike = new List<string>();
        for (int i = 0; i < sprites.Count; i++)
            for (int j = i + 1; j < sprites.Count; j++)
            {
                var (a, b) = (sprites[i], sprites[j]);
                if (a.Rect.Width != b.Rect.Width || a.Rect.Height != b.Rect.Height) continue;
                if (GunOf(a.Name) is { } gunA && GunOf(b.Name) is { } gunB && gunA != gunB && GunModels.KindOf(gunA) == GunModels.KindOf(gunB)) continue;
                if (ShareDiffering(a, b) < 0.05) alike.Add($"{a.Name} ~ {b.Name}");
            }
        Assert.True(alike.Count == 0, "icons alike: " + string.Join(", ", alike));
    }

    [Theory]
    [InlineData("Item_Gold", 38, 52)]
    [InlineData("Painter_Gold", 38, 52)]
    [InlineData("Item_Diamond", 190, 215)]
    [InlineData("Item_Medkit", -12, 8)]
    [InlineData("Buff_HP", -20, 5)]
    [InlineData("Painter_Jungle", 80, 130)]
    public void An_icon_is_drawn_in_the_colour_of_what_it_shows(string sprite, float fromHue, float toHue)
    {
        var icon = BuiltSprites().Single(s => s.Name == sprite);
        float hue = MainHue(icon);
        if (hue > 180 && fromHue < 0) hue -= 360;
        Assert.InRange(hue, fromHue, toHue);
    }

    /// <summary>The hue in degrees of the mean colour of the icon's opaque, coloured pixels.</summary>
    private static float MainHue(Sprite sprite)
    {
        float r = 0, g = 0, b = 0;
        for (int y = 0; y < sprite.Rect.Height; y++)
            for (int x = 0; x < sprite.Rect.Width; x++)
            {
                var p = sprite.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y);
                if (p.A < 0.9f || Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) < 0.15f) continue;
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), c = max - min;
        float hue = max == r ? (g - b) / c % 6 : max == g ? (b - r) / c + 2 : (r - g) / c + 4;
        return (hue * 60 + 360) % 360;
    }

    [Fact]
    public void A_sprite_without_a_design_fails_its_atlas_with_its_name()
    {
        using var log = new LogCapture();
        Assert.Null(IconPainter.Paint("Test.spriteatlas", ["Item_Gold", "Item_Unheard"]));
        Assert.True(log.Has("atlas Test.spriteatlas: no icon is designed for the sprite \"Item_Unheard\""), string.Join("\n", log.Errors));
    }
}
