namespace Parapet.Engine.Tests.Audio;

/// <summary>Clips of a known length and level, and a device that records what the mixer hands it.</summary>
internal static class Clips
{
    public const int Rate = 1000;

    /// <summary>A mono clip holding <paramref name="level"/> throughout.</summary>
    public static AudioClip Constant(float seconds, float level = 0.5f, string name = "tone")
        => new(name, Rate, 1, Enumerable.Repeat(level, (int)Math.Round(seconds * Rate)).ToArray());

    /// <summary>A source on a fresh object with an enabled listener beside it.</summary>
    public static AudioSource Source(string name = "speaker", AudioClip? clip = null)
    {
        var obj = new GameObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public static void AddListener() => new GameObject("ears").AddComponent<AudioListener>();

    /// <summary>Frames at which <paramref name="source"/> reports playing, counted over <paramref name="frames"/> frames.</summary>
    public static int FramesPlaying(HeadlessHost host, AudioSource source, int frames = 200)
    {
        int playing = 0;
        for (int i = 0; i < frames && source.IsPlaying; i++)
        {
            playing++;
            host.RunFrame();
        }
        return playing;
    }
}

/// <summary>A backend whose device takes <see cref="BufferFrames"/> frames once per pump and keeps them.</summary>
internal sealed class RecordingBackend(string? problem = null) : IAudioBackend, IAudioDevice
{
    public const int BufferFrames = 64;

    private bool m_full;

    public List<float[]> Buffers { get; } = new();

    public List<bool> PauseCalls { get; } = new();

    public bool Disposed { get; private set; }

    /// <summary>Makes the next write throw, as a device that went away would.</summary>
    public bool FailNextWrite { get; set; }

    /// <summary>The last buffer's first left and right sample.</summary>
    public (float Left, float Right) Last => (Buffers[^1][0], Buffers[^1][1]);

    public IAudioDevice? Open(int sampleRate, out string reason)
    {
        reason = problem ?? string.Empty;
        return problem is null ? this : null;
    }

    // Room for one buffer, then full until the next pump asks again.
    public int FramesWanted
    {
        get
        {
            m_full = !m_full;
            return m_full ? BufferFrames : 0;
        }
    }

    public void Write(ReadOnlySpan<float> frames)
    {
        if (FailNextWrite) throw new IOException("the device went away");
        Buffers.Add(frames.ToArray());
    }

    public void SetPaused(bool paused) => PauseCalls.Add(paused);

    public void Dispose() => Disposed = true;
}
