using Framework;
using OrvexData;
using Parapet.Engine;
using Progression;
using Shoot;

namespace UI;

/// <summary>
/// The lobby's offer of the gold earned while the game was closed: collected once by the close button, shown after
/// its delay, or multiplied by GAME_OFFLINE_MULTIPLE for a watched video. It shows itself when it starts with a
/// reward pending, and on the model's announcement while a battle scene is up and its battle has not started; an
/// announcement during the fight waits for the next home view. Every grant is saved at once.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIOfflineReward : UIRewardDialog
{
    public const string DefaultAdEvent = "Offline_Reward";

    [Wired] public Button? m_receiveBtn;
    [Wired] public Button? m_closeBtn;
    [Wired] public Text? m_offlineReward;
    [Wired] public Text? m_offlineRewardMultiTx;

    /// <summary>The multiplier of a watched video; the constant GAME_OFFLINE_MULTIPLE once the window starts.</summary>
    public int m_rewardMulti = 2;

    public string AdEvent = DefaultAdEvent;

    private static ObjOffline Offline => GameSaver.Instance.Recoder.m_offline;

    protected override Button? DelayedButton => m_closeBtn;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.OfflineReward_Show, ShowOfflineReward)];

    protected override void OnStarted()
    {
        if (ExcelDataHelper.Instance is { } constants) m_rewardMulti = constants.LoadConstantIntValue((int)EExcelConstanctID.GAME_OFFLINE_MULTIPLE);
        Lark3Helper.SetText(m_offlineRewardMultiTx, MultiplierText(m_rewardMulti));
        m_receiveBtn?.OnClick.AddListener(OnClick_Receive);
        m_closeBtn?.OnClick.AddListener(OnClick_Close);
        if (Offline.m_offlineReward is not null) Show(null);
        else Hide(null);
    }

    /// <summary>The model worked out a reward: shown over the lobby, never over a fight.</summary>
    public bool ShowOfflineReward(IEvent evt)
    {
        if (GameController.Instance is { IsGameStart: false }) Show(evt);
        return false;
    }

    /// <summary>Collects the reward once and closes.</summary>
    public void OnClick_Close()
    {
        if (!IsShow) return;
        Grant(1);
    }

    /// <summary>Asks for a video; its success collects the reward multiplied and closes, anything else changes nothing.</summary>
    public void OnClick_Receive() => AskForVideo(() => Grant(m_rewardMulti));

    /// <summary>"×n", the same in every language.</summary>
    public static string MultiplierText(int multiple) => string.Create(CultureInfo.InvariantCulture, $"×{multiple}");

    protected override void OnRewardShowed(IEvent? evt)
    {
        if (Offline.m_offlineReward is { } reward)
        {
            Lark3Helper.SetText(m_offlineReward, reward.Count);
            StartDelay();
        }
        else Hide(evt);
        Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
    }

    private void Grant(int multiple)
    {
        Offline.ReceiveOfflineReward(multiple);
        // Gold given: on disk at once, together with the reward now gone, so it is paid once.
        GameSaver.Instance.Save();
        Hide(null);
    }
}
