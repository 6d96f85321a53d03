using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Media;

/// <summary>
/// A headless world on the built game data (so the audio folder is there) with "_AppObject" holding a game root
/// that runs only recording systems. The persistent-data folder is given, so a second world on the same folder is
/// the game started again.
/// </summary>
public sealed class AudioWorld : IDisposable
{
    public AudioWorld(string persistentPath)
    {
        Host = new HeadlessHost(new GameFolders(Path.Combine(AppContext.BaseDirectory, "GameData"), persistentPath));
        using (World.Lifecycle.DeferAwake())
        {
            var app = new GameObject("_AppObject");
            Root = app.AddComponent<GameRoot>();
            Root.UseConfig(RecordingSys.TwoBranchConfig());
        }
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameRoot Root { get; }

    public void Dispose() => Host.Dispose();
}

/// <summary>A device that takes one buffer of <see cref="Frames"/> frames per pump and keeps the last.</summary>
public sealed class RecordingAudio : IAudioBackend, IAudioDevice
{
    public const int Frames = 32;

    private bool m_full;

    public float[] Last { get; private set; } = [];

    public IAudioDevice? Open(int sampleRate, out string problem)
    {
        problem = string.Empty;
        return this;
    }

    public int FramesWanted => (m_full = !m_full) ? Frames : 0;

    public void Write(ReadOnlySpan<float> frames) => Last = frames.ToArray();

    public void SetPaused(bool paused)
    {
    }

    public void Dispose()
    {
    }
}
