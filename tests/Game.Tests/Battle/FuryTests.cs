/*
 * Checks the fury gauge by calling FuryController directly, with no scene or frames. Gauge puts it
 * in Normal, hits fill it through AddFuryValue, and OnUpdated drains it by the seconds passed.
 * Reaching the maximum switches to Fury, where the drain becomes maximum over duration; at empty
 * it returns to Normal. Each switch raises its event.
 */
using Shoot;

namespace Parapet.Game.Tests.Battle;

public class FuryTests
{
    private static FuryController Gauge(float max = 100, float drain = 10, float duration = 5)
    {
        var fury = new FuryController { m_maxValue = max, m_reduceDelta = drain, m_furyDuration = duration };
        fury.FuryInActive(); // the start button: empty, in Normal
        return fury;
    }

    // Fill before the hit, the hit, and what follows: the fill, the state, and the drain once fury starts.
    [Theory]
    [InlineData(0f, 5f, 5f, EFuryState.Normal)]
    [InlineData(96f, 4f, 100f, EFuryState.Fury)]
    [InlineData(96f, 5f, 100f, EFuryState.Fury)] // 101 is cut to the maximum
    [InlineData(50f, 49.5f, 99.5f, EFuryState.Normal)]
    public void AHit_FillsTheGauge_AndAFullGaugeStartsFuryAtExactlyItsMaximum(float before, float hit, float after, EFuryState state)
    {
        var fury = Gauge();
        int started = 0;
        fury.OnFuryActive += () => started++;
        fury.m_curValue = before;
        fury.AddFuryValue(hit);
        Assert.Equal((after, state, state == EFuryState.Fury ? 1 : 0), (fury.m_curValue, fury.m_furyState, started));
        if (state == EFuryState.Fury) Assert.Equal(20f, fury.m_furyReduceDelta); // 100 over 5 s
    }

    /// <summary>
    /// With a gauge of 100 and 5 s of fury, the drain is 20 a second, or two thirds of a point a
    /// frame, so 150 frames empty it. The loop stops one frame short, where fury must still hold.
    /// </summary>
    [Theory]
    [InlineData(5f, 150)] // frames of 1/30 s
    [InlineData(8f, 240)]
    [InlineData(0.5f, 15)]
    public void Fury_LastsExactlyItsDuration_AndHitsDuringItDoNotExtendIt(float duration, int frames)
    {
        var fury = Gauge(duration: duration);
        int ended = 0;
        fury.OnFuryInActive += () => ended++;
        fury.AddFuryValue(100);
        for (int frame = 1; frame < frames; frame++)
        {
            fury.AddFuryValue(50); // ignored during fury
            fury.OnUpdated(1f / 30f);
            Assert.True(fury.m_furyState == EFuryState.Fury, $"fury ended after {frame} of {frames} frames");
        }
        fury.OnUpdated(1f / 30f);
        fury.OnUpdated(1f / 30f); // float steps may leave a sliver for one more frame
        // The count of one also shows that the extra update does not end fury a second time.
        Assert.Equal((EFuryState.Normal, 0f, 1), (fury.m_furyState, fury.m_curValue, ended));
    }

    [Fact]
    public void OutsideFury_TheGaugeDrainsToNothing_AndInTheLobbyItNeitherFillsNorDrains()
    {
        var fury = Gauge(drain: 10);
        fury.AddFuryValue(30);
        fury.OnUpdated(1f);
        Assert.Equal(20f, fury.m_curValue, 4);
        // Five seconds at 10 would take 50 from the 20 left; the gauge stops at 0.
        fury.OnUpdated(5f);
        Assert.Equal(0f, fury.m_curValue);
        Assert.Equal(0f, fury.CurFuryValue);

        // Without the FuryInActive call the state stays None. The hit of 60 is ignored, then 40 is
        // set by hand to show that it does not drain either.
        var lobby = new FuryController();
        lobby.AddFuryValue(60);
        lobby.m_curValue = 40;
        lobby.OnUpdated(1f);
        Assert.Equal((EFuryState.None, 40f), (lobby.m_furyState, lobby.m_curValue));
    }
}
