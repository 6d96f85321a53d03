using Framework;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// The server list: a tab per zone of the login library's list and a row per server of the selected zone, in a
/// frame that pops up when the window is shown. Every showing rebuilds the tabs and starts at the first zone; the
/// login listener closes the window once the library has settled the chosen server.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIServerList : UIBase
{
    [Wired] public OrvexTab? m_zoneTab;
    [Wired] public UIServerListContent? m_serverListContent;
    [Wired] public OrvexPopupFrame? m_popup;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.ServerList_Show, Show),
        new SysEventData(EEventType.ServerList_Hide, Hide),
    ];

    protected override void OnShowed(IEvent? evt)
    {
        m_popup?.Show();
        if (LoginWindows.Library(nameof(UIServerList)) is not { } library || m_zoneTab is null) return;
        var zones = library.GetZones();
        m_zoneTab.SetTabs<string>(zones.Select(zone => zone.Name ?? string.Empty).ToList(), null);
        m_zoneTab.onSwitch = index => m_serverListContent?.SetContent(zones[index].Id);
        if (zones.Length > 0) m_zoneTab.Index = 0;
    }
}
