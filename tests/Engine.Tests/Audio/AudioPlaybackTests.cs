/*
 * Checks what AudioPlayback delivers to a backend and how it behaves when the device is refused,
 * paused or lost. A test starts playback over a TestWorld, sets up sources through Clips, calls
 * Pump and inspects the buffers that RecordingBackend kept. That backend is its own device and has
 * room for one buffer per pump, so one Pump normally yields one buffer of interleaved left and
 * right samples. Most of the tests run no game frame, so what they hear depends on the pumps
 * alone.
 */
using LogLines = Parapet.Engine.Tests.Core.LogCapture;

namespace Parapet.Engine.Tests.Audio;

/// <summary>The device side: what the mixer hands a device, and what happens when there is none.</summary>
public class AudioPlaybackTests
{
    /// <summary>
    /// Covers both ways of failing to open: a null device with a reason, and an exception out of
    /// Open. Either must end in the same silent state, with its text in the warning.
    /// </summary>
    [Theory]
    [InlineData("no card here", false)]
    [InlineData("the sound server crashed", true)]
    public void WithNoDevice_OneLineSaysSo_AndSourcesPlayOnAsBefore(string problem, bool openThrows)
    {
        using var test = new TestWorld();
        using var log = new LogLines();
        IAudioBackend backend = openThrows ? new ThrowingBackend(problem) : new RecordingBackend(problem);

        using var playback = AudioPlayback.Start(test.World, backend);
        var source = Clips.Source();
        source.PlayOneShot(Clips.Constant(0.5f));
        int frames = 0;
        // The limit of 100 ends the loop if the source never stops. A 0.5 s clip at 30 frames a
        // second should take 15 rounds, and pumping through them must add no further log lines.
        while (source.IsPlaying && frames < 100)
        {
            test.Host.RunFrame();
            playback.Pump();
            frames++;
        }

        Assert.True(playback.IsSilent);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogType.Warning, line.Type);
        Assert.Contains("no sound device", line.Message);
        Assert.Contains(problem, line.Message);
        Assert.Equal("", line.StackTrace);
        Assert.Equal(15, frames);
    }

    /// <summary>
    /// Each change is applied to a playing clip of constant 0.5. A one-shot is scaled by its own
    /// volume and then added: 0.5 + 0.25 × 0.5 = 0.625. Four one-shots of 0.4 bring the sum to 2.1,
    /// which is clamped to 1.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>, float> Levels => new()
    {
        { "as it is", _ => { }, 0.5f },
        { "at half volume", s => s.Volume = 0.5f, 0.25f },
        { "muted", s => s.Mute = true, 0f },
        { "paused", s => s.Pause(), 0f },
        { "stopped", s => s.Stop(), 0f },
        { "with a one-shot over it", s => s.PlayOneShot(Clips.Constant(1f, 0.25f)), 0.75f },
        { "with a half-volume one-shot over it", s => s.PlayOneShot(Clips.Constant(1f, 0.25f), 0.5f), 0.625f },
        { "with one-shots beyond full scale", s => { for (int i = 0; i < 4; i++) s.PlayOneShot(Clips.Constant(1f, 0.4f)); }, 1f },
        { "disabled", s => s.Enabled = false, 0f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheDeviceGetsEachSourceAtItsVolume_OneShotsAddedOver_TheSumClamped(string state, Action<AudioSource> change, float level)
    {
        using var test = new TestWorld();
        var backend = new RecordingBackend();
        using var playback = AudioPlayback.Start(test.World, backend);
        Clips.AddListener();
        var source = Clips.Source(clip: Clips.Constant(1f));
        source.Loop = true;
        source.Play();

        change(source);
        playback.Pump();

        Assert.False(playback.IsSilent, state);
        // Two samples, left and right, for each device frame.
        Assert.Equal(RecordingBackend.BufferFrames * 2, backend.Buffers[^1].Length);
        // The level must hold from the first sample on, so a change made before the pump applies
        // at once, with no ramp.
        Assert.All(backend.Buffers[^1], sample => Assert.Equal(level, sample, 5));
    }

    [Fact]
    public void NothingIsHeardWithoutAnEnabledListener_ThoughSourcesPlayOn()
    {
        using var test = new TestWorld();
        var backend = new RecordingBackend();
        using var playback = AudioPlayback.Start(test.World, backend);
        var source = Clips.Source(clip: Clips.Constant(1f));
        source.Play();

        // With no listener a buffer is still written, filled with zeros, so Last has something to
        // read.
        playback.Pump();
        Assert.Equal((0f, 0f), backend.Last);

        var ears = new GameObject("ears").AddComponent<AudioListener>();
        playback.Pump();
        Assert.Equal((0.5f, 0.5f), backend.Last);

        ears.Enabled = false;
        playback.Pump();
        Assert.Equal((0f, 0f), backend.Last);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Counts round up, because a device frame that begins before the clip's end still sounds:
    /// 308.7 gives 309, 154.35 at double pitch gives 155, and 617.4 at half pitch gives 618.
    /// </summary>
    [Theory]
    // Seven clip frames at 1000 Hz are 308.7 device frames at 44.1 kHz.
    [InlineData(1f, 309)]
    [InlineData(2f, 155)]
    [InlineData(0.5f, 618)]
    public void AClipIsResampledToTheDeviceRateAtThePitch_AndEndsOnTheDeviceAfterItsLength(float pitch, int soundingFrames)
    {
        using var test = new TestWorld();
        var backend = new RecordingBackend();
        using var playback = AudioPlayback.Start(test.World, backend);
        Clips.AddListener();
        var source = Clips.Source();
        source.Pitch = pitch;
        source.PlayOneShot(Clips.Constant(0.007f));

        // Twenty pumps take 1280 frames, more than the longest case, so the silence after the clip
        // is recorded too. The clip's end comes from the frames the device has taken, as no game
        // frame runs here.
        for (int i = 0; i < 20; i++) playback.Pump();

        var left = backend.Buffers.SelectMany(b => b.Where((_, i) => i % 2 == 0)).ToList();
        Assert.Equal(soundingFrames, left.Count(s => s != 0f));
        Assert.All(left.Take(soundingFrames), s => Assert.Equal(0.5f, s));
    }

    [Fact]
    public void AStereoClipKeepsItsSides_AndAMonoClipIsOnBoth()
    {
        using var test = new TestWorld();
        var backend = new RecordingBackend();
        using var playback = AudioPlayback.Start(test.World, backend);
        Clips.AddListener();
        // Samples are interleaved, even ones left and odd ones right, so 2000 of them are 1000
        // frames, or one second.
        var stereo = new AudioClip("stereo", Clips.Rate, 2, Enumerable.Range(0, 2000).Select(i => i % 2 == 0 ? 0.25f : -0.5f).ToArray());
        var left = Clips.Source("left");
        left.PlayOneShot(stereo);

        playback.Pump();
        Assert.Equal((0.25f, -0.5f), backend.Last);

        Clips.Source("mono").PlayOneShot(Clips.Constant(1f, 0.5f));
        playback.Pump();
        // The stereo clip is still sounding, and the mono 0.5 is added to both sides: 0.25 + 0.5
        // and -0.5 + 0.5.
        Assert.Equal((0.75f, 0f), backend.Last);
    }

    [Fact]
    public void ThePausedGameHoldsTheDevice_AndADeviceThatFailsLeavesTheGameSilent()
    {
        using var test = new TestWorld();
        using var log = new LogLines();
        var backend = new RecordingBackend();
        using var playback = AudioPlayback.Start(test.World, backend);

        test.World.NotifyPause(true);
        // Two pumps during the pause write nothing and pass on a single SetPaused(true): the
        // device hears of changes, not of every pump.
        playback.Pump();
        playback.Pump();
        Assert.Empty(backend.Buffers);
        test.World.NotifyPause(false);
        playback.Pump();
        Assert.Equal([true, false], backend.PauseCalls);
        Assert.Single(backend.Buffers);

        // The flag stays set after the throw, so another write would fail and log again. One log
        // line after two pumps shows that the device was given up at the first failure.
        backend.FailNextWrite = true;
        playback.Pump();
        playback.Pump();
        Assert.True(playback.IsSilent);
        Assert.True(backend.Disposed);
        var line = Assert.Single(log.Lines);
        Assert.Contains("the device went away", line.Message);
    }

    private sealed class ThrowingBackend(string problem) : IAudioBackend
    {
        /// <summary>
        /// Throwing leaves reason unassigned, which C# allows, so the text can reach the log
        /// through the exception alone.
        /// </summary>
        public IAudioDevice? Open(int sampleRate, out string reason) => throw new InvalidOperationException(problem);
    }
}
