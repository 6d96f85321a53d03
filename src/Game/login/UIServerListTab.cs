using System.Collections;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>A zone's tab of the server list, showing the zone's name.</summary>
[Wired(nameof(m_button))]
public sealed class UIServerListTab : OrvexTabItem
{
    [Wired] public OrvexText? m_zoneName;

    public override void FillData(IList data, int index) => Lark3Helper.SetText(m_zoneName, data[index] as string ?? string.Empty);
}
