using System.Collections;
using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;
using Shoot;

namespace UI;

/// <summary>
/// The result screen after a won battle: the player's kill count and rank title, the gold reward with the ad
/// multiple, the player's gold rolling up to the new total, and the unlock sequence as one routine: the gun-chip
/// bar toward the next gun, then the gun pop-up, or one pop-up per paint scheme that became unlockable, or a
/// sticker pop-up, each awaited until it closes; a pop-up nobody shows counts as closed. Last come the double-gold
/// offer (a rewarded video), the review prompt and the continue button. Continuing (<see cref="Next"/>) happens
/// once per battle, whoever asks: the button, the ranking's tap after a loss, the end of the doubled gold.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIBalance : UIBase
{
    public const int GoldItemId = (int)EItemId.Gold;
    public const float DefaultDelayUpdateGold = 0.75f;
    public const int DefaultGoldAdMultiple = 2;
    public const string DefaultAdEvent = "Double_Gold";
    public const string MultipleFormat = "x {0}";
    public const string RankFormat = "{0}{1}";

    /// <summary>Seconds between the doubled gold arriving on the counter and the next battle.</summary>
    public const float ContinueAfterDoubleGold = 1f;

    [Wired] public UIGameCollection? m_goldItem;
    public float m_delayUpdateGold = DefaultDelayUpdateGold;
    [Wired] public Text? m_playerRankTx;
    [Wired] public UIUnlockGunProcess? m_unlockProcess;
    [Wired] public Text? m_goldAdMultipleTx;
    [Wired] public UIGameCollection? m_rewardGoldCountTx;
    [Wired] public Text? m_killCountTx;
    [Wired] public Button? m_contineBtn;
    [Wired] public Button? m_doubleGoldBtn;
    public int m_goldAdMultiple = DefaultGoldAdMultiple;
    [NonSerialized] public bool m_isShowing;
    public string AdEvent = DefaultAdEvent;

    private static WeakReference<GameController>? s_continuedBattle;

    // The sticker draw; a test seeds it.
    internal RandomSource m_random = World.Current.Random;

    private readonly ShowingVideo m_video = new();
    private bool m_doubled;

    /// <summary>A double-gold video was asked for and has not answered.</summary>
    public bool IsVideoPending => m_video.IsPending;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.GunShop_Hide, OnGunShopHide)];

    protected override void OnAwaked()
    {
        m_contineBtn?.OnClick.AddListener(OnClick_Continue);
        m_doubleGoldBtn?.OnClick.AddListener(OnClick_DoubleGold);
        Lark3Helper.SetObjActive(m_doubleGoldBtn?.GameObject, false);
        if (m_unlockProcess.IsAlive()) m_unlockProcess.Hide();
    }

    /// <summary>At the HUD's set-up: the gold counter at the gold before the battle, the screen hidden.</summary>
    public void Init()
    {
        if (m_goldItem.IsAlive())
        {
            m_goldItem.SetIcon(GoldItemId);
            m_goldItem.Init(Player.GetItemCount(GoldItemId));
        }
        if (m_rewardGoldCountTx.IsAlive()) m_rewardGoldCountTx.SetIcon(GoldItemId);
        Hide(null);
    }

    protected override void OnShowed(IEvent? evt)
    {
        m_video.EndShowing();
        m_doubled = false;
        Lark3Helper.SetObjActive(m_contineBtn?.GameObject, false);
        Lark3Helper.SetObjActive(m_doubleGoldBtn?.GameObject, false);
        if (GameController.Instance is { } battle)
        {
            ShowPlayerRankData(battle.m_battleData);
            ShowEndGameRewards(battle.m_battleData.m_battleEndData);
            StartRoutine(ShowGunUnlockPrecess(battle.m_battleData));
        }
        else
        {
            Debugger.LogError("[Halvo] UIBalance: no battle to show the result of");
            Lark3Helper.SetObjActive(m_contineBtn?.GameObject, true);
        }
        m_isShowing = true;
    }

    protected override void OnHided(IEvent? evt) => m_video.EndShowing();

    /// <summary>The double-gold button: a rewarded video; while one is pending, or once the gold was doubled, it asks for none.</summary>
    public void OnClick_DoubleGold()
    {
        if (IsVideoPending || m_doubled || !IsShow) return;
        if (SDK.Instance is not { } bridge)
        {
            Debugger.LogError("[Halvo] 没有广告桥,无法双倍领取");
            return;
        }
        var battle = GameController.Instance;
        m_video.Ask(bridge, () => this.IsAlive() && IsShow && !m_doubled, success => OnVideoResult(battle, success));
    }

    public static void OnClick_Continue() => Next();

    /// <summary>
    /// Starts the next battle: the level the battle chose, else the current level, else back through the restart
    /// into the home view (each fallback logged). Once per battle: a later call for the same battle does nothing
    /// and answers false.
    /// </summary>
    public static bool Next()
    {
        if (GameController.Instance is not { } battle) return false;
        if (s_continuedBattle is not null && s_continuedBattle.TryGetTarget(out var continued) && ReferenceEquals(continued, battle)) return false;
        s_continuedBattle = new WeakReference<GameController>(battle);

        var level = battle.m_battleData.m_battleEndData.m_nextEnterLevel;
        if (level?.m_DATA is null)
        {
            Debugger.LogError("[Halvo] UIFinish 没有找到下一个可以进入的关卡, 改为当前关卡");
            level = Player.m_levelMgr.FindCurrentLevelData();
        }
        if (level?.m_DATA is null)
        {
            Debugger.LogError("[Halvo] UIFinish 也没有当前关卡, 回到主页");
            GameRoot.SwitchToState(EGameStateType.ReStartGame);
            return true;
        }
        // What the result screen gave (unlocks taken by video) is kept before the scene goes.
        GameSaver.Instance.Save();
        Lark3Helper.StartLevel(level);
        return true;
    }

    /// <summary>Whether <see cref="Next"/> has already run for the battle now loaded.</summary>
    public static bool HasContinued
        => GameController.Instance is { } battle && s_continuedBattle is not null && s_continuedBattle.TryGetTarget(out var continued) && ReferenceEquals(continued, battle);

    private bool OnGunShopHide(IEvent evt)
    {
        if (m_isShowing && m_goldItem.IsAlive()) m_goldItem.Init(Player.GetItemCount(GoldItemId));
        return false;
    }

    private void ShowPlayerRankData(BattleData data)
    {
        var list = data.m_killController.GetKillDatasList();
        int index = list.FindIndex(entry => entry.m_isPlayer);
        if (index >= 0)
        {
            int place = index + 1;
            Lark3Helper.SetText(m_killCountTx, (double)list[index].m_killCount);
            if (DICT_RANK_CONST.Para.Values.FirstOrDefault(row => row.RANK_LEVEL == place) is { } title)
                Lark3Helper.SetText(m_playerRankTx, RankFormat, title.RANK_LEVEL, title.TEXT);
            else
                OrvexUI.TextHelper.SetFormat(m_playerRankTx, UIBattleRecordItem.PlaceFormat(place), [place]);
        }
        Lark3Helper.SetObjActive(m_playerRankTx?.GameObject, true);
    }

    private void ShowEndGameRewards(BattleEndData end)
    {
        if (end.m_endGameReward is not { } reward) return;
        if (m_rewardGoldCountTx.IsAlive()) m_rewardGoldCountTx.Init(reward.Count);
        Lark3Helper.SetText(m_goldAdMultipleTx, MultipleFormat, m_goldAdMultiple);
        StartRoutine(UpdateTotalGoldCount());
    }

    private IEnumerator UpdateTotalGoldCount()
    {
        yield return new WaitForSeconds(m_delayUpdateGold);
        if (m_goldItem.IsAlive()) m_goldItem.SetNewValue(Player.GetItemCount(GoldItemId));
    }

    private IEnumerator ShowGunUnlockPrecess(BattleData data)
    {
        var end = data.m_battleEndData;
        if (end.m_nextUnlockGun is { } gun)
        {
            if (m_unlockProcess.IsAlive())
            {
                float start = (float)(end.m_previousGunChips?.Count ?? 0);
                float target = start + (float)(end.m_rewardGunChips?.Count ?? 0);
                bool finished = false;
                m_unlockProcess.SetGunData(gun, start, target, _ => finished = true);
                m_unlockProcess.Show();
                yield return new WaitUntil(() => finished || !m_unlockProcess.IsAlive());
            }
            if (gun.m_canUnlock && !gun.m_isUnlock) yield return ShowGunUnlock(gun);
            else yield return ShowUnlockGunPainters(data);
        }
        ShowButtons(data);
    }

    private IEnumerator ShowGunUnlock(ObjGun gun)
    {
        bool closed = false;
        var row = gun.m_gunExcelData;
        var offer = new ShowGunUnlockArgs(row, unlocked =>
        {
            closed = true;
            if (unlocked) GameSystem.EventMgr?.TriggerEvent(new NewGunShop_ShowArgs(row));
        });
        yield return Offer(offer, () => closed, () => closed = true, countDisplay: true);
    }

    private IEnumerator ShowUnlockGunPainters(BattleData data)
    {
        var painters = Player.m_gunPainter.CheckCanUnlockPainters();
        if (painters.Count == 0)
        {
            yield return ShowUnlockGunStickers(data);
            yield break;
        }
        foreach (var painter in painters)
        {
            if (painter.m_excelData is not { } row) continue;
            bool closed = false;
            var offer = new ShowGunPainterUnlockArgs(DICT_GUN.Para.GetValueOrDefault(row.GUN_TYPE), row, () => closed = true);
            yield return Offer(offer, () => closed, () => closed = true, countDisplay: true);
        }
    }

    private IEnumerator ShowUnlockGunStickers(BattleData data)
    {
        if (!data.m_battleEndData.m_isPlayerWin || data.LevelRow is not { UNLOCK_STICKER: 1 }) yield break;
        int gunID = Player.m_gunManager.m_usingGun?.m_gunID ?? 0;
        int stickerID = UnlockStickerChoice.GetLockingStickerInGun(Player, gunID, m_random);
        if (DICT_GUN_STICKER.Para.GetValueOrDefault(stickerID) is not { } row) yield break;
        bool closed = false;
        var offer = new ShowGunStickerUnlockArgs(DICT_GUN.Para.GetValueOrDefault(row.GUN_TYPE), row, () => closed = true);
        yield return Offer(offer, () => closed, () => closed = true);
    }

    // Raises a pop-up's event and waits for its close callback; a pop-up that nobody listens for never opens, so it
    // counts as closed. The gun and scheme pop-ups count no display themselves (the sticker pop-up does).
    private static IEnumerator Offer(IEvent offer, Func<bool> closed, Action markClosed, bool countDisplay = false)
    {
        if (GameSystem.EventMgr?.TriggerEvent(offer) == true)
        {
            if (countDisplay) UnlockAdCounters.AddUnlockShow();
        }
        else
        {
            Debugger.LogWarning("[Halvo] UIBalance: nobody shows the pop-up of event {0}; going on", offer.GetKey());
            markClosed();
        }
        yield return new WaitUntil(closed);
    }

    private void ShowButtons(BattleData data)
    {
        if (data.m_battleEndData.m_endGameReward is not null)
        {
            Lark3Helper.SetObjActive(m_doubleGoldBtn?.GameObject, true);
            Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
        }
        if (LumoraUtils.TryParseLevelNumber(data.LevelRow?.NAME, out int played) && ReviewPrompt.ShouldShow(played)) ReviewPrompt.Show();
        Debugger.Log("contineBtn 可以点击");
        Lark3Helper.SetObjActive(m_contineBtn?.GameObject, true);
    }

    // The answer of this showing's video; one for a battle that is gone or continued grants nothing.
    private void OnVideoResult(GameController? battle, bool success)
    {
        if (!success) return;
        if (!ReferenceEquals(GameController.Instance, battle) || HasContinued || battle!.m_battleData.m_battleEndData.m_endGameReward is not { } reward)
        {
            Debugger.LogError("[Halvo] 双倍金币视频返回时战斗已结束，不再发放");
            return;
        }
        m_doubled = true;
        UnlockAdCounters.AddUnlockVideo();
        StartRoutine(PlayDoubleGoldReward(reward));
    }

    private IEnumerator PlayDoubleGoldReward(ObjItem reward)
    {
        Lark3Helper.SetObjActive(m_doubleGoldBtn?.GameObject, false);
        Lark3Helper.SetObjActive(m_contineBtn?.GameObject, false);
        Player.AddItem(reward.ItemID, reward.Count * (m_goldAdMultiple - 1));
        // Paid for with a video: on disk at once, not at the next pause or battle end.
        GameSaver.Instance.Save();
        if (m_rewardGoldCountTx.IsAlive()) m_rewardGoldCountTx.SetNewValue(reward.Count * m_goldAdMultiple);
        yield return UpdateTotalGoldCount();
        yield return new WaitForSeconds(ContinueAfterDoubleGold);
        OnClick_Continue();
    }
}
