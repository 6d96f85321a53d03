namespace Parapet.Render.Tests;

/// <summary>
/// Soldiers of both sides fighting from their covers in the first level, drawn by the desktop build on a virtual
/// screen: one red soldier aiming over its cover, one soldier crouched behind its cover, one falling dead.
/// </summary>
public sealed class SoldierViewRenderTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-soldiers-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void SoldiersOfBothSides_AtTheirCovers_OneAiming_OneCrouched_OneDying()
    {
        string gameData = Path.Combine(Path.GetDirectoryName(DesktopProcess.AssemblyPath())!, "GameData");
        string shots = Path.Combine(m_folder, "shots");
        Directory.CreateDirectory(shots);
        var run = DesktopProcess.RunSceneOnVirtualScreen(SoldierView.SceneName, gameData, Path.Combine(m_folder, "data"), shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(Path.Combine(shots, SoldierView.ShotList)), $"the soldiers never got into their poses\n{run.Errors}");
        var lines = File.ReadAllLines(Path.Combine(shots, SoldierView.ShotList)).Select(l => l.Split(' ')).ToList();
        var image = PngImage.Load(Path.Combine(shots, "soldiers.png"));
        var fallen = PngImage.Load(Path.Combine(shots, "fallen.png"));
        var soldiers = lines.Where(l => l[0] == "soldiers").ToList();

        Assert.Equal(6, soldiers.Count);
        Assert.Equal(3, soldiers.Count(s => s[2] == "Red"));
        Assert.All(soldiers, s => Assert.True(s[3] is "CrouchAndShoot" or "Death", $"{string.Join(' ', s)} is not at a cover"));
        var aiming = soldiers.Single(s => s[1] == "aiming");
        var crouched = soldiers.Single(s => s[1] == "crouched");
        var dying = soldiers.Single(s => s[1] == "dying");
        Assert.Equal("Death", dying[3]);

        // Close up in their held poses, the aiming enemy's and the crouched friend's uniforms show at their chests:
        // red-brown and blue-grey; the aiming soldier's head is up where it stands: skin at its head point.
        Assert.Equal(("Red", "Blue"), (aiming[2], crouched[2]));
        foreach (string role in new[] { "aiming", "crouched" })
        {
            var closeUp = PngImage.Load(Path.Combine(shots, role + ".png"));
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
        Assert.Contains(lines, l => l[0] == "gone" && l[2] == "True");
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

    // Red-brown, green and blue alike, lit or in a house's shadow: not the crates' brown, whose green is well above its blue.
    private static bool IsRedUniform((byte r, byte g, byte b) c) => c.r * 2 > c.g * 3 && c.r * 2 > c.b * 3 && Math.Abs(c.g - c.b) < 30 && c.r < 200;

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
