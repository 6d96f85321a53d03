using ProtoBuf;

namespace csproto;

// The messages of a battle run by the game server.

/// <summary>Enter a battle (30001).</summary>
[ProtoContract(Name = nameof(CSReqEnterBattle))]
public sealed class CSReqEnterBattle : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Type { get; set; }
}

/// <summary>The enter-battle response (30002).</summary>
[ProtoContract(Name = nameof(CSResEnterBattle))]
public sealed class CSResEnterBattle : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Result { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public int Duration { get; set; }

    [ProtoMember(3)]
    public List<CSBattleActor> Actors { get; } = new();
}

/// <summary>The battle is loaded (30003).</summary>
[ProtoContract(Name = nameof(CSReqEnterBattleSuccess))]
public sealed class CSReqEnterBattleSuccess : Extensible
{
}

/// <summary>The battle starts (30004).</summary>
[ProtoContract(Name = nameof(CSResBattleStart))]
public sealed class CSResBattleStart : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Result { get; set; }
}

/// <summary>Start an attack (30005); ReqID is written only when not 0.</summary>
[ProtoContract(Name = nameof(CSReqStartAttack))]
public sealed class CSReqStartAttack : Extensible
{
    [ProtoMember(1)]
    public int ReqID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public string? Attack { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public string? Defense { get; set; }
}

/// <summary>The start-attack response (30006).</summary>
[ProtoContract(Name = nameof(CSResStartAttack))]
public sealed class CSResStartAttack : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Result { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public int AttackID { get; set; }
}

/// <summary>Report a hit (30007).</summary>
[ProtoContract(Name = nameof(CSReqHit))]
public sealed class CSReqHit : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int AttackID { get; set; }
}

/// <summary>The hit response (30008).</summary>
[ProtoContract(Name = nameof(CSResHit))]
public sealed class CSResHit : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Result { get; set; }
}

/// <summary>New targets (30009).</summary>
[ProtoContract(Name = nameof(CSNotifyGenerateTarget))]
public sealed class CSNotifyGenerateTarget : Extensible
{
    [ProtoMember(1)]
    public List<CSBattleActor> Actors { get; } = new();
}

/// <summary>Damage dealt to an actor (30010).</summary>
[ProtoContract(Name = nameof(CSNotifyDamage))]
public sealed class CSNotifyDamage : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public string? ActorID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public int Dmg { get; set; }
}

/// <summary>The round number (30011).</summary>
[ProtoContract(Name = nameof(CSNotifyRoundNum))]
public sealed class CSNotifyRoundNum : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Number { get; set; }
}

/// <summary>Game over (30012).</summary>
[ProtoContract(Name = nameof(CSNotifyGameOver))]
public sealed class CSNotifyGameOver : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Result { get; set; }
}

/// <summary>An actor died (30013).</summary>
[ProtoContract(Name = nameof(CSNotifyTargetDead))]
public sealed class CSNotifyTargetDead : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public string? ActorID { get; set; }
}

/// <summary>The battle result (30014).</summary>
[ProtoContract(Name = nameof(CSNotifyBattleResult))]
public sealed class CSNotifyBattleResult : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Result { get; set; }
}

/// <summary>A skill cool-down (30015).</summary>
[ProtoContract(Name = nameof(CSNotifySkillCD))]
public sealed class CSNotifySkillCD : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public string? ActorID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public int SkillID { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public int SkillCD { get; set; }
}

/// <summary>Leave a battle (30091).</summary>
[ProtoContract(Name = nameof(CSReqExitBattle))]
public sealed class CSReqExitBattle : Extensible
{
}

/// <summary>The exit-battle response (30092).</summary>
[ProtoContract(Name = nameof(CSResExitBattle))]
public sealed class CSResExitBattle : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Result { get; set; }
}

/// <summary>Units on the battle square (30093).</summary>
[ProtoContract(Name = nameof(CSReqBattleSquare))]
public sealed class CSReqBattleSquare : Extensible
{
}

/// <summary>The battle-square response (30094).</summary>
[ProtoContract(Name = nameof(CSResBattleSquare))]
public sealed class CSResBattleSquare : Extensible
{
    [ProtoMember(1)]
    public List<CSBattleUnit> Elements { get; } = new();
}
