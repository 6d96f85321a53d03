namespace Parapet.Engine;

/// <summary>
/// Runs a world without a window or sound: every frame is a fixed 1/30 s of virtual time, input comes from a
/// script, and nothing sleeps, so a thousand frames take milliseconds.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 30.0;

    private readonly VirtualRealTime m_realTime = new();
    private Func<int, InputFrame>? m_inputScript;

    public HeadlessHost(GameFolders folders, int screenWidth = 1280, int screenHeight = 720)
    {
        World = new World(new WorldOptions(folders, m_realTime) { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
    }

    public World World { get; }

    /// <summary>Gives the input for each coming frame by its frame number; without a script no device reports anything.</summary>
    public void SetInputScript(Func<int, InputFrame>? script) => m_inputScript = script;

    /// <summary>Loads the first scene of the build, as the game starts; null with a logged error when there is none.</summary>
    public Scene? Boot()
    {
        if (World.Scenes.SceneCountInBuild == 0)
        {
            Log.Error("cannot boot: the build lists no scenes");
            return null;
        }
        return World.Scenes.LoadScene(0);
    }

    public void RunFrame(InputFrame? input = null)
    {
        m_realTime.Advance(FrameSeconds);
        var frame = input ?? m_inputScript?.Invoke(World.Clock.FrameCount + 1) ?? InputFrame.Empty;
        World.Step(FrameSeconds, frame);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>The game goes to the background for <paramref name="seconds"/> of real time and comes back.</summary>
    public void SpendTimeAway(double seconds)
    {
        World.NotifyFocus(false);
        World.NotifyPause(true);
        m_realTime.Advance(seconds);
        World.NotifyPause(false);
        World.NotifyFocus(true);
    }

    /// <summary>The window closes: the game hears the quit, then everything is destroyed.</summary>
    public void Dispose()
    {
        World.NotifyQuit();
        World.Dispose();
    }
}
