/*
 * CSLevelInfo travels both ways: the server lists levels in CSResGetLevels, and the client sends
 * one in CSReqCompleteLevel. A change to its fields therefore affects both directions.
 */
using ProtoBuf;

namespace csproto;

// The level and ranking rows.

/// <summary>One level.</summary>
[ProtoContract(Name = nameof(CSLevelInfo))]
public sealed class CSLevelInfo : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public int ChapterID { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public int Status { get; set; }

    [ProtoMember(4, IsRequired = true)]
    public int Star { get; set; }
}

/// <summary>One row of the level ranking.</summary>
[ProtoContract(Name = nameof(CSGameCharLevelRanking))]
public sealed class CSGameCharLevelRanking : Extensible
{
    /// <summary>
    /// Numeric, while CSGamePlayer.ID is a string, so comparing the two needs a conversion.
    /// </summary>
    [ProtoMember(1, IsRequired = true)]
    public uint PlayerID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public string? PlayerName { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public uint Level { get; set; }
}
