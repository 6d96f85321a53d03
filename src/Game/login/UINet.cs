using Framework;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// The network status tip over the login and pay screens: a lost, retried or made game-server connection shows the
/// window with its tip, which fades by itself. Nothing hides the window; once the tip has faded nothing of it shows.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UINet : HiddenAtStartWindow
{
    public const string Disconnected = "网络已断开";
    public const string Connecting = "正在重新连接";
    public const string Connected = "连接服务器成功";

    [Wired] public OrvexTitleTips? m_tips;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.Net_Disconnected, NetDisconnected),
        new SysEventData(EEventType.Net_Connecting, NetConnecting),
        new SysEventData(EEventType.Net_Connected, NetConnected),
    ];

    public bool NetDisconnected(IEvent evt) => ShowTip(evt, Disconnected);

    public bool NetConnecting(IEvent evt) => ShowTip(evt, Connecting);

    public bool NetConnected(IEvent evt) => ShowTip(evt, Connected);

    protected override void OnHided(IEvent? evt) => m_tips?.Hide();

    private bool ShowTip(IEvent evt, string tip)
    {
        Show(evt);
        if (m_tips is null) return true;
        m_tips.Tips = tip;
        m_tips.Show();
        return true;
    }
}
