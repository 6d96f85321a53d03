using System.Globalization;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The player's rifle with the gold scheme and the body sticker, drawn by the desktop build on a virtual screen: in
/// the player's hands (the fight view at the first cover) and in a friendly soldier's, seen from the sticker's side. The
/// sticker is a decal of its picture, a round tiger badge, lying on the gold paint.
/// </summary>
public sealed class PaintedGunViewRenderTests
{
    [Fact]
    public void ThePaintedRifleWithItsSticker_ShowsInThePlayersHands_AndInASoldiers()
    {
        using var run = ShowcaseRun.Draw(PaintedGunView.ShowcaseName);
        var lines = run.List.Lines;
        Assert.Equal(["hands", "soldier"], lines.Select(l => l[0]));

        foreach (var shot in lines)
        {
            string where = string.Join(' ', shot);
            // The paintable model, painted with the scheme's material, its body sticker's spot shown.
            Assert.True(shot[1].StartsWith("Rifle01_New", StringComparison.Ordinal), where);
            Assert.True(shot[2].Contains("Gold", StringComparison.Ordinal), where);
            Assert.True(shot[3] == "True", where);
            var image = run.Picture(shot[0]);
            Assert.True(Share(image, X(shot, 4), Y(image, shot, 5), 6, IsGold) > 0.3, $"no gold at the {shot[0]} rifle's handguard ({where})");
            // The sticker's picture where its spot is, the tiger badge: its orange face and the ink of its stripes and
            // outline (a hand may hold part of it), with the gold paint around it.
            int sx = X(shot, 6), sy = Y(image, shot, 7);
            Assert.True(Share(image, sx, sy, 10, IsTigerOrange) > 0.15, $"no sticker's orange face at the {shot[0]} rifle's sticker spot ({where})");
            Assert.True(Share(image, sx, sy, 10, IsInk) > 0.04, $"no sticker's stripes at the {shot[0]} rifle's sticker spot ({where})");
            Assert.True(Share(image, sx, sy, 20, IsGold) > 0.2, $"no gold paint around the {shot[0]} rifle's sticker ({where})");
        }
    }

    // The gold scheme, lit or shaded: red above green well above blue.
    private static bool IsGold((byte r, byte g, byte b) c) => c.r > c.g && c.g > c.b + 40 && c.r > 70;

    // The tiger badge's face, lit or shaded: green near half of red, hardly any blue (the gold's green is well above).
    private static bool IsTigerOrange((byte r, byte g, byte b) c) => c.r > 60 && c.g > 0.45 * c.r && c.g < 0.65 * c.r && c.b < 0.25 * c.r;

    private static bool IsInk((byte r, byte g, byte b) c) => Math.Max(c.r, Math.Max(c.g, c.b)) < 45;

    private static int X(string[] s, int i) => int.Parse(s[i], CultureInfo.InvariantCulture);

    // Screen points count from the bottom; image rows from the top.
    private static int Y(PngImage image, string[] s, int i) => image.Height - 1 - int.Parse(s[i], CultureInfo.InvariantCulture);

    private static double Share(PngImage image, int cx, int cy, int radius, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0, all = 0;
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                all++;
                if (test(image[x, y])) count++;
            }
        return all == 0 ? 0 : (double)count / all;
    }
}
