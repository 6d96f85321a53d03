using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>The size an unsized window opens at: 16:9, inside nine tenths of the monitor, 1280 x 720 at most.</summary>
public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(3840, 2160, 1280, 720)]
    [InlineData(1366, 768, 1216, 684)]
    [InlineData(1280, 720, 1152, 648)]
    [InlineData(1280, 1024, 1152, 648)]
    [InlineData(800, 600, 720, 405)]
    [InlineData(1024, 768, 912, 513)]
    [InlineData(1600, 700, 1120, 630)]
    [InlineData(0, 0, 1280, 720)]
    [InlineData(300, 200, 320, 180)]
    public void TheWindowIsTheLargest16To9SizeWithinNineTenthsOfTheMonitor(int monitorWidth, int monitorHeight, int width, int height)
        => Assert.Equal((width, height), WindowFit.For(monitorWidth, monitorHeight));
}
