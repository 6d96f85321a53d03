namespace Parapet.Engine.Tests.Core;

public sealed class ClockTests
{
    [Theory]
    [InlineData(0.05, 1f, 0.05f, 0.05f)]
    [InlineData(5.0, 1f, 1f / 3f, 1f / 3f)]    // a long stall is capped
    [InlineData(5.0, 2f, 2f / 3f, 1f / 3f)]
    [InlineData(0.05, 0f, 0f, 0.05f)]
    [InlineData(-1.0, 1f, 0f, 0f)]             // time never runs backwards
    [InlineData(double.NaN, 1f, 0f, 0f)]       // a broken host step counts as no time
    [InlineData(double.PositiveInfinity, 1f, 1f / 3f, 1f / 3f)]
    public void A_frame_step_is_capped_then_scaled(double realStep, float timeScale, float expectedDelta, float expectedUnscaled)
    {
        using var w = new CoreWorld();
        var clock = w.World.Clock;
        clock.TimeScale = timeScale;

        w.World.Step(realStep, InputFrame.Empty);
        w.World.Step(realStep, InputFrame.Empty);

        Assert.Equal(expectedDelta, clock.DeltaTime, 1e-6f);
        Assert.Equal(expectedUnscaled, clock.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(2 * expectedDelta, clock.Time, 1e-5f);
        Assert.Equal(2 * expectedUnscaled, clock.UnscaledTime, 1e-5f);
        Assert.Equal(2, Time.FrameCount);
        Assert.True(float.IsFinite(Time.GameTime));
    }

    [Fact]
    public void Real_time_follows_the_host_and_the_time_spent_away()
    {
        using var w = new CoreWorld();
        Assert.Equal(0, Time.FrameCount);
        w.Host.RunFrames(30);
        Assert.Equal(1.0, w.World.Clock.RealtimeSinceStartupAsDouble, 9);

        w.Host.SpendTimeAway(100);
        Assert.Equal(101.0, w.World.Clock.RealtimeSinceStartupAsDouble, 9);
        w.Host.RunFrame();
        Assert.Equal(31f / 30f, Time.UnscaledTime, 1e-5f); // game time is untouched by the absence
        Assert.Equal(31, Time.FrameCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_impossible_time_scale_is_refused(float scale)
    {
        using var w = new CoreWorld();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        Assert.Equal(1f, Time.TimeScale);
    }
}
