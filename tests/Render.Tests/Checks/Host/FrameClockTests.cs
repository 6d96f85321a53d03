using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>
/// What the desktop loop steps its world by: on the fixed step every frame is 1/30 s of game and real time and a
/// pause adds none; on the wall clock a frame is the real time since the last one, and a pause is left out of the
/// steps but not out of real time.
/// </summary>
[Collection(InProcessEngine.Name)]
public sealed class FrameClockTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-frame-clock-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void OnTheFixedStep_TheWorldSeesAThirtiethOfASecondAFrame_OfGameAndRealTime_AndAPauseAddsNothing()
    {
        var clock = FrameClock.For(new DesktopHostOptions { FixedStep = true });
        Assert.False(clock.HoldsFrameRate);
        using var world = NewWorld(clock);
        var seen = new List<(float Delta, float Unscaled, double Real)>();
        for (int frame = 1; frame <= 90; frame++)
        {
            // Half-way the window was minimised for a while: no frames ran, then they start again.
            if (frame == 46) clock.Resume();
            world.Step(clock.NextStep(), InputFrame.Empty);
            seen.Add((world.Clock.DeltaTime, world.Clock.UnscaledDeltaTime, world.Clock.RealtimeSinceStartupAsDouble));
        }

        Assert.All(seen, s => Assert.Equal((float)FrameClock.FixedStepSeconds, s.Delta));
        Assert.All(seen, s => Assert.Equal((float)FrameClock.FixedStepSeconds, s.Unscaled));
        Assert.Equal(Enumerable.Range(1, 90).Select(n => n * FrameClock.FixedStepSeconds), seen.Select(s => s.Real), new Tolerance(1e-9));
        Assert.Equal(3.0, world.Clock.TimeAsDouble, 5);
        // The physics' fixed steps of 0.02 s follow the game time: 150 in three seconds.
        Assert.Equal(3.0, world.Clock.FixedTimeAsDouble, 5);
    }

    [Fact]
    public void OnTheWallClock_AFrameIsTheRealTimeSinceTheLast_AndTheTimeAwayIsNoFramesStep()
    {
        var wall = new VirtualRealTime();
        var clock = FrameClock.Wall(wall);
        Assert.True(clock.HoldsFrameRate);
        Assert.True(FrameClock.For(new DesktopHostOptions()).HoldsFrameRate);
        using var world = NewWorld(clock);

        wall.Advance(0.05);
        world.Step(clock.NextStep(), InputFrame.Empty);
        Assert.Equal(0.05f, world.Clock.DeltaTime, 5);
        // A stall: the step is what passed, which the world caps.
        wall.Advance(2);
        world.Step(clock.NextStep(), InputFrame.Empty);
        Assert.Equal(world.Clock.MaximumDeltaTime, world.Clock.DeltaTime);
        // Minimised for five seconds: real time moved on, the next frame's step does not carry it.
        wall.Advance(5);
        clock.Resume();
        wall.Advance(0.02);
        world.Step(clock.NextStep(), InputFrame.Empty);
        Assert.Equal(0.02f, world.Clock.DeltaTime, 5);
        Assert.Equal(7.07, world.Clock.RealtimeSinceStartupAsDouble, 9);
    }

    private World NewWorld(FrameClock clock) => new(new WorldOptions(new GameFolders(Path.Combine(m_folder, "game"), Path.Combine(m_folder, "user")), clock.RealTime));

    private sealed class Tolerance(double within) : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) <= within;

        public int GetHashCode(double value) => 0;
    }
}
