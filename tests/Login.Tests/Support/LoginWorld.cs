using System.Diagnostics;
using OrvexLogin;
using Parapet.Engine;

namespace Parapet.Login.Tests.Support;

/// <summary>
/// A headless world in temporary folders, with helpers that write the streaming assets and the account file, and
/// a login machine wired to fakes. <see cref="Frame"/> steps the machine with a clock of its own, so back-off
/// pauses pass without sleeping.
/// </summary>
public sealed class LoginWorld : IDisposable
{
    public const string LocalConfig = """
        {"AppID": 7, "channelID": 3, "channelName": "Orvex", "sdkUI": 1, "clientID": 2, "server_url": "0",
         "notice_url": "http://notice.test/", "appstore_url": "https://store.test/app", "share_url": "http://share.test/",
         "share_type": 0, "login_type": 1}
        """;

    public const string TwoZoneList = """
        <ServerConfig>
          <AuthServer Address="127.0.0.1" Port="8080"/>
          <GameZones>
            <GameZone Id="1" Name="East" Default="101"/>
            <GameZone Id="2" Name="West" Default="201"/>
          </GameZones>
          <GameServers>
            <GameServer Id="101" Number="1" Zone="1" Name="East 1" Address="10.0.0.1" Port="9001" Version="2"/>
            <GameServer Id="201" Number="2" Zone="2" Name="West 1" Address="west.test" Port="9002" Version="2"/>
          </GameServers>
        </ServerConfig>
        """;

    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-login-tests", Guid.NewGuid().ToString("N"));

    public LoginWorld()
    {
        Directory.CreateDirectory(m_folder);
        Host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        Directory.CreateDirectory(StreamingAssets);
        Directory.CreateDirectory(Persistent);
        Sdk = new FakeSdk();
        Machine = new GameLogin();
        Sdk.Machine = Machine;
        Machine.Use(new LoginServices(Sdk, AccountClient) { Credentials = Credentials, Browser = Browser });
    }

    public HeadlessHost Host { get; }

    public string StreamingAssets => World.Current.Folders.StreamingAssetsPath;

    public string Persistent => World.Current.Folders.PersistentDataPath;

    public string AccountFile => Path.Combine(Persistent, LoginArgs.FileName);

    public GameLogin Machine { get; }

    public FakeSdk Sdk { get; }

    public FakeAccountClient AccountClient { get; } = new();

    public MemoryCredentialStore Credentials { get; } = new();

    public FakeBrowser Browser { get; } = new();

    public RecordingListener Listener { get; } = new();

    /// <summary>The machine's clock, in seconds.</summary>
    public float Now { get; private set; }

    /// <summary>The state after each frame.</summary>
    public List<ELoginState> States { get; } = new();

    public void WriteConfig(string json) => File.WriteAllText(Path.Combine(StreamingAssets, SDKArgs.FileName), json);

    public void WriteServerList(string xml) => File.WriteAllText(Path.Combine(StreamingAssets, ServerArgs.LocalFileName), xml);

    public void WriteAccountFile(string xml) => File.WriteAllText(AccountFile, xml);

    /// <summary>Shipped configuration and server list, as a first run finds them.</summary>
    public LoginWorld WithShippedFiles()
    {
        WriteConfig(LocalConfig);
        WriteServerList(TwoZoneList);
        return this;
    }

    public void Start() => Machine.Start(Listener, Listener);

    /// <summary>One frame: the clock moves on by <paramref name="seconds"/>, then the machine steps.</summary>
    public ELoginState Frame(float seconds = 1f / 30)
    {
        Now += seconds;
        Machine.OnUpdate(Now);
        States.Add(Machine.State);
        return Machine.State;
    }

    /// <summary>Frames until the condition holds; false when it does not within <paramref name="maxFrames"/>.</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames = 300, float seconds = 1f / 30)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frame(seconds);
        return condition();
    }

    /// <summary>Frames in real time, for an answer that comes from another thread; false when it does not come in time.</summary>
    public bool FramesUntilAnswered(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(30)) return false;
            Thread.Sleep(5);
            Frame();
        }
        return true;
    }

    /// <summary>Starts the machine and runs it to the maker's login screen, as a first run goes; the listener's calls are taken.</summary>
    public void RunToLoginScreen()
    {
        Start();
        Assert.True(FramesUntil(() => Machine.State == ELoginState.None), string.Join(", ", States));
        Assert.Equal(["OrvexLoginUI"], Listener.Take());
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
