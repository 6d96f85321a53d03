using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>The top three of the battle's kill ranking; a row the ranking has no entry for keeps what it showed.</summary>
public sealed class UIKillRank : Behaviour
{
    [Wired] public UIKillRankItem? m_item1st;
    [Wired] public UIKillRankItem? m_item2nd;
    [Wired] public UIKillRankItem? m_item3rd;

    [NonSerialized] public List<UIKillRankItem?> m_items = new();

    public void Init()
    {
        m_items = [m_item1st, m_item2nd, m_item3rd];
        foreach (var item in m_items)
            if (item.IsAlive()) item.Init();
        if (GameController.Instance is { } controller) controller.m_battleData.m_killController.m_onUpdateRank = SetData;
    }

    public void SetData(List<KillData> killDatas)
    {
        for (int i = 0; i < m_items.Count && i < killDatas.Count; i++)
            if (m_items[i].IsAlive()) m_items[i]!.SetInfo(killDatas[i].m_soliderName, killDatas[i].m_killCount, killDatas[i].m_isPlayer);
    }
}
