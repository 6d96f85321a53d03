namespace Parapet.Engine;

/// <summary>
/// Plays a world's sources on a host's sound device. The host starts it with its backend and pumps it once a frame
/// after the world's step; each pump mixes as many frames as the device has room for. With no device (none could
/// be opened, or it failed while playing) it logs one line and stays silent, and the game goes on unchanged: what
/// plays is the sources' business, never the device's. While the game is paused the device is held.
/// </summary>
public sealed class AudioPlayback : IDisposable
{
    public const int SampleRate = 44100;

    // A device never asks for more than its buffers hold; this only bounds a device that misreports.
    private const int MaxWritesPerPump = 4;

    private readonly World m_world;
    private readonly AudioMixer m_mixer;
    private IAudioDevice? m_device;
    private float[] m_buffer = [];
    private bool m_paused;

    private AudioPlayback(World world, IAudioDevice? device)
    {
        m_world = world;
        m_device = device;
        m_mixer = new AudioMixer(world, SampleRate);
    }

    /// <summary>No device plays: the game runs silent.</summary>
    public bool IsSilent => m_device is null;

    /// <summary>Opens the backend's device; without one, the playback is silent and the log says why, in one line.</summary>
    public static AudioPlayback Start(World world, IAudioBackend backend)
    {
        IAudioDevice? device;
        string problem;
        try
        {
            device = backend.Open(SampleRate, out problem);
        }
        catch (Exception e)
        {
            device = null;
            problem = e.Message;
        }
        if (device is null) Warn($"no sound device could be opened ({problem}); the game runs without sound");
        return new AudioPlayback(world, device);
    }

    /// <summary>Feeds the device what it has room for; holds it while the game is paused.</summary>
    public void Pump()
    {
        if (m_device is not { } device) return;
        try
        {
            if (m_world.IsPaused != m_paused) device.SetPaused(m_paused = m_world.IsPaused);
            if (m_paused) return;
            for (int i = 0; i < MaxWritesPerPump; i++)
            {
                int wanted = device.FramesWanted;
                if (wanted <= 0) break;
                if (m_buffer.Length < wanted * 2) m_buffer = new float[wanted * 2];
                var frames = m_buffer.AsSpan(0, wanted * 2);
                m_mixer.Render(frames);
                device.Write(frames);
            }
        }
        catch (Exception e)
        {
            Warn($"the sound device failed ({e.Message}); the game goes on without sound");
            m_device = null;
            // Already reported: a device that failed may fail to close as well.
            try { device.Dispose(); }
            catch (Exception) { }
        }
    }

    public void Dispose()
    {
        var device = m_device;
        m_device = null;
        device?.Dispose();
    }

    // One plain line: a missing device is the machine's state, not a fault of the code, so no stack trace follows.
    private static void Warn(string message) => Log.Write(LogType.Warning, "audio: " + message, string.Empty);
}
