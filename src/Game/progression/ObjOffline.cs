/*
 * Turns time away into gold at the rate of the upgrade row reached. On entry the row is chosen
 * first, then the seconds measured by ObjTime become minutes, pass through three stages and end as
 * one pending item. That item stays until ReceiveOfflineReward credits it through the player or
 * RefuseOfflineReward drops it.
 */
using Framework;
using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>The offline-earnings upgrade (gold per offline minute) and the pending offline reward it computes.</summary>
public sealed class ObjOffline : IObjUpgrade
{
    public int m_offlineID;

    /// <summary>The reward waiting to be taken; saved with the model, so a quit before it is taken does not lose it.</summary>
    public ObjItem? m_offlineReward;

    private readonly ObjPlayer m_owner;
    private readonly UpgradeChainCursor<OFFLINE_DATA> m_chain = new("OFFLINE", static () => DICT_OFFLINE.Para);

    public ObjOffline(ObjPlayer owner) => m_owner = owner;

    public bool HasUpgrade => m_chain.Next is not null;

    public double UpgradePrice => m_chain.Price();

    public double CurValue => GoldPerMinute(m_chain.Current);

    public double NextValue => GoldPerMinute(m_chain.Next);

    public double AddValue => m_chain.Next is null ? 0 : NextValue - CurValue;

    public void LoadData(Storage_Offline storage)
    {
        m_offlineID = storage.m_offlineID;
        m_offlineReward = null;
        // No saved count means nothing was pending, which differs from a saved 0: that restores a
        // pending reward of zero.
        if (storage.m_offlineRewardCount is not { } count) return;
        if (double.IsFinite(count) && count >= 0) m_offlineReward = new ObjItem(EItemId.Gold, count);
        else Debugger.LogError("[Quon]存档离线收益无效,已忽略: {0}", count);
    }

    public void OnEnterGame()
    {
        // The row must be chosen before the reward is computed, since CurValue reads the rate from
        // the chain's current row.
        m_offlineID = m_chain.Choose(m_offlineID);
        CalculateOfflineReward(m_owner.m_time.m_offlineTimes);
    }

    public bool Upgrade()
    {
        int id = m_chain.Advance();
        if (id < 0) return false;
        m_offlineID = id;
        return true;
    }

    /// <summary>Turns seconds away into a pending gold reward, unless one is pending already.</summary>
    public void CalculateOfflineReward(float offlineTime)
    {
        // A pending reward is neither replaced nor increased, so time away while one waits adds
        // nothing to it.
        if (m_offlineReward is not null || offlineTime == 0 || m_chain.Current is null) return;
        var constants = ExcelDataHelper.Instance;
        if (constants is null) return;
        // Only full minutes count: 119 seconds give 1.
        int minutes = (int)(offlineTime / 60f);
        double sum = ComputeReward(CurValue, minutes, OfflineStages.FromConstants(constants));
        // Covers both too short an absence and a rate of 0; no reward is set and no event is
        // raised.
        if (sum <= 0) return;
        // Set before the event so that listeners find it; ObjItem floors the sum, so 750.6 becomes
        // 750.
        m_offlineReward = new ObjItem(EItemId.Gold, sum);
        Debugger.Log("[Halvo] 离线收益总时长：{0}分钟  奖励：{1}", minutes, sum);
        GameSystem.EventMgr?.TriggerEvent(new GameEvent(EEventType.OfflineReward_Show));
    }

    /// <summary>The gold of <paramref name="minutes"/> away; 0 below the minimum. Stage 1 pays from minute 0.</summary>
    public static double ComputeReward(double goldPerMinute, int minutes, OfflineStages stages)
    {
        if (minutes < stages.MinMinutes) return 0;
        Debugger.Log("[Halvo] 第一阶段离线收益，收益系数：{0}  阶段最大时间：{1}", stages.Coefficient1, stages.Stage2Start);
        // With 10 gold a minute, 90 minutes, stage starts at 60 and 120 and coefficients 1 and
        // 0.5, stage 1 pays 10 * 60 * 1 = 600 and stage 2 pays 10 * 30 * 0.5 = 150, 750 in all.
        double sum = Stage(goldPerMinute, minutes, 0, stages.Stage2Start, stages.Coefficient1);
        // At exactly the start of a stage its length is 0, so entering it adds nothing yet.
        if (minutes >= stages.Stage2Start)
        {
            Debugger.Log("[Halvo] 第二阶段离线收益，收益系数：{0}  阶段最大时间：{1}", stages.Coefficient2, stages.Stage3Start);
            sum += Stage(goldPerMinute, minutes, stages.Stage2Start, stages.Stage3Start, stages.Coefficient2);
            if (minutes >= stages.Stage3Start)
            {
                Debugger.Log("[Halvo] 第三阶段离线收益，收益系数：{0}  阶段最大时间：{1}", stages.Coefficient3, stages.MaxMinutes);
                sum += Stage(goldPerMinute, minutes, stages.Stage3Start, stages.MaxMinutes, stages.Coefficient3);
            }
        }
        return sum;
    }

    public void ReceiveOfflineReward(int multiple)
    {
        if (m_offlineReward is null) return;
        var reward = m_offlineReward;
        // Cleared before the credit, because AddItem raises an event and a handler that calls back
        // here must not be paid twice.
        m_offlineReward = null;
        m_owner.AddItem(reward.ItemID, reward.Count * multiple);
    }

    public void RefuseOfflineReward() => m_offlineReward = null;

    private static double Stage(double goldPerMinute, int minutes, int low, int high, float coefficient)
    {
        if (minutes < low) return 0;
        // Time past the end of a stage is cut off, so minutes beyond MaxMinutes earn nothing.
        int top = Math.Min(high, minutes);
        double result = goldPerMinute * (top - low) * (double)coefficient;
        Debugger.LogDebug("[Halvo] 阶段离线时长：{0}分钟  收益系数：{1}  收益:{2}  ", top - low, coefficient, result);
        return result;
    }

    /// <summary>
    /// A null row, such as the next one at the top of the chain, counts as a rate of 0.
    /// </summary>
    private static double GoldPerMinute(OFFLINE_DATA? row) => row is null ? 0 : TableNumber.Read(row.GOLD_PRE_MINUTE, 0, "OFFLINE " + row.ID + " GOLD_PRE_MINUTE");
}
