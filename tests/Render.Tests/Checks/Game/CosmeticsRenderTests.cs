using Parapet.Engine;
using Parapet.Render.Tests.Showcases;
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The shipped rifle drawn by the desktop renderer in its own look, in two paint schemes and in a third with a sticker
/// decal, side by side, and a strip of icons put on images by registry id (<see cref="CosmeticsShowcase"/>). The
/// sprites it compares with are read in this process, so it runs with the other tests of this process's engine.
/// </summary>
[Collection(InProcessEngine.Name)]
public sealed class CosmeticsRenderTests
{
    private static string GameData => DesktopProcess.GameData();

    private static PngImage Shoot()
    {
        using var run = ShowcaseRun.Draw(CosmeticsShowcase.ShowcaseName);
        Assert.DoesNotContain(run.Errors.Split('\n'), line => line.StartsWith("Parapet: ", StringComparison.Ordinal) && !line.Contains("no sound device", StringComparison.Ordinal));
        return run.Picture(CosmeticsShowcase.Shot);
    }

    /// <summary>The pixels of one quarter of the view above the icon strip (0 top left, 1 top right, 2 bottom left, 3 bottom right).</summary>
    private static IEnumerable<(int x, int y, (byte r, byte g, byte b) c)> Quarter(PngImage image, int quarter)
    {
        int top = quarter < 2 ? 0 : 330, bottom = quarter < 2 ? 330 : 610, left = quarter % 2 == 0 ? 0 : 640;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < left + 640; x++) yield return (x, y, image[x, y]);
    }

    /// <summary>The mean colour of a quarter's coloured pixels (the painted parts; the sky, the metal and the grip are greys and browns of low saturation or value).</summary>
    private static (float r, float g, float b, int n) Paint(PngImage image, int quarter, Func<(byte r, byte g, byte b), bool>? leaveOut = null)
    {
        float r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var (_, _, c) in Quarter(image, quarter))
        {
            if (Saturation(c) < 0.3f || Math.Max(c.r, Math.Max(c.g, c.b)) < 90 || (leaveOut?.Invoke(c) ?? false)) continue;
            (r, g, b, n) = (r + c.r, g + c.g, b + c.b, n + 1);
        }
        return n == 0 ? (0, 0, 0, 0) : (r / n, g / n, b / n, n);
    }

    private static float HueOf((float r, float g, float b, int n) p) => Hue(((byte)p.r, (byte)p.g, (byte)p.b));

    private static bool IsStickerOrange((byte r, byte g, byte b) c) => Hue(c) is >= 15 and <= 32 && Saturation(c) > 0.6f;

    [Fact]
    public void The_rifle_shows_its_own_look_two_schemes_and_a_sticker_and_the_strip_shows_each_icon_by_id()
    {
        var image = Shoot();
        var own = Paint(image, 0);
        var desert = Paint(image, 1);
        var gold = Paint(image, 2);
        var sticker = Paint(image, 3, IsStickerOrange);
        string seen = $"own {own}, desert {desert}, gold {gold}, sticker {sticker}";

        // Each painted rifle covers thousands of pixels in the hue of its material: olive, tan, gold, jungle green.
        Assert.All(new[] { own, desert, gold, sticker }, p => Assert.True(p.n > 3000, seen));
        Assert.InRange(HueOf(own), 70, 90);
        Assert.InRange(HueOf(desert), 30, 45);
        Assert.InRange(HueOf(gold), 40, 50);
        Assert.True(desert.r - own.r > 40 && gold.r - own.r > 60, seen);
        Assert.True(gold.b < desert.b - 30 && gold.r > desert.r, "gold and desert are apart: " + seen);
        // The sticker rifle is in the jungle pattern: greener than its own olive, and blotched (light and dark greens).
        Assert.InRange(HueOf(sticker), HueOf(own) + 8, 125);
        var greens = Quarter(image, 3).Where(p => Saturation(p.c) > 0.3f && Hue(p.c) is > 80 and < 140).Select(p => (int)p.c.g).ToList();
        Assert.True(greens.Count(g => g < 80) > 300 && greens.Count(g => g > 110) > 300, "no jungle blotches on the sticker rifle");

        // The sticker: the decal on the body, the tiger badge's orange face with its dark stripes and its white rim;
        // the rifle without a sticker shows no orange.
        var orange = Quarter(image, 3).Where(p => IsStickerOrange(p.c)).ToList();
        Assert.True(orange.Count > 400, $"{orange.Count} pixels of the sticker");
        Assert.True(Quarter(image, 0).Count(p => IsStickerOrange(p.c)) < 10, "orange on the rifle without a sticker");
        int left = orange.Min(p => p.x), right = orange.Max(p => p.x), top = orange.Min(p => p.y), bottom = orange.Max(p => p.y);
        var spot = Quarter(image, 3).Where(p => p.x >= left && p.x <= right && p.y >= top && p.y <= bottom).Select(p => p.c).ToList();
        Assert.True(spot.Count(c => Math.Max(c.r, Math.Max(c.g, c.b)) < 50) > 15, "no dark stripes of the badge on the sticker spot");
        Assert.True(spot.Count(c => Math.Min(c.r, Math.Min(c.g, c.b)) > 200) > 10, "no white rim of the badge on the sticker spot");

        // The icons: the pixels of each image are the sprite's own where the sprite is opaque.
        var sprites = BuiltSprites();
        int x = CosmeticsShowcase.StripLeft;
        foreach (var (id, name) in CosmeticsShowcase.Icons)
        {
            var sprite = sprites[name];
            int screenTop = image.Height - CosmeticsShowcase.StripBottom - sprite.Rect.Height;
            double difference = 0;
            int opaque = 0;
            for (int row = 0; row < sprite.Rect.Height; row++)
                for (int column = 0; column < sprite.Rect.Width; column++)
                {
                    var want = sprite.Texture.GetPixel(sprite.Rect.X + column, sprite.Rect.Y + row);
                    if (want.A < 1f) continue;
                    var got = image[x + column, screenTop + row];
                    difference += (Math.Abs(got.r - want.R * 255) + Math.Abs(got.g - want.G * 255) + Math.Abs(got.b - want.B * 255)) / 3;
                    opaque++;
                }
            Assert.True(opaque > 500, $"{name}: {opaque} opaque pixels");
            Assert.True(difference / opaque < 12, $"icon {id} ({name}) differs from its sprite by {difference / opaque:F1} a pixel");
            x += sprite.Rect.Width + CosmeticsShowcase.IconGap;
        }
    }

    private static Dictionary<string, Sprite> BuiltSprites()
    {
        using var host = new HeadlessHost(new GameFolders(GameData, Path.Combine(Path.GetTempPath(), "parapet-cosmetics-atlases")));
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(Path.Combine(GameData, "StreamingAssets", "AssetBundle"), "atlas_*"))
        {
            var bundle = AssetBundle.LoadFromFile(file)!;
            foreach (var sprite in bundle.LoadAsset<SpriteAtlas>(bundle.MainAssetName!)!.Sprites) sprites[sprite.Name] = sprite;
            bundle.Unload(false);
        }
        return sprites;
    }
}
