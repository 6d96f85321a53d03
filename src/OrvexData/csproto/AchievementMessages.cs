using ProtoBuf;

namespace csproto;

// Achievement list and rewards; members of no envelope.

[ProtoContract(Name = nameof(CSReqAchievementList))]
public sealed class CSReqAchievementList : Extensible
{
}

[ProtoContract(Name = nameof(CSResAchievementList))]
public sealed class CSResAchievementList : Extensible
{
    [ProtoMember(1)]
    public List<CSGameAchievement> AchievementList { get; } = new();
}

[ProtoContract(Name = nameof(CSReqAchievementReward))]
public sealed class CSReqAchievementReward : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint ID { get; set; }
}

/// <summary>The achievement reward; Items holds one item, not a list.</summary>
[ProtoContract(Name = nameof(CSResAchievementReward))]
public sealed class CSResAchievementReward : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint Result { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public CSGameItem? Items { get; set; }
}
