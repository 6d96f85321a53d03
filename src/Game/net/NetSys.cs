using csproto;
using Framework;
using OrvexUtils;

namespace Net;

/// <summary>
/// The network system of the Root state: owns the main connection from the entry of Root, drives it once per
/// frame, and is how the rest of the game reaches the server. Responses arrive as <see cref="NetEvent"/>s on the
/// event bus under their protocol ids. Entering Root goes on to MainHome from here, unless the run is on its way
/// to a state that shows a screen of its own.
/// </summary>
public class NetSys : GameSystem
{
    private NetConnectionBase? m_mainConnection;
    private NetConnectionBase?[]? m_netConnectionMap = new NetConnectionBase?[(int)ENetConnectType.ConnectTypeEnd];
    private bool m_bWifiNotify;
    private bool m_bWifi;

    // States whose systems show their own screens: a run started in one of them stays there.
    private static readonly EGameStateType[] s_statesWithScreens = [EGameStateType.Login, EGameStateType.PreLoad];

    /// <summary>Whether the device reaches the internet through a local-area network; the desktop always does.</summary>
    public static Func<bool> IsOnLocalAreaNetwork { get; set; } = static () => true;

    /// <summary>The main connection; none before Root is entered and after it is left.</summary>
    public NetConnectionBase? MainConnection => m_mainConnection;

    public override bool SysEnter()
    {
        var connection = NetConnectionFactory.Instance.CreateConnection();
        connection.NetType = ENetConnectType.MainConnection;
        m_mainConnection = connection;
        if (m_netConnectionMap is not null) m_netConnectionMap[(int)ENetConnectType.MainConnection] = connection;
        if (!s_statesWithScreens.Contains(GameRoot.SwitchingTo)) GameRoot.SwitchToState(EGameStateType.MainHome);
        return false;
    }

    public override void SysUpdate() => SlotOf(ENetConnectType.MainConnection)?.Update();

    public override void SysLeave()
    {
        m_mainConnection?.Disconnect();
        m_mainConnection = null;
        Debugger.Log("CNetSys::SysLeave()");
    }

    public override void SysFinalize()
    {
        base.SysFinalize();
        SlotOf(ENetConnectType.MainConnection)?.Disconnect();
        if (m_netConnectionMap is not null) m_netConnectionMap[(int)ENetConnectType.MainConnection] = null;
        m_netConnectionMap = null;
        m_mainConnection = null;
    }

    public void SendMsg(CSMsgReqBody body, int cmdId, uint seqId)
    {
        if (m_mainConnection is null) return;
        m_mainConnection.SendMsg(body, cmdId, seqId);
        Debugger.LogDebug("SendMsg: {0}", cmdId);
    }

    public void SendMsg(ENetConnectType type, CSMsgReqBody body, int cmdId, uint seqId)
    {
        var connection = SlotOf(type);
        if (connection is null) return;
        connection.SendMsg(body, cmdId, seqId);
        Debugger.LogDebug("SendMsg: {0}", cmdId);
    }

    public void ConnectServer(string ip, int port, ConnectCallBack? callback) => m_mainConnection?.ConnectServer(ip, port, callback);

    public bool IsConnected() => m_mainConnection?.IsConnected() ?? false;

    public bool IsConnected(ENetConnectType type) => SlotOf(type)?.IsConnected() ?? false;

    public void DisConnect(ENetConnectType type) => SlotOf(type)?.Disconnect();

    public void SendHeartBeat()
    {
        var body = new CSMsgReqBody();
        int id = CSProtoExtension.Construct(body, typeof(CSReqHello));
        body.Hello!.Reserve = 0;
        SendMsg(body, id, 0);
    }

    public bool IsOutOfHeatBeatTime() => m_mainConnection?.IsOutOfHeatBeatTime() ?? false;

    public void NetConnectCallBack(int bConnected)
    {
        if (bConnected == 0) Debugger.LogError("网络异常: {0}", "连接服务器失败！");
    }

    public uint GetSeqID() => m_mainConnection?.MsgSeq ?? 0;

    public void NotifyWifiEnv()
    {
        if (IsOnLocalAreaNetwork())
        {
            m_bWifiNotify = false;
            m_bWifi = true;
            return;
        }
        m_bWifi = false;
        if (m_bWifiNotify) return;
        Debugger.Log("当前无Wifi网络，请保持网络畅通。");
        m_bWifiNotify = true;
    }

    public bool CheckWifiEnv() => m_bWifi;

    private NetConnectionBase? SlotOf(ENetConnectType type)
    {
        if (m_netConnectionMap is null || (int)type < 0 || (int)type >= m_netConnectionMap.Length) return null;
        return m_netConnectionMap[(int)type];
    }
}
