using System.Diagnostics;
using Framework;
using Net;
using Parapet.Engine;

namespace Parapet.Net.Tests;

/// <summary>
/// A headless world whose root has the event bus and the network system, with a MainHome state to go on to.
/// Its clocks are virtual (1/30 s per frame), so ten seconds of retry delay are 300 frames, not a sleep. Frames and
/// real-time waits are kept apart: frames never wait for I/O, and I/O is awaited with the frames stopped.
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

    /// <summary>How long a wait on sockets and threads may take before it counts as failed; it never decides a pass.</summary>
    public static readonly TimeSpan IoBound = TimeSpan.FromSeconds(30);

    /// <summary>The main connection in its TCP form.</summary>
    public NetConnectionCSharp Tcp => (NetConnectionCSharp)Net.MainConnection!;

    /// <summary>
    /// Runs frames until the condition holds, at most <paramref name="maxFrames"/>. While <paramref name="connection"/>
    /// (the main one unless given) is connecting, the frames stop and it is driven in real time until the socket layer
    /// has answered, so a slow connect never lets the virtual clock run on into a retry or a heartbeat.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000, NetConnectionBase? connection = null)
    {
        connection ??= Net.MainConnection;
        for (int frames = 0; !condition(); )
        {
            if (connection is { NetState: ENetStateType.Connecting })
            {
                if (!Eventually(() => { connection.Update(); return connection.NetState != ENetStateType.Connecting; })) return false;
                continue;
            }
            if (frames++ == maxFrames) return false;
            Host.RunFrame();
        }
        return true;
    }

    /// <summary>Waits in real time, with the frames stopped, for what the transport threads and socket tasks do.</summary>
    public static bool Eventually(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > IoBound) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Waits until the transport threads have found the main connection lost; the next frame reacts to it.</summary>
    public bool AwaitLoss() => Eventually(() => !Tcp.IsConnected());

    /// <summary>Waits for the responses the receiver thread queues and dispatches them as a frame would.</summary>
    public bool AwaitResponses(Func<bool> handled) => Eventually(() => { Tcp.TriggerEvent(); return handled(); });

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
