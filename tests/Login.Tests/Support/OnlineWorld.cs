using System.Diagnostics;
using Framework;
using Login;
using Net;
using OrvexLogin;
using Parapet.Engine;
using Parapet.LoopbackServer;

namespace Parapet.Login.Tests.Support;

/// <summary>
/// A headless world whose root has the event bus, the game time, the network system and the Login state's systems,
/// with a MainHome state to go on to, started in Login as a channel build is; beside it a loopback account server
/// and a loopback game server that the shipped configuration and server list point at. Every UI and system event
/// on the bus is recorded. Frames and real-time waits are kept apart, as in <see cref="AccountClientWorld"/>.
/// </summary>
public sealed class OnlineWorld : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-login-tests", Guid.NewGuid().ToString("N"));
    private readonly List<IEvent> m_events = new();
    private readonly List<ReceivedFrame> m_frames = new();

    public OnlineWorld(AccountServerOptions? accountOptions = null)
    {
        Directory.CreateDirectory(m_folder);
        Host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        Directory.CreateDirectory(Host.World.Folders.StreamingAssetsPath);
        Directory.CreateDirectory(Host.World.Folders.PersistentDataPath);

        AccountServer = LoopbackAccountServer.Start(accountOptions);
        GameServer = LoopbackGameServer.Start();
        Replies = new GameServerReplies(GameServer);
        Script = Replies.Answer;
        GameServer.Reply = frame =>
        {
            lock (m_frames) m_frames.Add(frame);
            return Script(frame);
        };
        CopyShippedTables(Host.World.Folders.ResourcesPath);
        File.WriteAllText(Path.Combine(Host.World.Folders.StreamingAssetsPath, SDKArgs.FileName), LoginWorld.LocalConfig);
        File.WriteAllText(Path.Combine(Host.World.Folders.StreamingAssetsPath, ServerArgs.LocalFileName), AccountClientWorld.ServerList(AccountServer.Port, GameServer.Port));

        var config = new GameRootCfg(
            root =>
            [
                GameRootCfg.CreateGameSys<EventManager>(root), GameRootCfg.CreateGameSys<GameTime>(root), GameRootCfg.CreateGameSys<NetSys>(root),
                GameRootCfg.CreateGameSys<LoginSys>(root), GameRootCfg.CreateGameSys<InitialGameSys>(root),
            ],
            new GameState(EGameStateType.Root, [typeof(EventManager), typeof(NetSys)],
            [
                new GameState(EGameStateType.Login, [typeof(LoginSys), typeof(InitialGameSys)], null),
                new GameState(EGameStateType.MainHome, [], null),
            ]));
        using (Host.World.Lifecycle.DeferAwake())
        {
            var root = new GameObject("_AppObject").AddComponent<GameRoot>();
            root.UseConfig(config);
            root.m_firstStateName = EGameStateType.Login;
        }
        Assert.True(Host.RunUntil(() => GameRoot.CurState == EGameStateType.Login && GameSystem.LoginSys!.SysEnabled, 30), "the root did not settle in Login");
        for (int key = 0; key <= (int)EEventType.OfflineReward_Show; key++) Bus.AddListener(key, Record);
    }

    public HeadlessHost Host { get; }

    public LoopbackAccountServer AccountServer { get; }

    public LoopbackGameServer GameServer { get; }

    public GameServerReplies Replies { get; }

    /// <summary>How the game server answers each request; the ordinary answers by default.</summary>
    public Func<ReceivedFrame, IEnumerable<byte[]>> Script { get; set; }

    public EventManager Bus => GameSystem.EventMgr!;

    public NetSys Net => GameSystem.NetSys!;

    public LoginSys LoginSys => GameSystem.LoginSys!;

    /// <summary>The request frames the game server has read, oldest first.</summary>
    public List<ReceivedFrame> Frames
    {
        get { lock (m_frames) return m_frames.ToList(); }
    }

    /// <summary>The keys of the UI and system events raised since the last look, which are then forgotten.</summary>
    public List<IEvent> TakeEvents()
    {
        var taken = m_events.ToList();
        m_events.Clear();
        return taken;
    }

    public static List<int> Keys(IEnumerable<IEvent> events) => events.Select(e => e.GetKey()).ToList();

    /// <summary>
    /// Frames until the condition holds. While a reply of the account server is on its way, or the main connection
    /// is connecting, the frames stop and the world waits in real time, so the virtual clock never runs on into a
    /// time-out or a retry while the other side is merely slow to answer.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int frames = 0; !condition();)
        {
            var connection = Net.MainConnection;
            if (URLPost.FindInstance()?.IsAwaitingReply == true)
            {
                if (!AccountClientWorld.Eventually(() => URLPost.FindInstance()?.IsAwaitingReply != true)) return false;
                continue;
            }
            if (connection is { NetState: ENetStateType.Connecting })
            {
                if (!AccountClientWorld.Eventually(() => { connection.Update(); return connection.NetState != ENetStateType.Connecting; })) return false;
                continue;
            }
            if (frames++ == maxFrames) return false;
            Host.RunFrame();
            // Answers of the game server come on the receiver thread; give it a moment between frames.
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Connects the main connection to the loopback game server without a login.</summary>
    public void Connect()
    {
        Net.ConnectServer("127.0.0.1", GameServer.Port, null);
        Assert.True(RunUntil(() => Net.IsConnected()), "the game server did not answer the connect");
    }

    public void Dispose()
    {
        GameServer.Dispose();
        AccountServer.Dispose();
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The tables the build ships, so that a save can be loaded (and paid goods granted to it).</summary>
    private static void CopyShippedTables(string resourcesPath)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "GameData", "Resources", "Data");
        string target = Path.Combine(resourcesPath, "Data");
        Directory.CreateDirectory(target);
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
    }

    private bool Record(IEvent evt)
    {
        m_events.Add(evt);
        return true;
    }
}
