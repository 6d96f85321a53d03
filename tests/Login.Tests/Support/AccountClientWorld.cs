using System.Diagnostics;
using OrvexLogin;
using Parapet.Engine;
using Parapet.LoopbackServer;

namespace Parapet.Login.Tests.Support;

/// <summary>
/// A headless world whose login machine talks to the loopback account server through the maker's facade and the
/// real account-server client, with a recording listener. Frames and real-time waits are kept apart: while a
/// request's HTTP exchange runs, <see cref="RunUntil"/> waits in real time with the frames stopped, so the client's
/// time-out (on the engine's clock, which the headless host moves 1/30 s a frame) only passes where a test lets it.
/// </summary>
public sealed class AccountClientWorld : IDisposable
{
    public static readonly TimeSpan IoBound = TimeSpan.FromSeconds(30);

    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-login-tests", Guid.NewGuid().ToString("N"));

    public AccountClientWorld(AccountServerOptions? options = null, int? authPort = null)
    {
        Directory.CreateDirectory(m_folder);
        Host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        _ = new GameObject("_AppObject");
        Server = LoopbackAccountServer.Start(options);
        Directory.CreateDirectory(World.Current.Folders.StreamingAssetsPath);
        Directory.CreateDirectory(World.Current.Folders.PersistentDataPath);
        File.WriteAllText(Path.Combine(World.Current.Folders.StreamingAssetsPath, SDKArgs.FileName), LoginWorld.LocalConfig);
        File.WriteAllText(Path.Combine(World.Current.Folders.StreamingAssetsPath, ServerArgs.LocalFileName), ServerList(authPort ?? Server.Port, 9001));
        Machine = new GameLogin();
        Accounts = new SDKOrvex(Machine);
        Facade = new SDKInterfaceOrvex(Machine, Accounts);
        Machine.Use(new LoginServices(Facade, Accounts) { Credentials = Credentials, Browser = Browser });
    }

    public HeadlessHost Host { get; }

    public LoopbackAccountServer Server { get; }

    public GameLogin Machine { get; }

    public SDKOrvex Accounts { get; }

    public SDKInterfaceOrvex Facade { get; }

    public MemoryCredentialStore Credentials { get; } = new();

    public FakeBrowser Browser { get; } = new();

    public RecordingListener Listener { get; } = new();

    public string AccountFile => Path.Combine(World.Current.Folders.PersistentDataPath, LoginArgs.FileName);

    /// <summary>The engine's real-time clock, on which the client's time-out runs.</summary>
    public static double Now => Time.RealtimeSinceStartupAsDouble;

    /// <summary>A server list with the account server at <paramref name="authPort"/> and one game server of the configured client version.</summary>
    public static string ServerList(int authPort, int gamePort) => $"""
        <ServerConfig>
          <AuthServer Address="127.0.0.1" Port="{authPort}"/>
          <GameZones><GameZone Id="1" Name="East" Default="101"/></GameZones>
          <GameServers>
            <GameServer Id="101" Number="1" Zone="1" Name="East 1" Address="127.0.0.1" Port="{gamePort}" Version="2"/>
          </GameServers>
        </ServerConfig>
        """;

    /// <summary>Starts the machine and runs it to the maker's login screen; the listener's calls are taken.</summary>
    public void RunToLoginScreen(IVideoSDKInterface? video = null)
    {
        Machine.Start(Listener, Listener, video);
        Assert.True(RunUntil(() => Listener.Calls.Contains("OrvexLoginUI")), string.Join(", ", Listener.Calls));
        Listener.Take();
    }

    public void Frame()
    {
        Host.RunFrame();
        Machine.OnUpdate(Time.GameTime);
    }

    /// <summary>Frames until the condition holds, waiting with the frames stopped while a reply is on its way.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int frames = 0; !condition();)
        {
            if (URLPost.FindInstance()?.IsAwaitingReply == true)
            {
                if (!Eventually(() => URLPost.FindInstance()?.IsAwaitingReply != true)) return false;
                continue;
            }
            if (frames++ == maxFrames) return false;
            Frame();
        }
        return true;
    }

    /// <summary>The calls the listener heard since the last look, once the first of them has come.</summary>
    public List<string> Outcome()
    {
        Assert.True(RunUntil(() => Listener.Calls.Count > 0), "no outcome was reported");
        return Listener.Take();
    }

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

    public void Dispose()
    {
        Server.Dispose();
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
