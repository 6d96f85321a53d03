namespace Parapet.Engine;

/// <summary>What a host's sound system gives the engine: a device, or the reason there is none.</summary>
public interface IAudioBackend
{
    /// <summary>
    /// Opens the output for interleaved stereo frames at <paramref name="sampleRate"/>; null, with
    /// <paramref name="problem"/> saying why, when there is no device to play on.
    /// </summary>
    IAudioDevice? Open(int sampleRate, out string problem);
}

/// <summary>An open sound output, fed from the main thread once a frame.</summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Stereo frames the device takes now; 0 while its buffers are full.</summary>
    int FramesWanted { get; }

    /// <summary>Hands over <see cref="FramesWanted"/> frames, left and right samples interleaved, each -1 to 1.</summary>
    void Write(ReadOnlySpan<float> frames);

    /// <summary>Holds or resumes the output (the game is paused or back).</summary>
    void SetPaused(bool paused);
}
