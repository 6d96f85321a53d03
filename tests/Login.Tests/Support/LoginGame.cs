using System.Numerics;
using Framework;
using Login;
using Net;
using OrvexLogin;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Parapet.LoopbackServer;

namespace Parapet.Login.Tests.Support;

/// <summary>
/// The real game, headless, started in Login from a copy of the built game data whose local server list is the
/// shipped one with the ports of a loopback account server and a loopback game server on free ports (the game
/// server may start later, on its port, to stand for a server that was down). The login screens are worked with
/// taps on the middle of their controls and typed text, as a player works them. Frames stop while a reply of the
/// account server is on its way or the main connection is connecting, and the world waits in real time, so the
/// virtual clock never runs into a time-out while the other side is merely slow.
/// </summary>
public sealed class LoginGame : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-login-tests", Guid.NewGuid().ToString("N"));
    private readonly List<ReceivedFrame> m_frames = new();

    /// <param name="config">The channel configuration; null for the shipped one.</param>
    /// <param name="serverList">The server list for the two ports; null for the shipped one on them.</param>
    /// <param name="gameServerUp">Whether the game server listens from the start.</param>
    /// <param name="firstState">The state the game starts in.</param>
    public LoginGame(string? config = null, Func<int, int, string>? serverList = null, bool gameServerUp = true, EGameStateType firstState = EGameStateType.Login)
    {
        string gameData = Path.Combine(m_folder, "GameData");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "GameData"), gameData);
        AccountServer = LoopbackAccountServer.Start(new AccountServerOptions { IdleTimeout = TimeSpan.FromMinutes(2) });
        GamePort = LoopbackGameServer.RefusedPort();
        if (gameServerUp) StartGameServer();
        string streaming = Path.Combine(gameData, "StreamingAssets");
        if (config is not null) File.WriteAllText(Path.Combine(streaming, SDKArgs.FileName), config);
        File.WriteAllText(Path.Combine(streaming, ServerArgs.LocalFileName), (serverList ?? ShippedList)(AccountServer.Port, GamePort));

        Host = new HeadlessHost(new GameFolders(gameData, Path.Combine(m_folder, "Persistent")));
        Assert.NotNull(GameStartup.Run(Host.World, firstState));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LoopbackAccountServer AccountServer { get; }

    public LoopbackGameServer? GameServer { get; private set; }

    public int GamePort { get; }

    public LoginSys LoginSys => GameSystem.LoginSys!;

    public GameLogin Library => LoginSys.LoginLibrary!;

    public LoginBase Listener => LoginSys.LoginListener!;

    public string Persistent => World.Folders.PersistentDataPath;

    /// <summary>The shipped local server list with the loopback servers' ports in place of its own.</summary>
    public static string ShippedList(int accountPort, int gamePort)
        => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "GameData", "StreamingAssets", ServerArgs.LocalFileName))
            .Replace($"Port=\"{LocalPlay.AccountPort}\"", $"Port=\"{accountPort}\"", StringComparison.Ordinal)
            .Replace($"Port=\"{LocalPlay.GamePort}\"", $"Port=\"{gamePort}\"", StringComparison.Ordinal);

    /// <summary>The shipped channel configuration.</summary>
    public static string ShippedConfig => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "GameData", "StreamingAssets", SDKArgs.FileName));

    /// <summary>Starts the game server on the port the list names; it accepts every account login.</summary>
    public void StartGameServer()
    {
        GameServer = LoopbackGameServer.Start(new ServerOptions { Port = GamePort, IdleTimeout = TimeSpan.FromMinutes(2) });
        var replies = new GameServerReplies(GameServer);
        GameServer.Reply = frame =>
        {
            lock (m_frames) m_frames.Add(frame);
            return replies.Answer(frame);
        };
    }

    /// <summary>The request frames the game server has read, oldest first.</summary>
    public List<ReceivedFrame> Frames
    {
        get { lock (m_frames) return m_frames.ToList(); }
    }

    /// <summary>The account logins the game server has read.</summary>
    public int AccountLogins => Frames.Count(f => f.Body?.AccLogin is not null);

    /// <summary>The requests the account server has read on <paramref name="path"/>.</summary>
    public int AccountRequests(string path) => AccountServer.Requests.Count(r => r.Path == path);

    public T Window<T>() where T : Component => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the login scenes");

    /// <summary>Shown: its canvas group up and its part active.</summary>
    public static bool Shown(UI.UIBase window) => window.IsShow && window.m_uiObj.IsAlive() && window.m_uiObj.ActiveInHierarchy;

    public static bool Shown(Component? component) => component.IsAlive() && component.GameObject.ActiveInHierarchy;

    /// <summary>The source text of a button's label (the same in every language).</summary>
    public static string Source(OrvexButton? button) => Source(button?.m_buttonText);

    public static string Source(OrvexText? label) => label?.m_text?.OriginText ?? "";

    /// <summary>The text a label shows in the current language.</summary>
    public static string ShownText(OrvexText? label) => label?.m_text?.Value ?? "";

    /// <summary>Boots to the maker's login choice.</summary>
    public LoginGame AtLoginChoice()
    {
        Assert.True(RunUntil(() => LoginSys.LoginLibrary is not null && Shown(Window<UILoginOrvex>()), 600), "the login choice did not show");
        RunFrames(10);
        return this;
    }

    /// <summary>A tap (press and release) on the middle of the control on screen, a frame after it is looked at (a player never taps what appeared this very frame).</summary>
    public void Click(OrvexButton? button) => Click(button?.m_button ?? throw new InvalidOperationException("no button"));

    public void Click(Component target)
    {
        Frame();
        Assert.True(Shown(target), $"{target.GameObject.Name} is not on screen");
        var at = target.GameObject.RectTransform!.GetScreenRect().Center;
        var hit = UIRaycast.Topmost(World, at)?.GameObject;
        Assert.True(hit is not null && (hit == target.GameObject || hit.Transform.IsChildOf(target.Transform)),
            $"a tap on {target.GameObject.Name} lands on {UI.Lark3Helper.GetHierarchyPath(hit?.Transform)}");
        Host.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
        RunFrames(2);
    }

    /// <summary>Taps the field and types <paramref name="text"/> into it.</summary>
    public void Type(OrvexInput? field, string text)
    {
        var input = field?.m_input ?? throw new InvalidOperationException("no input field");
        Click(input);
        Host.RunFrame(new InputFrame { PointerPosition = Vector2.Zero, TypedText = text });
        RunFrames(2);
        Assert.Equal(text, input.Text);
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Frames until the condition holds, waiting in real time while the network is busy; false after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int frames = 0; !condition();)
        {
            if (URLPost.FindInstance()?.IsAwaitingReply == true)
            {
                if (!AccountClientWorld.Eventually(() => URLPost.FindInstance()?.IsAwaitingReply != true)) return false;
                continue;
            }
            if (GameSystem.NetSys?.MainConnection is { NetState: ENetStateType.Connecting } connection)
            {
                if (!AccountClientWorld.Eventually(() => { connection.Update(); return connection.NetState != ENetStateType.Connecting; })) return false;
                continue;
            }
            if (frames++ == maxFrames) return false;
            Frame();
        }
        return true;
    }

    /// <summary>The text of the log file of the run so far; the log goes on in another folder, since the game holds its file locked.</summary>
    public string DebugLog()
    {
        Debugger.Start(Path.Combine(m_folder, "log-after"));
        return File.ReadAllText(Path.Combine(Persistent, Debugger.LogFileName));
    }

    public void Dispose()
    {
        GameServer?.Dispose();
        AccountServer.Dispose();
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    private void Frame()
    {
        Host.RunFrame();
        // Answers of the game server come on the receiver thread; give it a moment between frames.
        if (GameServer is not null) Thread.Sleep(1);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
