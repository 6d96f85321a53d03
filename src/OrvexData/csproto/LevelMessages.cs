using ProtoBuf;

namespace csproto;

// The server's level list and level completion.

/// <summary>Asks for the level list (30201).</summary>
[ProtoContract(Name = nameof(CSReqGetLevels))]
public sealed class CSReqGetLevels : Extensible
{
}

/// <summary>The level list (30202).</summary>
[ProtoContract(Name = nameof(CSResGetLevels))]
public sealed class CSResGetLevels : Extensible
{
    [ProtoMember(1)]
    public List<CSLevelInfo> Levels { get; } = new();
}

/// <summary>Completes a level (30203); one embedded level, not a list.</summary>
[ProtoContract(Name = nameof(CSReqCompleteLevel))]
public sealed class CSReqCompleteLevel : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public CSLevelInfo? Level { get; set; }
}

/// <summary>The complete-level response (30204).</summary>
[ProtoContract(Name = nameof(CSResCompleteLevel))]
public sealed class CSResCompleteLevel : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Result { get; set; }
}
