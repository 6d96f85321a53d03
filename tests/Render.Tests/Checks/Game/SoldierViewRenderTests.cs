using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// Soldiers of both sides fighting from their covers in the first level, drawn by the desktop build on a virtual
/// screen: one red soldier aiming over its cover, one soldier crouched behind its cover, one falling dead.
/// </summary>
public sealed class SoldierViewRenderTests
{
    [Fact]
    public void SoldiersOfBothSides_AtTheirCovers_OneAiming_OneCrouched_OneDying()
    {
        using var run = ShowcaseRun.Draw(SoldierView.ShowcaseName);
        // Each soldier at each shot: the shot, its role, side, state, cover, chest x and y, head x and y.
        var lines = run.List.Named(SoldierView.SoldierNote).Select(l => l[1..]).ToList();
        var image = run.Picture("soldiers");
        var fallen = run.Picture("fallen");
        var soldiers = lines.Where(l => l[0] == "soldiers").ToList();

        Assert.Equal(6, soldiers.Count);
        Assert.Equal(3, soldiers.Count(s => s[2] == "Red"));
        Assert.All(soldiers, s => Assert.True(s[3] is "CrouchAndShoot" or "Death", $"{string.Join(' ', s)} is not at a cover"));
        var aiming = soldiers.Single(s => s[1] == "aiming");
        var crouched = soldiers.Single(s => s[1] == "crouched");
        var dying = soldiers.Single(s => s[1] == "dying");
        Assert.Equal("Death", dying[3]);

        // Close up in their held poses, the aiming enemy's and the crouched friend's uniforms show at their chests:
        // clear red and blue; the aiming soldier's head is up where it stands: skin at its head point.
        Assert.Equal(("Red", "Blue"), (aiming[2], crouched[2]));
        foreach (string role in new[] { "aiming", "crouched" })
        {
            var closeUp = run.Picture(role);
            var held = lines.Single(l => l[0] == role && l[1] == role);
            Assert.True(UniformNear(closeUp, held, radius: 16) > 0.25, $"no {held[2]} uniform at the {role} soldier's chest ({string.Join(' ', held)})");
            if (role == "aiming")
                Assert.True(SkinNear(closeUp, X(held, 7), Y(closeUp, held, 8), 8) > 0.1, $"no head up where the aiming soldier stands ({string.Join(' ', held)})");
        }
        // The falling soldier's head is far below where it stood once it lies still.
        var lying = lines.Single(l => l[0] == "fallen" && l[1] == "dying");
        Assert.True(Y(fallen, lying, 8) - Y(image, dying, 8) > 10, "the dead soldier did not fall");
        Assert.True(UniformNear(fallen, lying, radius: 24) > 0.02, "the fallen soldier does not show");
        // Its death ended, and with it the soldier.
        Assert.Equal("True", run.List.Single(SoldierView.GoneNote)[2]);
    }

    private static int X(string[] s, int i) => int.Parse(s[i], System.Globalization.CultureInfo.InvariantCulture);

    // Screen points count from the bottom; image rows from the top.
    private static int Y(PngImage image, string[] s, int i) => image.Height - 1 - int.Parse(s[i], System.Globalization.CultureInfo.InvariantCulture);

    private static double UniformNear(PngImage image, string[] s, int radius)
        => Share(image, X(s, 5), Y(image, s, 6), radius, s[2] == "Red" ? IsRedUniform : IsBlueUniform);

    // Skin, lit or shaded: an orange hue, paler than the crates' wood and yellower than the red uniform.
    private static double SkinNear(PngImage image, int x, int y, int radius)
        => Share(image, x, y, radius, c =>
        {
            int max = Math.Max(c.r, Math.Max(c.g, c.b)), min = Math.Min(c.r, Math.Min(c.g, c.b));
            if (max != c.r || max < 50 || max == min) return false;
            double saturation = (double)(max - min) / max, hue = 60.0 * (c.g - c.b) / (max - min);
            return hue is > 18 and < 45 && saturation is > 0.15 and < 0.5;
        });

    private static bool IsBlueUniform((byte r, byte g, byte b) c) => c.b > c.r + 20 && c.b > c.g;

    // A clear red, green and blue alike, lit or in a house's shadow: not the crates' brown, whose green is well above its blue.
    private static bool IsRedUniform((byte r, byte g, byte b) c) => c.r > c.g * 2 + 20 && c.r > c.b * 2 + 20 && Math.Abs(c.g - c.b) < 30;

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
