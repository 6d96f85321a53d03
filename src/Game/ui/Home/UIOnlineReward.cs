using Framework;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The offer of the online countdown's gold (<see cref="OnlineRewardMgr"/>), opened by its event: collected once by
/// the receive button, shown after its delay, or multiplied for a watched video; either way the manager starts its
/// next countdown. Every grant is saved at once. The manager is first made when the dialog is first shown.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIOnlineReward : UIRewardDialog
{
    [Wired] public Text? m_rewardGoldTx;
    [Wired] public Button? m_doubleBtn;
    [Wired] public Text? m_rewardMultiTx;
    [Wired] public Button? m_receiveBtn;

    protected override Button? DelayedButton => m_receiveBtn;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.OnlineReward_Show, Show)];

    protected override void OnAwaked()
    {
        m_receiveBtn?.OnClick.AddListener(OnClick_ReceiveReward);
        m_doubleBtn?.OnClick.AddListener(OnClick_DoubleReward);
        Hide(null);
    }

    /// <summary>Collects the reward once and closes.</summary>
    public void OnClick_ReceiveReward()
    {
        if (!IsShow) return;
        Grant(isDouble: false);
    }

    /// <summary>Asks for a video; its success collects the reward multiplied and closes.</summary>
    public void OnClick_DoubleReward() => AskForVideo(() => Grant(isDouble: true));

    protected override void OnRewardShowed(IEvent? evt)
    {
        var online = OnlineRewardMgr.Instance;
        Lark3Helper.SetText(m_rewardMultiTx, UIOfflineReward.MultiplierText(online.RewardMulit));
        Lark3Helper.SetText(m_rewardGoldTx, online.RewardCount);
        StartDelay();
    }

    private void Grant(bool isDouble)
    {
        OnlineRewardMgr.Instance.ReceiveReward(isDouble);
        // Gold given: on disk at once, not at the next pause or battle end.
        GameSaver.Instance.Save();
        Hide(null);
    }
}
