using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Ui;

/// <summary>
/// A click with the real mouse whose press and release both fall between two frames of the desktop's window still
/// clicks a button, in a frame where the button went down and up.
/// </summary>
public sealed class QuickClickRenderTests
{
    [Fact]
    public void AClickBetweenTwoSlowFramesClicksTheButton()
    {
        Tools.Require("xdotool", "xdotool");
        using var run = new ShowcaseRun(QuickClickShowcase.ShowcaseName);
        using var desktop = VirtualDesktop.Start();
        using (var showcase = run.Start(desktop, 1280, 720))
        {
            VirtualDesktop.WaitForWrite(Path.Combine(run.DataFolder, QuickClickShowcase.ReadyFile), DateTime.MinValue, showcase);
            var (x, y) = QuickClickShowcase.Centre;
            var click = TestProcess.Run("xdotool", ["mousemove", $"{x}", $"{y}", "click", "1"], desktop.Environment);
            Assert.True(click.ExitCode == 0, click.Errors);
            File.WriteAllText(Path.Combine(run.DataFolder, QuickClickShowcase.SentFile), "sent");
            run.WaitForEnd(showcase);
        }
        string clickFile = Path.Combine(run.DataFolder, QuickClickShowcase.ClickFile);
        Assert.Equal("down True up True held False", File.Exists(clickFile) ? File.ReadAllText(clickFile) : "(no click)");
    }
}
