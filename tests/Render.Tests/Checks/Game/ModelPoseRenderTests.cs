using Parapet.Desktop;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The shipped soldier model drawn by the desktop build, standing, running, crouched and dead, from one camera: each
/// pose has its own silhouette, told apart by its outline's extent and by how little of it the others cover.
/// </summary>
public sealed class ModelPoseRenderTests : IDisposable
{
    private static readonly (byte, byte, byte) Sky = (40, 44, 52);
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-pose-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>The pixels that are neither sky nor ground, and the box around them.</summary>
    private sealed record Silhouette(bool[,] Mask, int Area, int Left, int Top, int Right, int Bottom)
    {
        public int Width => Right - Left + 1;
        public int Height => Bottom - Top + 1;
    }

    private Silhouette Shoot(string pose)
    {
        string shot = Path.Combine(m_folder, pose + ".png"), data = Path.Combine(m_folder, "data-" + pose);
        // At the window's resolution: a stretched view would blend the horizon into a line the mask takes for the soldier.
        Directory.CreateDirectory(data);
        new Parapet.Engine.Preferences(data).SetString("RenderScale", "1");
        var run = DesktopProcess.RunOnVirtualScreen("--model-pose", pose, "--frames", "8", "--screenshot", shot, "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"{pose}: exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // A machine without a sound device says so once; nothing else may be warned about.
        Assert.DoesNotContain(run.Errors.Split('\n'), line => line.StartsWith("Parapet: ", StringComparison.Ordinal) && !line.Contains("no sound device", StringComparison.Ordinal));

        var screen = PngImage.Load(shot);
        Assert.Equal(Sky, screen[2, 2]);
        // The ground is lit evenly: one colour, which the bottom corner shows.
        var ground = screen[2, screen.Height - 3];
        Assert.NotEqual(Sky, ground);
        var mask = new bool[screen.Width, screen.Height];
        int area = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < screen.Height; y++)
            for (int x = 0; x < screen.Width; x++)
            {
                var pixel = screen[x, y];
                if (pixel == Sky || pixel == ground) continue;
                mask[x, y] = true;
                area++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        Assert.True(area > 2000, $"{pose}: only {area} pixels of the soldier are drawn");
        return new Silhouette(mask, area, left, top, right, bottom);
    }

    /// <summary>The share of the two silhouettes' union that only one of them covers.</summary>
    private static double Apart(Silhouette a, Silhouette b)
    {
        int either = 0, one = 0;
        for (int y = 0; y < a.Mask.GetLength(1); y++)
            for (int x = 0; x < a.Mask.GetLength(0); x++)
            {
                bool inA = a.Mask[x, y], inB = b.Mask[x, y];
                if (inA || inB) either++;
                if (inA != inB) one++;
            }
        return (double)one / either;
    }

    [Fact]
    public void StandingRunningCrouchedAndDeadEachShowTheirOwnSilhouette()
    {
        var poses = ModelPoseView.Poses.ToDictionary(p => p, Shoot);
        var stand = poses["stand"];
        var run = poses["run"];
        var crouch = poses["crouch"];
        var dead = poses["dead"];
        string sizes = string.Join(", ", poses.Select(p => $"{p.Key} {p.Value.Width}x{p.Value.Height} ({p.Value.Area} px)"));

        // Upright, the soldier is taller than wide; the run spreads the legs, the crouch folds them, the dead lie flat.
        Assert.True(stand.Height > 1.8 * stand.Width, sizes);
        Assert.True(run.Width > 1.5 * stand.Width, sizes);
        Assert.True(crouch.Height < 0.75 * stand.Height && crouch.Top > stand.Top + 50, sizes);
        Assert.True(dead.Width > 2 * dead.Height && dead.Height < 0.5 * stand.Height, sizes);

        var names = poses.Keys.ToList();
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
            {
                double apart = Apart(poses[names[i]], poses[names[j]]);
                Assert.True(apart > 0.5, $"{names[i]} and {names[j]} share {1 - apart:P0} of their outline");
            }
    }

    [Theory]
    [InlineData("--model-pose")]
    [InlineData("--model-pose", "fly")]
    public void AnUnknownPoseIsRefusedNamingThePoses(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.Equal("--model-pose needs one of stand, run, crouch, dead", error);
        Assert.Equal("dead", CommandLine.Parse(["--model-pose", "dead"]).options!.ModelPose);
    }
}
