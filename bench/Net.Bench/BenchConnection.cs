using csproto;
using Framework;
using Net;
using Parapet.Engine;

namespace Parapet.Net.Bench;

/// <summary>
/// The game's own TCP connection, with its sender and receiver threads, connected to a <see cref="BenchServer"/> in
/// a headless world whose root holds the event bus. Responses are drained as a frame would drain them and counted.
/// </summary>
public sealed class BenchConnection : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-net-bench", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost m_host;
    private readonly NetConnectionCSharp m_connection = new(new NetSettings());
    private int m_responses;

    public BenchConnection(int port, int responseId)
    {
        m_host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        var config = new GameRootCfg(
            root => [GameRootCfg.CreateGameSys<EventManager>(root)],
            new GameState(EGameStateType.Root, [typeof(EventManager)], null));
        using (m_host.World.Lifecycle.DeferAwake())
        {
            new GameObject("_AppObject").AddComponent<GameRoot>().UseConfig(config);
        }
        m_host.RunFrames(3);
        GameSystem.EventMgr!.AddListener(responseId, _ =>
        {
            m_responses++;
            return true;
        });

        m_connection.ConnectServer("127.0.0.1", port, null);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (m_connection.NetState != ENetStateType.Connected)
        {
            if (DateTime.UtcNow > deadline) throw new InvalidOperationException("the benchmark connection did not come up");
            m_connection.Update();
            Thread.Sleep(1);
        }
    }

    /// <summary>Queues one request as the game does; the sender thread writes it.</summary>
    public void Send(CSMsgReqBody body, int cmdId) => m_connection.SendMsg(body, cmdId, 0);

    /// <summary>Dispatches queued responses until <paramref name="count"/> have arrived since the last call.</summary>
    public void AwaitResponses(int count)
    {
        while (true)
        {
            m_connection.TriggerEvent();
            if (m_responses >= count) break;
            if (!m_connection.WaitForResponse(TimeSpan.FromSeconds(10))) throw new TimeoutException("no response in 10 s");
        }
        m_responses -= count;
    }

    public void Dispose()
    {
        m_connection.Disconnect();
        m_host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
