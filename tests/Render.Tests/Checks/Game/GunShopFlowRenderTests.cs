using System.Globalization;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The gun shop of the real game on a virtual screen played with the X screen's real mouse (<see cref="GunShopFlowView"/>),
/// from a save whose SMG can be unlocked: the lobby's shop button, the next page, the unlock by the stand-in's video
/// (saved at once), equipping, closing, and the battle started from the lobby with the SMG in the arms. Places are
/// those the content tool lays out, at 1280 x 720; rows from the top.
/// </summary>
public sealed class GunShopFlowRenderTests
{
    private static readonly string Pistol = GunShopFlowView.Pistol.ToString(CultureInfo.InvariantCulture), Smg = GunShopFlowView.Smg.ToString(CultureInfo.InvariantCulture);

    private static readonly (byte r, byte g, byte b) Accent = (240, 160, 40), InUse = (46, 130, 70), ButtonBlue = (46, 112, 190), SmgBlue = (65, 122, 196);

    // The gun tab's unlock button and its in-use mark, where the equip button also sits.
    private const int UnlockLeft = 827, UnlockTop = 560, UnlockRight = 1133, UnlockBottom = 647;
    private const int MarkLeft = 860, MarkTop = 324, MarkRight = 1100, MarkBottom = 391;

    // The shot list's columns after the name (GunShopFlowView.State).
    private const int ShopShown = 2, Selected = 3, UnlockShown = 4, InUseShown = 5, EquipShown = 6, VideoShowing = 7, UsingGun = 8,
        SmgUnlocked = 9, SmgSaved = 10, Started = 11, ArmsGun = 12, ArmsModel = 13, AimState = 14;

    [Fact]
    public void The_shop_unlocks_by_video_equips_and_closes_with_the_mouse_and_the_battle_starts_with_the_new_gun()
    {
        Tools.Require("xdotool", "xdotool");
        using var run = ShowcaseRun.Draw(GunShopFlowView.ShowcaseName);
        var states = run.List.Lines.ToDictionary(c => c[0]);
        Assert.Equal(GunShopFlowView.Steps, states.Keys);
        var image = states.Keys.ToDictionary(name => name, run.Picture);

        // The lobby's shop button opens the shop on the gun in use; the next page is the SMG, ready to unlock.
        Assert.Equal(["False", Pistol], [states["lobby"][ShopShown], states["lobby"][UsingGun]]);
        Assert.Equal(["True", Pistol, "True"], [states["shop"][ShopShown], states["shop"][Selected], states["shop"][InUseShown]]);
        Assert.Equal([Smg, "True", "False", "False"], [states["can-unlock"][Selected], states["can-unlock"][UnlockShown], states["can-unlock"][SmgUnlocked], states["can-unlock"][SmgSaved]]);
        Assert.True(Share(image["can-unlock"], UnlockLeft, UnlockTop, UnlockRight, UnlockBottom, Accent) > 0.5, "no unlock button");

        // The video runs to its reward over the shop; closed, the SMG is unlocked, in use and on disk at once.
        Assert.Equal(["True", "False"], [states["video"][VideoShowing], states["video"][SmgUnlocked]]);
        Assert.True(PixelColours.DarkerShare(image["video"], image["can-unlock"]) > 0.5, "the video's panel does not cover the shop");
        Assert.Equal(["False", "True", "True", Smg, "True", "False"],
            [states["unlocked"][VideoShowing], states["unlocked"][SmgUnlocked], states["unlocked"][SmgSaved], states["unlocked"][UsingGun], states["unlocked"][InUseShown], states["unlocked"][EquipShown]]);

        // Equip: the pistol's button takes it back into use, the SMG's gives the SMG back; the tab answers with its mark.
        foreach (var (page, equipped, gun) in new[] { ("pistol", "pistol-equipped", Pistol), ("smg", "smg-equipped", Smg) })
        {
            Assert.Equal([gun, "True", "False"], [states[page][Selected], states[page][EquipShown], states[page][InUseShown]]);
            Assert.True(Share(image[page], MarkLeft, MarkTop, MarkRight, MarkBottom, ButtonBlue, 40) > 0.5, $"{page}: no equip button");
            Assert.Equal([gun, gun, "True"], [states[equipped][Selected], states[equipped][UsingGun], states[equipped][InUseShown]]);
            Assert.True(Share(image[equipped], MarkLeft, MarkTop, MarkRight, MarkBottom, InUse) > 0.5, $"{equipped}: no in-use mark");
        }

        // Closed, the lobby is back and the player carries the SMG into the battle the start area begins.
        Assert.Equal(["False", "False", Smg, "SMG01"], [states["closed"][ShopShown], states["closed"][Started], states["closed"][ArmsGun], states["closed"][ArmsModel]]);
        Assert.Equal(["True", Smg, "SMG01"], [states["fight"][Started], states["fight"][ArmsGun], states["fight"][ArmsModel]]);
        Assert.Equal(["AimIn_Finish", Smg, "SMG01"], [states["aiming"][AimState], states["aiming"][ArmsGun], states["aiming"][ArmsModel]]);
        // Raised, the SMG's blue fills the lower middle of the view (the pistol is grey).
        var aiming = image["aiming"];
        double blue = Share(aiming, aiming.Width * 35 / 100, aiming.Height * 65 / 100, aiming.Width * 80 / 100, aiming.Height, SmgBlue, 30);
        Assert.True(blue > 0.03, $"no SMG in the arms ({blue:P1} of its blue)");
    }

    private static double Share(PngImage image, int left, int top, int right, int bottom, (byte r, byte g, byte b) colour, int tolerance = 24)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++) if (PixelColours.Near(image[x, y], colour, tolerance)) count++;
        return count / (double)((right - left) * (bottom - top));
    }
}
