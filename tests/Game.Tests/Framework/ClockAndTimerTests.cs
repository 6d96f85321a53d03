/*
 * Checks the game's timekeeping: second-by-second countdown timers, time spent away from the app,
 * clock text formats, owner-bound delay timers and the capped frame clock. The tests that need a
 * running clock boot a world through Started, then move time on with the host's frames or
 * SpendTimeAway and read back what the callbacks recorded. The counted timer and the frame clock
 * are plain objects, stepped by hand with exact delta times. State is reached through statics such
 * as GameSystem.ToolSys, so a world has to exist before they are read.
 */
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Framework;

public class ClockAndTimerTests
{
    /// <summary>A booted root in Root's branch, so the tool system has started the clock.</summary>
    private static GameWorld Started()
    {
        // The caller owns the returned world and disposes it. The frame has to run before TimeMgr
        // is used, because the clock's m_init flag is checked only after it.
        var game = new GameWorld();
        game.Host.RunFrame();
        Assert.True(GameSystem.ToolSys!.TimeMgr.m_init);
        return game;
    }

    [Fact]
    public void AFiveSecondCountdown_Ticks5To1_ThenFinishesOnce()
    {
        using var game = Started();
        var ticks = new List<int>();
        int finished = 0;
        // The instance is discarded and still ticks, so constructing a timer is enough to enter it
        // in TimeMgr.m_timers.
        _ = new CommonTimer(5, ticks.Add, false, () => finished++, null);

        // 180 frames at 30 a second make six seconds, one more than the countdown, so a second
        // finish or a stray tick of 0 would show up.
        game.Host.RunFrames(6 * 30);

        Assert.Equal([5, 4, 3, 2, 1], ticks);
        Assert.Equal(1, finished);
        Assert.Empty(GameSystem.ToolSys!.TimeMgr.m_timers);
    }

    [Fact]
    public void NinetySecondsAway_FinishesASixtySecondTimer_AndCountsTheOfflineEarnings()
    {
        using var game = Started();
        var offline = new List<float>();
        // The callback is static and outlives this world, so it is swapped for a recorder here and
        // put back in the finally block.
        var calculation = CommonTimeMgr.s_offlineCalculation;
        CommonTimeMgr.s_offlineCalculation = offline.Add;
        try
        {
            var ticks = new List<int>();
            var away = new List<int>();
            int finished = 0;
            _ = new CommonTimer(60, ticks.Add, false, () => finished++, away.Add);
            int stampBefore = TimeHelper.GetTimeStamp();

            game.Host.SpendTimeAway(90);
            game.Host.RunFrame();

            // 90 seconds away outlast the 60-second timer: it reports the full 90, ticks once with
            // 0 instead of catching up second by second, and finishes once.
            Assert.Equal([90], away);
            Assert.Equal([0], ticks);
            Assert.Equal(1, finished);
            Assert.Equal(90f, Assert.Single(offline), 2);
            // The stamp counts whole seconds, so the frame run after the absence may carry it from
            // 90 to 91.
            Assert.InRange(TimeHelper.GetTimeStamp() - stampBefore, 90, 91);

            game.Host.World.NotifyFocus(false);
            game.Host.World.NotifyFocus(true); // a focus gain without a pause counts nothing
            Assert.Single(offline);
        }
        finally
        {
            CommonTimeMgr.s_offlineCalculation = calculation;
        }
    }

    [Theory]
    [InlineData(0, "00:00:00", "00:00", "00:00", "0秒")]
    [InlineData(59, "00:00:59", "00:59", "00:59", "59秒")]
    [InlineData(3599, "00:59:59", "59:59", "59:59", "59分59秒")]
    [InlineData(3600, "01:00:00", "60:00", "01:00:00", "1时")]
    [InlineData(3661, "01:01:01", "61:01", "01:01:01", "1时1分1秒")]
    public void TimeTexts(int seconds, string hms, string ms, string shortText, string chinese)
    {
        using var game = Started();
        var clock = GameSystem.ToolSys!.TimeMgr;
        // The formats differ from one hour on. 3661 s is 01:01:01 in full, but 61:01 in minutes
        // and seconds, where minutes never roll over into hours. The short text gains its hour
        // part at 3600, and the Chinese text drops zero units (3600 gives 1时) except for 0 itself.
        Assert.Equal((hms, ms, shortText, chinese),
            (clock.TimeToString_H_M_S(seconds), CommonTimeMgr.TimeToString_M_S(seconds), clock.TimeToShortString(seconds), clock.TimeToString_Chinese(seconds)));
    }

    [Fact]
    public void DelayTimers_StopWithTheirOwner_AndAreToldApartByOwnerAndAction()
    {
        using var game = Started();
        // Kept across the home's scene change that the root starts meanwhile.
        var manager = new GameObject("timers");
        manager.AddComponent<TimersManager>();
        var gone = new GameObject("gone");
        var kept = new GameObject("kept");
        foreach (var obj in new[] { manager, gone, kept }) EngineObject.DontDestroyOnLoad(obj);
        int goneCalls = 0;
        var shared = new List<string>();
        Action sharedAction = () => shared.Add("fired");

        // Three timers of equal delay end in three ways: the first goes with its destroyed owner,
        // the second is cleared by owner and action, and the third fires. Sharing one action
        // between the last two shows that clearing it for one owner leaves the other's timer
        // running.
        TimersManager.SetTimer(gone, 0.5f, () => goneCalls++);
        TimersManager.SetTimer(gone, 0.5f, sharedAction);
        TimersManager.SetTimer(kept, 0.5f, sharedAction);
        Assert.True(TimersManager.IsTimerActive(gone, sharedAction));
        Assert.True(TimersManager.IsTimerActive(kept, sharedAction));
        TimersManager.ClearTimer(gone, sharedAction);
        EngineObject.Destroy(gone);

        // One second of frames, twice the 0.5 s delay, so a timer that was still alive would have
        // fired.
        game.Host.RunFrames(30);

        Assert.Equal(0, goneCalls);
        Assert.Equal(["fired"], shared);
        Assert.False(TimersManager.IsTimerActive(kept, sharedAction));
        // A fired timer is forgotten, and asking for its remaining time gives -1.
        Assert.Equal(-1, TimersManager.RemainingTime(kept, sharedAction));
    }

    [Fact]
    public void ACountedTimer_FiresEveryLoopThatFellDueInALongFrame()
    {
        int calls = 0;
        var timer = new global::Framework.Timer(0.05f, 3, () => calls++);

        // Three loops of 0.05 s fall due by 0.15 s, so a single 0.2 s step has to fire all of
        // them, and the loop count stops it at three.
        timer.UpdateTimer(0.2f);

        Assert.Equal(3, calls);
        Assert.True(timer.ShouldClear);

        var oneShot = new global::Framework.Timer(10f, 1, () => calls++);
        // The elapsed time must exceed the interval: 10 s exactly leaves the timer pending, and
        // the next 0.01 s fires it.
        oneShot.UpdateTimer(10f);
        Assert.Equal(3, calls); // not at exactly 10 s
        Assert.False(oneShot.ShouldClear);
        oneShot.UpdateTimer(0.01f);
        Assert.Equal(4, calls);
        Assert.True(oneShot.ShouldClear);
    }

    [Fact]
    public void FrameClock_StepsAtMostThreeFramesAnUpdate_AndPlaysOnlyWithoutPauseReasons()
    {
        var clock = new FrameTimeData();
        // The extra millisecond keeps the sum clear of the two-frame boundary, where float
        // rounding could lose a step.
        clock.SysUpdate(2 * TimeManager.StandardFrameTime + 0.001f);
        Assert.Equal(2, clock.m_60FrameCnt);
        clock.SysUpdate(10 * TimeManager.StandardFrameTime);
        // Ten frames' worth of time adds only three, so the count goes from 2 to 5.
        Assert.Equal(5, clock.m_60FrameCnt);

        using var game = new GameWorld();
        var system = game.Root!.Systems.OfType<TimeManager>().Single();
        // Pause reasons are held separately: lifting Normal leaves Guide in force, and play
        // resumes only when both are gone.
        system.Pause(EPauseType.Normal);
        system.Pause(EPauseType.Guide);
        system.Play(EPauseType.Normal);
        Assert.False(system.IsPlaying());
        system.Play(EPauseType.Guide);
        Assert.True(system.IsPlaying());
    }
}
