using System.Globalization;

namespace Parapet.Render.Tests;

/// <summary>
/// The player's rifle with the gold scheme and the body sticker, drawn by the desktop build on a virtual screen: in
/// the player's hands (the fight view at the first cover) and in a friendly soldier's, seen from the sticker's side.
/// </summary>
public sealed class PaintedGunViewRenderTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-painted-gun-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void ThePaintedRifleWithItsSticker_ShowsInThePlayersHands_AndInASoldiers()
    {
        string gameData = Path.Combine(Path.GetDirectoryName(DesktopProcess.AssemblyPath())!, "GameData");
        string shots = Path.Combine(m_folder, "shots");
        Directory.CreateDirectory(shots);
        var run = DesktopProcess.RunSceneOnVirtualScreen(PaintedGunView.SceneName, gameData, Path.Combine(m_folder, "data"), shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(Path.Combine(shots, PaintedGunView.ShotList)), $"the shots were never taken\n{run.Errors}");
        var lines = File.ReadAllLines(Path.Combine(shots, PaintedGunView.ShotList)).Select(l => l.Split(' ')).ToList();
        Assert.Equal(["hands", "soldier"], lines.Select(l => l[0]));

        foreach (var shot in lines)
        {
            string where = string.Join(' ', shot);
            // The paintable model, painted with the scheme's material, its body sticker's spot shown.
            Assert.True(shot[1].StartsWith("Rifle01_New", StringComparison.Ordinal), where);
            Assert.True(shot[2].Contains("Gold", StringComparison.Ordinal), where);
            Assert.True(shot[3] == "True", where);
            var image = PngImage.Load(Path.Combine(shots, shot[0] + ".png"));
            Assert.True(Share(image, X(shot, 4), Y(image, shot, 5), 6, IsGold) > 0.3, $"no gold at the {shot[0]} rifle's handguard ({where})");
            // The sticker covers the paint where it sits.
            Assert.True(Share(image, X(shot, 6), Y(image, shot, 7), 3, c => !IsGold(c)) > 0.5, $"no sticker over the {shot[0]} rifle's paint ({where})");
        }
    }

    // The gold scheme, lit or shaded: red above green well above blue.
    private static bool IsGold((byte r, byte g, byte b) c) => c.r > c.g && c.g > c.b + 40 && c.r > 70;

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
