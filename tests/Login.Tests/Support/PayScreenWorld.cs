using Framework;
using Login;
using Net;
using OrvexLogin;
using OrvexUtils;
using Parapet.Engine;
using Parapet.LoopbackServer;
using Progression;

namespace Parapet.Login.Tests.Support;

/// <summary>
/// The built game started in the Pay state, as the desktop starts it with <c>--first-state Pay</c>, its pay screen
/// up, beside a loopback game server that answers nothing by itself (a test pushes the answers). The login system's
/// pay listener has a logged-in player whose token is <see cref="Token"/>, the main connection is up, the save is
/// loaded, and the facade records what is handed to the channel. "Debug.log" is written in the world's data folder.
/// </summary>
public sealed class PayScreenWorld : IDisposable
{
    public const string Token = "tok-SECRET-PAY";

    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-pay-screen-tests", Guid.NewGuid().ToString("N"));
    private readonly List<ReceivedFrame> m_frames = new();

    public PayScreenWorld()
    {
        GameSaver.Instance.ResetRun();
        Directory.CreateDirectory(m_folder);
        GameServer = LoopbackGameServer.Start();
        GameServer.Reply = frame =>
        {
            lock (m_frames) m_frames.Add(frame);
            return [];
        };
        Host = new HeadlessHost(new GameFolders(Path.Combine(AppContext.BaseDirectory, "GameData"), Path.Combine(m_folder, "Persistent")));
        Assert.NotNull(GameStartup.Run(Host.World, EGameStateType.Pay));
        Assert.True(RunUntil(() => GameSystem.PaySys?.Window is { IsShow: true } window && window.Items.Count > 0
            && Host.World.Scenes.GetSceneByName(Constants.LOADING_SCENE_NAME) is null, 600), "the pay screen did not come up");
        Host.RunFrame();

        var login = GameSystem.LoginSys!;
        login.StartLogin();
        Sdk.Machine = login.LoginLibrary!;
        login.LoginLibrary!.Use(new LoginServices(Sdk, new FakeAccountClient()));
        Pay.PayInit(new LoginParams { U8ID = "10100", SDKUserID = "100", SDKUserName = "sam", UserName = "sam.orvex", Token = Token });
        GameSaver.Instance.Load();
        Net.ConnectServer("127.0.0.1", GameServer.Port, null);
        Assert.True(RunUntil(() => Net.IsConnected()), "the game server did not answer the connect");
    }

    public HeadlessHost Host { get; }

    public LoopbackGameServer GameServer { get; }

    public FakeSdk Sdk { get; } = new();

    public UIPay Window => GameSystem.PaySys!.Window!;

    public PayBase Pay => GameSystem.LoginSys!.PayListener!;

    public NetSys Net => GameSystem.NetSys!;

    public string DebugLogPath => Path.Combine(Host.World.Folders.PersistentDataPath, Debugger.LogFileName);

    /// <summary>The pay requests the game server has read, oldest first.</summary>
    public List<csproto.CSReqPay> PayRequests()
    {
        lock (m_frames) return m_frames.Select(f => f.Body?.Pay).OfType<csproto.CSReqPay>().ToList();
    }

    /// <summary>A tap of the mouse (press and release within one frame) on the middle of <paramref name="target"/>'s rectangle on screen.</summary>
    public void Click(Component target)
    {
        var at = target.GameObject.RectTransform!.GetScreenRect().Center;
        Host.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
    }

    /// <summary>Pushes a frame from the game server and runs until <paramref name="handled"/> holds.</summary>
    public void Push(byte[] frame, Func<bool> handled)
    {
        GameServer.Push(frame);
        Assert.True(RunUntil(handled), "the game server's frame was not handled");
    }

    /// <summary>
    /// Frames until the condition holds; while the main connection is connecting the frames stop and the world
    /// waits in real time, and between frames the receiver thread is given a moment.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1000)
    {
        for (int frames = 0; !condition();)
        {
            if (GameSystem.NetSys?.MainConnection is { NetState: ENetStateType.Connecting } connection)
            {
                if (!AccountClientWorld.Eventually(() => { connection.Update(); return connection.NetState != ENetStateType.Connecting; })) return false;
                continue;
            }
            if (frames++ == maxFrames) return false;
            Host.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Lets frames run without waiting for anything, as when nothing should happen.</summary>
    public void RunFrames(int count) => RunUntil(() => false, count);

    public void Dispose()
    {
        GameServer.Dispose();
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
