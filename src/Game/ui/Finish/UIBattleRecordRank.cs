using Framework;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The kill ranking shown when a battle ends: every fighter with a record, most kills first, the first row marked
/// MVP, and the player's own row with its place when the player is not among the shown rows. A tap anywhere on it
/// after a loss starts the next battle at once; after a win taps do nothing for <see cref="m_showTime"/> seconds,
/// then the continue hint shows and a tap closes the ranking and runs <see cref="m_onHide"/> (the result screen).
/// Win or loss is the battle's own verdict, so a time-out is treated as the battle counted it.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIBattleRecordRank : UIBase, IPointerClickHandler
{
    public const float DefaultShowTime = 3f;

    [NonSerialized] public Action? m_onHide;
    [Wired] public Transform? m_itemRoot;
    [Wired] public UIBattleRecordItem? m_playerRecord;
    [Wired] public GameObject? m_continueTips;
    public float m_showTime = DefaultShowTime;
    [NonSerialized] public UIBattleRecordItem[] m_recordItems = [];
    [NonSerialized] public float m_showedTime;
    [NonSerialized] public bool m_isShowing;

    protected override void OnAwaked()
    {
        // The rows the scene left active, in hierarchy order; their window may still be hidden.
        m_recordItems = m_itemRoot.IsAlive()
            ? m_itemRoot.GameObject.GetComponentsInChildren<UIBattleRecordItem>(includeInactive: true).Where(item => item.GameObject.ActiveSelf).ToArray()
            : [];
    }

    protected override void OnShowed(IEvent? evt)
    {
        m_isShowing = true;
        m_showedTime = 0f;
        Lark3Helper.SetObjActive(m_continueTips, false);
        SetRankDatas();
    }

    protected override void Update()
    {
        if (!m_isShowing) return;
        m_showedTime += Time.DeltaTime;
        if (m_showedTime < m_showTime) return;
        m_isShowing = false;
        Lark3Helper.SetObjActive(m_continueTips, true);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsShow || GameController.Instance is not { } battle) return;
        if (!battle.m_battleData.m_battleEndData.m_isPlayerWin)
        {
            UIBalance.OnClick_Continue();
            return;
        }
        if (m_isShowing) return;
        Hide(null);
        m_onHide?.Invoke();
    }

    public void Init() => Hide(null);

    /// <summary>Fills the rows from the battle's sorted kill records; rows beyond the list are hidden.</summary>
    public void SetRankDatas()
    {
        if (GameController.Instance is not { } battle) return;
        var list = battle.m_battleData.m_killController.GetKillDatasList();
        bool playerShown = false;
        for (int i = 0; i < m_recordItems.Length; i++)
        {
            var row = m_recordItems[i];
            if (!row.IsAlive()) continue;
            if (i >= list.Count)
            {
                row.Hide();
                continue;
            }
            var entry = list[i];
            row.Show();
            row.SetData(i + 1, entry.m_soliderName, 0, entry.m_killCount, isMvp: i == 0);
            playerShown |= entry.m_isPlayer;
        }
        if (!m_playerRecord.IsAlive()) return;
        if (playerShown)
        {
            m_playerRecord.Hide();
            return;
        }
        int place = list.FindIndex(entry => entry.m_isPlayer);
        if (place < 0) return;
        m_playerRecord.SetData(place + 1, list[place].m_soliderName, 0, list[place].m_killCount, isMvp: false);
        m_playerRecord.Show();
    }
}
