using ProtoBuf;

namespace csproto;

// The character level ranking.

/// <summary>Asks for the character level ranking (20001).</summary>
[ProtoContract(Name = nameof(CSReqGameRanking))]
public sealed class CSReqGameRanking : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public uint ID { get; set; }
}

/// <summary>The character level ranking (20002), rows in the order received.</summary>
[ProtoContract(Name = nameof(CSResGameCharLevelRanking))]
public sealed class CSResGameCharLevelRanking : Extensible
{
    [ProtoMember(1)]
    public List<CSGameCharLevelRanking> GameRinkingData { get; } = new();
}
