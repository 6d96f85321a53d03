using Framework;
using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>
/// The online reward: a countdown on the wall clock's timers (it runs on in the background, shortened by the time
/// away) that makes gold worth its minutes of offline earnings ready, then waits to be received; receiving starts
/// the next countdown. Only the online-reward window uses it. Nothing of it is saved.
/// </summary>
public sealed class OnlineRewardMgr : Singleton<OnlineRewardMgr>
{
    /// <summary>Gold offered before the first countdown ends.</summary>
    public const double FirstRewardCount = 100;

    /// <summary>Heard when a countdown ends and the reward is ready.</summary>
    public Action? m_onTimerFinish;

    private CommonTimer? m_timer;
    private float m_intervalMinute;

    public OnlineRewardMgr()
    {
        m_intervalMinute = 1;
        Init();
    }

    public int RewardMulit { get; private set; }

    public double RewardCount { get; private set; }

    public bool CanShowReward { get; private set; }

    public void Init()
    {
        var constants = ExcelDataHelper.Instance;
        CanShowReward = false;
        m_intervalMinute = constants?.LoadConstantIntValue((int)EExcelConstanctID.GAME_ONLINE_TIME) ?? m_intervalMinute;
        RewardMulit = constants?.LoadConstantIntValue((int)EExcelConstanctID.GAME_ONLINE_MULTIPLE) ?? 1;
        RewardCount = FirstRewardCount;
        ResetTimer();
    }

    /// <summary>Starts a countdown of the interval unless one runs.</summary>
    public void ResetTimer()
    {
        if (m_timer is not null) return;
        m_timer = new CommonTimer(m_intervalMinute * 60f, PreSecond, false, OnRewardTimerFinished, null);
    }

    public void PreSecond(int second) => Debugger.Log("[Halvo] 剩余在线奖励时间：{0}", second);

    public void OnRewardTimerFinished()
    {
        m_timer = null;
        CanShowReward = true;
        RewardCount = GameSaver.Instance.Recoder.m_offline.CurValue * m_intervalMinute;
        m_onTimerFinish?.Invoke();
        Debugger.Log("[Halvo] 在线收益奖励到！可以获得金币数：{0}", RewardCount);
    }

    /// <summary>Credits the reward, multiplied when doubled; taken early it credits what is offered and the countdown goes on.</summary>
    public void ReceiveReward(bool isDouble)
    {
        CanShowReward = false;
        GameSaver.Instance.Recoder.AddItem((int)EItemId.Gold, RewardCount * (isDouble ? RewardMulit : 1));
        ResetTimer();
    }
}
