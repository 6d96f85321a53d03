using Framework;
using OrvexUtils;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The finish panel the HUD shows when a battle ends: an end mark by how it ended, the stage result for the
/// publisher's analytics, an interstitial, and the kill ranking, which leads to the result screen after a win.
/// Every choice here follows the battle's verdict (<see cref="BattleEndData.m_isPlayerWin"/>), so a time-out that
/// the battle counts as a win shows the victory mark, reports success and goes on to the result screen.
/// </summary>
public sealed class UIFinish : Behaviour
{
    public const string StageEvent = "Stage";
    public const string LevelLabelPrefix = "LEVEL ";

    /// <summary>Shown after every loss.</summary>
    [Wired] public GameObject? m_loseObj;
    [Wired] public GameObject? m_timesUpObj;
    [Wired] public GameObject? m_playerDeathObj;

    /// <summary>Kept hidden: the blue side dying out is no way a battle ends.</summary>
    public GameObject? m_allBlueDeathObj;

    /// <summary>Shown after every win: the victory mark.</summary>
    [Wired] public GameObject? m_allRedDeathObj;

    [Wired] public UIBalance? m_balance;
    [Wired] public UIBattleRecordRank? m_battleRank;

    protected override void Awake()
    {
        Lark3Helper.SetObjActive(m_loseObj, false);
        Lark3Helper.SetObjActive(m_timesUpObj, false);
        Lark3Helper.SetObjActive(m_playerDeathObj, false);
        Lark3Helper.SetObjActive(m_allBlueDeathObj, false);
        Lark3Helper.SetObjActive(m_allRedDeathObj, false);
    }

    /// <summary>At the HUD's set-up: the result screen ready and hidden, the ranking hidden and leading to it, the panel off.</summary>
    public void Init()
    {
        if (m_balance.IsAlive()) m_balance.Init();
        if (m_battleRank.IsAlive())
        {
            m_battleRank.Hide(null);
            m_battleRank.m_onHide = OnRankClosed;
        }
        Lark3Helper.SetObjActive(GameObject, false);
    }

    /// <summary>At the battle's end: the panel with its mark, the ranking, and an interstitial.</summary>
    public void Show()
    {
        Lark3Helper.SetObjActive(GameObject, true);
        ShowEndGameTips();
        if (m_battleRank.IsAlive()) m_battleRank.Show(null);
        SDK.Instance?.Inters();
    }

    public void ShowEndGameTips()
    {
        if (GameController.Instance is not { } battle) return;
        var end = battle.m_battleData.m_battleEndData;
        bool win = end.m_isPlayerWin;
        Lark3Helper.SetObjActive(m_loseObj, !win);
        Lark3Helper.SetObjActive(m_timesUpObj, end.m_gameEndType == EEndType.TimesUp);
        Lark3Helper.SetObjActive(m_playerDeathObj, end.m_gameEndType == EEndType.PlayerDeath);
        Lark3Helper.SetObjActive(m_allRedDeathObj, win);
        if (StageLabel(battle.m_battleData.m_curLevelData?.m_DATA?.NAME, win) is not { } label) return;
        Analytics.DesignEvent(StageEvent, win ? "success" : "fail", label, string.Empty);
        Analytics.DesignEvent(StageEvent, "finish", label, string.Empty);
    }

    /// <summary>
    /// The stage label of the level just played: "LEVEL " and its number after a win, its name after a loss; null
    /// (nothing is reported) without a level, or after a win on a level whose name holds no number (logged).
    /// </summary>
    public static string? StageLabel(string? playedLevelName, bool win)
    {
        if (playedLevelName is null) return null;
        if (!win) return playedLevelName;
        if (LumoraUtils.TryParseLevelNumber(playedLevelName, out int number)) return LevelLabelPrefix + number;
        Debugger.LogError("[Halvo] UIFinish: level name \"{0}\" holds no level number; no stage result is reported", playedLevelName);
        return null;
    }

    private void OnRankClosed()
    {
        if (m_balance.IsAlive()) m_balance.Show(null);
        SDK.Instance?.Banner("0");
    }
}
