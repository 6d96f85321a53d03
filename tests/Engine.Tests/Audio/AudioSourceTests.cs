/*
 * Checks the play state, position and clamped settings that an AudioSource reports while host
 * frames advance the time. No AudioPlayback is started, so nothing here depends on a device taking
 * samples. Tests open a TestWorld, make a source through Clips, then either run a set number of
 * frames or let Clips.FramesPlaying count how many remain until the source stops.
 */
namespace Parapet.Engine.Tests.Audio;

/// <summary>What a source reports, with no sound device at all: the headless host plays 1/30 s a frame.</summary>
public class AudioSourceTests
{
    /// <summary>
    /// The frame count is seconds / pitch × 30: 1 s at pitch 2 gives 15, and 0.2 s at pitch 0.5
    /// gives 12. The rows with time scale 0 and 4 still expect 15, as sound runs on unscaled time.
    /// </summary>
    public static TheoryData<string, float, float, float, int> Plays => new()
    {
        // how, clip seconds, pitch, time scale, frames it reports playing (the frame it starts in counts as one)
        { "one-shot", 0.5f, 1f, 1f, 15 },
        { "main clip", 0.5f, 1f, 1f, 15 },
        { "one-shot", 1f, 2f, 1f, 15 },
        { "main clip", 0.2f, 0.5f, 1f, 12 },
        { "main clip", 0.5f, 1f, 0f, 15 },
        { "one-shot", 0.5f, 1f, 4f, 15 },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void AClipReportsPlayingForItsLengthOverThePitch_WhateverTheTimeScale(string how, float seconds, float pitch, float timeScale, int frames)
    {
        using var test = new TestWorld();
        var source = Clips.Source();
        source.Pitch = pitch;
        Time.TimeScale = timeScale;
        var clip = Clips.Constant(seconds);
        if (how == "one-shot") source.PlayOneShot(clip);
        else
        {
            source.Clip = clip;
            source.Play();
        }

        // FramesPlaying gives up after 200 frames, so a new row has to expect fewer than that to
        // prove the source stopped.
        Assert.Equal(frames, Clips.FramesPlaying(test.Host, source));
    }

    [Fact]
    public void OneShotsStartedLaterDoNotHoldTheSourcePastTheLastOfThem()
    {
        using var test = new TestWorld();
        var source = Clips.Source();
        source.PlayOneShot(Clips.Constant(0.5f));
        test.Host.RunFrames(3);
        source.PlayOneShot(Clips.Constant(0.2f));
        source.PlayOneShot(Clips.Constant(0.2f));

        // The short one-shots end at frame 3 + 6 = 9, before the first one's 15, so they add
        // nothing to the remaining 12.
        Assert.Equal(15 - 3, Clips.FramesPlaying(test.Host, source));

        source.PlayOneShot(Clips.Constant(0.2f));
        test.Host.RunFrames(2);
        source.PlayOneShot(Clips.Constant(0.2f));
        // Two frames into a six-frame shot another begins, and the source lasts for the later
        // one's 6 frames, not the 4 + 6 of both in turn.
        Assert.Equal(6, Clips.FramesPlaying(test.Host, source));
    }

    [Fact]
    public void ALoopPlaysOnAndWrapsItsTime_UntilStopped()
    {
        using var test = new TestWorld();
        var source = Clips.Source(clip: Clips.Constant(0.2f));
        source.Loop = true;
        source.Play();

        var times = new List<float>();
        // Twenty frames cover the six-frame clip more than three times.
        for (int i = 0; i < 20; i++)
        {
            test.Host.RunFrame();
            times.Add(source.Time);
        }

        Assert.True(source.IsPlaying);
        Assert.All(times, t => Assert.InRange(t, 0f, 0.2f));
        // Compares neighbouring readings; a time lower than the one before it marks a wrap.
        Assert.Contains(times.Zip(times.Skip(1)), pair => pair.Second < pair.First);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PauseHoldsThePosition_UnPauseGoesOnFromIt_AndStopStartsOver()
    {
        using var test = new TestWorld();
        var source = Clips.Source(clip: Clips.Constant(1f));
        source.Play();
        // The one-shot runs beside the main clip, so Pause and Stop have to silence both before
        // IsPlaying turns false.
        source.PlayOneShot(Clips.Constant(1f));
        test.Host.RunFrames(6);
        float held = source.Time;
        Assert.Equal(6f / 30f, held, 3);

        source.Pause();
        test.Host.RunFrames(10);
        Assert.False(source.IsPlaying);
        // Exact equality, since a paused position must not move at all.
        Assert.Equal(held, source.Time);

        source.UnPause();
        test.Host.RunFrames(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(held + 3f / 30f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Play();
        // A full 30 frames shows that Stop rewound the clip; going on from 0.3 s would leave 21.
        Assert.Equal(30, Clips.FramesPlaying(test.Host, source));
    }

    [Fact]
    public void TimeSeeksWhilePlaying_AndSetWhileStoppedIsWhereTheNextPlayStarts()
    {
        using var test = new TestWorld();
        var source = Clips.Source(clip: Clips.Constant(1f));
        source.Time = 0.5f;
        Assert.Equal(0.5f, source.Time);
        source.Play();
        Assert.Equal(0.5f, source.Time);
        test.Host.RunFrames(3);
        Assert.Equal(0.5f + 3f / 30f, source.Time, 3);

        // Past the end, the position is held to the clip's length of 1 s, and the next frame finds
        // the clip finished.
        source.Time = 5f;
        Assert.Equal(1f, source.Time);
        test.Host.RunFrame();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ADisabledOrDeactivatedSourceStops_AndAMissingOrUnloadedClipPlaysNothing()
    {
        using var test = new TestWorld();
        var source = Clips.Source(clip: Clips.Constant(1f));
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        // Enabled and played again, so that the next check tests deactivating the object by
        // itself.
        source.Enabled = true;
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        // Active again, so the silence below comes from the missing clips and not from the
        // object's state. Neither call may throw on null.
        source.GameObject.SetActive(true);
        source.Clip = null;
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Volume is held to 0..1 and pitch to 0..MaxPitch. A negative pitch becomes 0, not backward
    /// play, and NaN, which passes through plain comparisons, must also end as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0.25f, 0.25f, 0.25f)]
    [InlineData(7f, 1f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 0f, 0f)]
    public void VolumeAndPitchAreClamped(float set, float volume, float pitch)
    {
        using var test = new TestWorld();
        var source = Clips.Source();
        source.Volume = set;
        source.Pitch = set;
        Assert.Equal((volume, pitch), (source.Volume, source.Pitch));
    }
}
