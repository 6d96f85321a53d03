using System.Collections;
using OrvexLogin;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>A row of the server list: the server's address and name; a tap chooses it in the zone it was listed under.</summary>
public sealed class UIServerListItem : OrvexScrollGridItem
{
    [Wired] public OrvexButton? m_button;
    [Wired] public OrvexText? m_descText;
    [Wired] public OrvexText? m_valueText;
    public int m_zoneId;
    [NonSerialized] public GameServer? m_server;

    public override void FillData(IList datas, int index)
    {
        m_datas = datas;
        m_index = index;
        m_server = datas[index] as GameServer;
        Lark3Helper.SetText(m_descText, m_server?.Address ?? string.Empty);
        Lark3Helper.SetText(m_valueText, m_server?.Name ?? string.Empty);
        LoginWindows.OnClick(m_button, OnClicked_GameServerSelected);
    }

    public void SetZoneID(int zoneID) => m_zoneId = zoneID;

    /// <summary>Hands the zone and the server to the login library, which settles them or leaves the list open.</summary>
    public void OnClicked_GameServerSelected()
    {
        if (m_server is null) return;
        LoginWindows.Library(nameof(UIServerListItem))?.Server(m_zoneId, m_server.Id);
    }
}
