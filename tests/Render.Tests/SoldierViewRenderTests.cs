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
        var posed = PngImage.Load(Path.Combine(shots, "posed.png"));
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

        // In the frame of the kill, the aiming enemy's and the crouched friend's uniforms show at their chests:
        // red-brown and blue-grey; the aiming soldier's head shows above its cover: skin at its head point.
        Assert.Equal(("Red", "Blue"), (aiming[2], crouched[2]));
        var heldAiming = lines.Single(l => l[0] == "posed" && l[1] == "aiming");
        var heldCrouched = lines.Single(l => l[0] == "posed" && l[1] == "crouched");
        foreach (var s in new[] { heldAiming, heldCrouched })
            Assert.True(UniformNear(posed, s, radius: 12) > 0.08, $"no {s[2]} uniform at the {s[1]} soldier's chest ({string.Join(' ', s)})");
        Assert.True(SkinNear(posed, X(heldAiming, 7), Y(posed, heldAiming, 8), 6) > 0.1, "no face over the aiming soldier's cover");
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

    // Skin, lit or shaded: warm and pale, unlike the crates' brown whose green is well above its blue.
    private static double SkinNear(PngImage image, int x, int y, int radius)
        => Share(image, x, y, radius, c => c.r > c.g && c.g > c.b && c.r - c.b > 20 && c.g - c.b < 30 && c.r > 90);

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
