using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>A raylib audio stream: it asks for one half of its double buffer at a time.</summary>
internal sealed unsafe class RaylibAudioDevice(AudioStream stream, int bufferFrames) : IAudioDevice
{
    private bool m_disposed;

    public int FramesWanted => RL.IsAudioStreamProcessed(stream) ? bufferFrames : 0;

    public void Write(ReadOnlySpan<float> frames)
    {
        fixed (float* data = frames) RL.UpdateAudioStream(stream, data, frames.Length / 2);
    }

    public void SetPaused(bool paused)
    {
        if (paused) RL.PauseAudioStream(stream);
        else RL.ResumeAudioStream(stream);
    }

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        RL.UnloadAudioStream(stream);
        RL.CloseAudioDevice();
    }
}
