using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The sound device through raylib: one stream of 32-bit float stereo frames that the engine's mixer fills. When
/// no device opens, raylib's own warning is held back so the engine's single line is all the log shows.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Frames per half of the stream's double buffer: 46 ms at 44.1 kHz, longer than a frame at 30 frames per
    /// second, so one pump a frame keeps the device fed; the sound lags the game by 46 to 93 ms.
    /// </summary>
    public const int BufferFrames = 2048;

    // The level RaylibTraceLog installs, put back once the device has been tried.
    private const TraceLogLevel ForwardedLevel = TraceLogLevel.Warning;

    public IAudioDevice? Open(int sampleRate, out string problem)
    {
        AlsaErrors.Silenced(() =>
        {
            RL.SetTraceLogLevel(TraceLogLevel.None);
            try { RL.InitAudioDevice(); }
            finally { RL.SetTraceLogLevel(ForwardedLevel); }
        });
        if (!RL.IsAudioDeviceReady())
        {
            problem = "the system offers no playback device";
            return null;
        }
        RL.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = RL.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!RL.IsAudioStreamValid(stream))
        {
            RL.CloseAudioDevice();
            problem = "the playback device refused a stream of float stereo frames";
            return null;
        }
        RL.PlayAudioStream(stream);
        problem = string.Empty;
        return new RaylibAudioDevice(stream, BufferFrames);
    }
}
