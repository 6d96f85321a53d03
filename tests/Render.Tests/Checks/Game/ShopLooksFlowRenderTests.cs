using System.Globalization;
using Parapet.Render.Tests.Showcases;
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The shop's looks carried into a battle on a virtual screen, played with the X screen's real mouse
/// (<see cref="ShopLooksFlowView"/>): the owned desert scheme put on the pistol, a sticker rolled by the stand-in's
/// video, the shop closed, the battle started, and the arms holding the pistol in its scheme with the won sticker.
/// </summary>
public sealed class ShopLooksFlowRenderTests
{
    private const int Pistol = ShopLooksFlowView.Pistol, Desert = ShopLooksFlowView.Desert, Tiger = 2090002, TigerType = 2070002;
    private const string DesertMaterial = "Pistol01_Desert.mat";

    [Fact]
    public void A_scheme_and_a_rolled_sticker_put_on_in_the_shop_are_on_the_gun_the_arms_hold()
    {
        Tools.Require("xdotool", "xdotool");
        using var run = ShowcaseRun.Draw(ShopLooksFlowView.ShowcaseName);
        var shots = run.List.Lines.ToDictionary(line => line[0]);
        Assert.Equal(["scheme-on", "video", "sticker-won", "hands"], shots.Keys);

        // Looks: the pistol's scheme and sticker in the model, then in the save file (-1: not there yet).
        // The desert cell puts the scheme on, in use, on the showroom's model; a choice is saved later, not at once.
        Assert.Equal([Looks(Desert, 0, -1, -1), DesertMaterial, "True"], shots["scheme-on"][1..4]);
        // While the stand-in's video plays the shop takes no touch.
        Assert.Equal(["True", "False"], shots["video"][2..4]);
        // The roll (from its seed) lands on the tiger badge: on the gun, on the showroom's model, in use, and on disk
        // with the scheme; the shop takes touches again.
        var won = shots["sticker-won"];
        Assert.Equal([Looks(Desert, Tiger, Desert, Tiger), Number(TigerType), Number(TigerType), "True", "True"], won[1..6]);

        // The battle: the arms hold the pistol's painted twin in the desert scheme, with only the won sticker's spot shown.
        var hands = shots["hands"];
        Assert.Equal([Looks(Desert, Tiger, Desert, Tiger), "True", Number(Pistol), "Pistol01_New", DesertMaterial], hands[1..6]);
        var spots = hands[6].Split(';').Select(spot => spot.Split(',')).ToList();
        Assert.Contains(spots, spot => spot[0] == Number(TigerType));
        Assert.All(spots, spot => Assert.Equal(spot[0] == Number(TigerType), spot[1] == "True"));
        var sticker = spots.Single(spot => spot[0] == Number(TigerType));
        var (x, y) = (Parse(sticker[2]), Parse(sticker[3]));
        Assert.True(sticker[4] == "True" && x is > 0 and < 1280 && y is > 0 and < 720, $"the sticker spot at {x}, {y} is out of the arms' view");

        // What the player sees: the tan slide round the spot, the badge's orange on its side.
        var image = run.Picture("hands");
        int tan = Count(image, x - 10, y - 60, x + 80, y + 50, Tan);
        Assert.True(tan > 2500, $"no desert paint on the gun in the arms ({tan} pixels)");
        int badge = Count(image, x - 20, y - 20, x + 20, y + 20, Orange);
        Assert.True(badge > 40, $"no tiger badge on the gun in the arms ({badge} pixels)");
        // And in the shop's picture: the scheme on the model, the stand-in's shade over the shop, the badge closed in on.
        var schemeOn = run.Picture("scheme-on");
        Assert.True(Count(schemeOn, 27, 100, 693, 433, Tan) > 4000, "no desert paint on the showroom's model");
        Assert.True(PixelColours.DarkerShare(run.Picture("video"), schemeOn) > 0.5, "the video's shade does not cover the shop");
        Assert.True(Count(run.Picture("sticker-won"), 27, 100, 693, 433, Orange) > 3000, "no tiger badge on the showroom's model");
    }

    private static string Looks(params int[] values) => string.Join(',', values.Select(Number));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Parse(string value) => int.Parse(value, CultureInfo.InvariantCulture);

    private static bool Tan((byte r, byte g, byte b) c) => Hue(c) is >= 25 and <= 55 && Saturation(c) is > 0.15f and < 0.6f && Value(c) > 76;

    private static bool Orange((byte r, byte g, byte b) c) => Hue(c) is >= 15 and <= 35 && Saturation(c) > 0.6f && Value(c) > 80;

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = Math.Max(top, 0); y < Math.Min(bottom, image.Height); y++)
            for (int x = Math.Max(left, 0); x < Math.Min(right, image.Width); x++)
                if (test(image[x, y])) count++;
        return count;
    }
}
