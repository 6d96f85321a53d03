using OrvexLogin;
using OrvexUI;
using Parapet.Engine;

namespace Login;

/// <summary>The rows of the server list: one per server of a zone, each told the zone it was listed under.</summary>
public sealed class UIServerListContent : Behaviour
{
    [Wired] public OrvexScrollGrid? m_serverItems;

    private readonly List<UIServerListItem> m_rows = new();

    /// <summary>Rebuilds the rows with the servers of the zone; a zone the list does not hold shows none.</summary>
    public void SetContent(int zoneID)
    {
        if (LoginWindows.Library(nameof(UIServerListContent)) is not { } library || m_serverItems is null) return;
        m_serverItems.CreateChildren<GameServer>(library.GetServersByZoneID(zoneID));
        // Every row, also one inside a background the grid puts around it, is told its zone.
        m_rows.Clear();
        if (m_serverItems.m_grid?.GameObject is { } grid) grid.GetComponentsInChildren(m_rows, includeInactive: true);
        foreach (var row in m_rows) row.SetZoneID(zoneID);
    }
}
