using System.Diagnostics;
using Framework;
using Net;
using Parapet.Engine;

namespace Parapet.Net.Tests;

/// <summary>
/// A headless world whose root has the event bus and the network system, with a MainHome state to go on to.
/// Its clocks are virtual (1/30 s per frame), so ten seconds of retry delay are 300 frames, not a sleep.
/// </summary>
public sealed class NetWorld : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-net-tests", Guid.NewGuid().ToString("N"));
    private readonly List<(int Key, IEvent Event)> m_events = new();

    public NetWorld()
    {
        Directory.CreateDirectory(m_folder);
        Host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        var config = new GameRootCfg(
            root => [GameRootCfg.CreateGameSys<EventManager>(root), GameRootCfg.CreateGameSys<NetSys>(root)],
            new GameState(EGameStateType.Root, [typeof(EventManager), typeof(NetSys)], [new GameState(EGameStateType.MainHome, [], null)]));
        using (World.Lifecycle.DeferAwake())
        {
            var app = new GameObject("_AppObject");
            app.AddComponent<GameRoot>().UseConfig(config);
        }
        Host.RunFrames(3);
        foreach (var key in new[] { EEventType.NetDisconnected, EEventType.Net_Disconnected, EEventType.Net_Connecting, EEventType.Net_Connected })
            Bus.AddListener(key, Record);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public EventManager Bus => GameSystem.EventMgr!;

    public NetSys Net => GameSystem.NetSys!;

    public int Count(EEventType key)
    {
        lock (m_events) return m_events.Count(e => e.Key == (int)key);
    }

    /// <summary>
    /// Runs frames until the condition holds, within a bound of real time. With <paramref name="pace"/> each frame
    /// waits a millisecond, so real I/O can keep up with the virtual clock.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double seconds = 5, bool pace = true)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds) return false;
            Host.RunFrame();
            if (pace) Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    private bool Record(IEvent evt)
    {
        lock (m_events) m_events.Add((evt.GetKey(), evt));
        return true;
    }
}
