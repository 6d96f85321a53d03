/*
 * Checks how a world's clock turns host frame steps into game, unscaled, fixed and real time. Each
 * test opens a CoreWorld, drives it through World.Step or the headless host, and reads the outcome
 * from the clock or from the static Time members, which follow the world just opened. ClockWatcher
 * takes its readings inside the frame, because fixed time and the fixed-step flag change while a
 * frame runs. ToleranceComparer then lets the recorded sums be compared with exact fractions.
 */
namespace Parapet.Engine.Tests.Core;

public sealed class ClockTests
{
    /// <summary>
    /// The cap of 1/3 s applies to the real step and to the scaled step separately. A 5 s stall at
    /// scale 0.05 owes 0.25 s of game time, which is under the cap, while its unscaled step is cut
    /// to 1/3. A 0.25 s step at scale 2 owes 0.5 s and is cut, while its unscaled step stays whole.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1f, 0.05f, 0.05f)]
    [InlineData(5.0, 1f, 1f / 3f, 1f / 3f)]    // a long stall is capped
    [InlineData(5.0, 2f, 1f / 3f, 1f / 3f)]    // the cap holds for the scaled step too
    [InlineData(0.25, 2f, 1f / 3f, 0.25f)]     // under the cap in real time, over it scaled
    [InlineData(5.0, 0.05f, 0.25f, 1f / 3f)]   // a slow-motion stall still owes its scaled time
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
        // The second identical step shows that the totals add up the capped steps, not the raw
        // host time.
        w.World.Step(realStep, InputFrame.Empty);

        Assert.Equal(expectedDelta, clock.DeltaTime, 1e-6f);
        Assert.Equal(expectedUnscaled, clock.UnscaledDeltaTime, 1e-6f);
        Assert.Equal(2 * expectedDelta, clock.Time, 1e-5f);
        Assert.Equal(2 * expectedUnscaled, clock.UnscaledTime, 1e-5f);
        // A frame counts even when it brings no time, as with the zero scale, negative and NaN
        // cases.
        Assert.Equal(2, Time.FrameCount);
        Assert.True(float.IsFinite(Time.GameTime));
    }

    [Fact]
    public void Real_time_follows_the_host_and_the_time_spent_away()
    {
        using var w = new CoreWorld();
        Assert.Equal(0, Time.FrameCount);
        w.Host.RunFrames(30);
        // The headless host steps 1/30 s a frame, so 30 frames make one second.
        Assert.Equal(1.0, w.World.Clock.RealtimeSinceStartupAsDouble, 9);

        w.Host.SpendTimeAway(100);
        Assert.Equal(101.0, w.World.Clock.RealtimeSinceStartupAsDouble, 9);
        w.Host.RunFrame();
        Assert.Equal(31f / 30f, Time.UnscaledTime, 1e-5f); // game time is untouched by the absence
        Assert.Equal(31, Time.FrameCount);
    }

    [Theory]
    [InlineData(nameof(Time.TimeScale), -1f)]
    [InlineData(nameof(Time.TimeScale), float.NaN)]
    [InlineData(nameof(Time.TimeScale), float.PositiveInfinity)]
    [InlineData(nameof(Time.FixedDeltaTime), 0f)]
    [InlineData(nameof(Time.FixedDeltaTime), 1e-6f)]   // so short a frame's steps would never end
    [InlineData(nameof(Time.FixedDeltaTime), float.NaN)]
    [InlineData(nameof(Time.FixedDeltaTime), float.PositiveInfinity)]
    [InlineData(nameof(Time.MaximumDeltaTime), 0f)]
    [InlineData(nameof(Time.MaximumDeltaTime), -1f)]
    [InlineData(nameof(Time.MaximumDeltaTime), float.NaN)]
    [InlineData(nameof(Time.MaximumDeltaTime), float.PositiveInfinity)]
    public void An_impossible_clock_setting_is_refused(string setting, float value)
    {
        using var w = new CoreWorld();
        var property = typeof(Time).GetProperty(setting)!;
        float before = (float)property.GetValue(null)!;

        // Reflection wraps whatever a setter throws in a TargetInvocationException, so the real
        // refusal is its inner exception.
        var thrown = Assert.Throws<System.Reflection.TargetInvocationException>(() => property.SetValue(null, value));

        Assert.IsType<ArgumentOutOfRangeException>(thrown.InnerException);
        // A refused value must leave the old setting in force, not a clamped or half-written one.
        Assert.Equal(before, (float)property.GetValue(null)!);
    }

    /// <summary>What the clocks read inside each fixed step and each Update.</summary>
    private sealed class ClockWatcher : Behaviour
    {
        public List<(int Frame, double GameTime, double FixedTime, float Delta, bool InFixedStep)> Fixed { get; } = new();
        public List<(int Frame, double GameTime, double FixedTime)> Updates { get; } = new();

        /// <summary>
        /// Inside a fixed step DeltaTime reads the fixed step, and the game time reads the moment
        /// of that step rather than the end of the frame.
        /// </summary>
        protected override void FixedUpdate() => Fixed.Add((Time.FrameCount, Time.GameTimeAsDouble, Time.FixedTimeAsDouble, Time.DeltaTime, Time.InFixedTimeStep));
        protected override void Update() => Updates.Add((Time.FrameCount, Time.GameTimeAsDouble, Time.FixedTimeAsDouble));
    }

    [Fact]
    public void A_long_frame_at_double_speed_runs_every_fixed_step_it_owes_as_the_game_time_moves_step_by_step()
    {
        using var w = new CoreWorld();
        Time.TimeScale = 2f;
        var watcher = new GameObject("watcher").AddComponent<ClockWatcher>();

        // Each frame is a full third of a second: at double speed the game owes two thirds, capped at one third.
        for (int i = 0; i < 3; i++) w.World.Step(1.0 / 3.0, InputFrame.Empty);

        Assert.Equal([1.0 / 3.0, 2.0 / 3.0, 1.0], watcher.Updates.Select(u => u.GameTime), new ToleranceComparer(1e-6));
        // 50 steps of 0.02 fill the game's second: 16 in the first frame, then 17 and 17 as the remainder carries.
        Assert.Equal(Enumerable.Range(1, 50).Select(n => n * 0.02), watcher.Fixed.Select(f => f.GameTime), new ToleranceComparer(1e-6));
        // 1/3 s holds 16 whole steps of 0.02 s, 2/3 s holds 33 and 1 s holds 50, so the frames run
        // 16, 17 and 17.
        Assert.Equal([16, 17, 17], watcher.Fixed.GroupBy(f => f.Frame).Select(g => g.Count()));
        Assert.All(watcher.Fixed, f =>
        {
            Assert.Equal(f.GameTime, f.FixedTime);
            Assert.Equal(0.02f, f.Delta);
            Assert.True(f.InFixedStep);
        });
        // By Update the game time has moved on to the end of the frame, so fixed time trails it by
        // the part of a step not yet run.
        Assert.All(watcher.Updates, u => Assert.InRange(u.GameTime - u.FixedTime, 0, 0.02));
        Assert.False(Time.InFixedTimeStep);
    }

    /// <summary>
    /// Across 200 frames the cases owe very different counts: 0.001 s frames add up to 0.2 s and 10
    /// steps, while 0.2 s frames against a 0.5 s step add up to 40 s and 80 steps.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30.0, 1f, 0.02f)]
    [InlineData(1.0 / 60.0, 3f, 0.02f)]
    [InlineData(0.5, 0.5f, 0.02f)]       // every frame capped
    [InlineData(1.0 / 30.0, 1f, 1f / 30f)]
    [InlineData(0.001, 1f, 0.02f)]       // many frames between steps
    [InlineData(0.2, 1f, 0.5f)]          // a fixed step longer than the cap
    public void Fixed_time_follows_the_game_time_within_one_step_and_never_passes_it(double frameSeconds, float timeScale, float fixedStep)
    {
        using var w = new CoreWorld();
        Time.TimeScale = timeScale;
        Time.FixedDeltaTime = fixedStep;
        var watcher = new GameObject("watcher").AddComponent<ClockWatcher>();

        for (int i = 0; i < 200; i++) w.World.Step(frameSeconds, InputFrame.Empty);

        Assert.All(watcher.Updates, u =>
        {
            Assert.True(u.FixedTime <= u.GameTime, $"fixed time {u.FixedTime} passed the game time {u.GameTime} in frame {u.Frame}");
            Assert.True(u.GameTime - u.FixedTime < fixedStep + 1e-6, $"fixed time {u.FixedTime} fell behind the game time {u.GameTime} in frame {u.Frame}");
        });
        // The small addition keeps a quotient that rounding left just under a whole number from
        // being floored one step too low.
        Assert.Equal(Math.Floor(Time.GameTimeAsDouble / fixedStep + 1e-4), watcher.Fixed.Count);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<double>
    {
        public bool Equals(double x, double y) => Math.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code; a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(double value) => 0;
    }
}
