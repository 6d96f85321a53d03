namespace OrvexData;

/// <summary>One MULTI_KILL_REWARD row per kind, the last row of a kind winning; rows of other kinds are ignored.</summary>
public sealed class MultiKillRewards
{
    private readonly Dictionary<EMultiKillRewardType, MULTI_KILL_REWARD_DATA> m_byKind = new();

    public MultiKillRewards(IEnumerable<MULTI_KILL_REWARD_DATA> rows)
    {
        foreach (var row in rows)
            if (row.REWARD_TYPE is (int)EMultiKillRewardType.Grenade or (int)EMultiKillRewardType.Gun)
                m_byKind[(EMultiKillRewardType)row.REWARD_TYPE] = row;
    }

    public MULTI_KILL_REWARD_DATA? Of(EMultiKillRewardType kind) => m_byKind.GetValueOrDefault(kind);

    /// <summary>Whether a kind's reward can be used at a battle's kill total; a kind without a row never can.</summary>
    public bool IsUsable(EMultiKillRewardType kind, int killTotal) => Of(kind) is { } row && killTotal >= row.KILL_COUNT;
}
