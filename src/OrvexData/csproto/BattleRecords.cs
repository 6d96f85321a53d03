/*
 * These records are nested in battle messages and have no protocol id of their own. CSBattleActor,
 * with its list of CSSkill, arrives in both CSResEnterBattle.Actors and
 * CSNotifyGenerateTarget.Actors, so a field change affects the initial fighters and later targets
 * alike. CSBattleUnit is separate and fills CSResBattleSquare.Elements.
 */
using ProtoBuf;

namespace csproto;

// The fighters and units of a server-side battle.

/// <summary>One skill of a battle actor.</summary>
[ProtoContract(Name = nameof(CSSkill))]
public sealed class CSSkill : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public int CD { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public int Energy { get; set; }
}

/// <summary>One fighter of a server-side battle, named by text.</summary>
[ProtoContract(Name = nameof(CSBattleActor))]
public sealed class CSBattleActor : Extensible
{
    /// <summary>
    /// A string, as is ActorID in the damage, death and cool-down notices; changing it to a number
    /// would change the wire type.
    /// </summary>
    [ProtoMember(1, IsRequired = true)]
    public string? ID { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public int Attack { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public int Defense { get; set; }

    [ProtoMember(4, IsRequired = true)]
    public int HP { get; set; }

    [ProtoMember(5, IsRequired = true)]
    public int Energy { get; set; }

    [ProtoMember(6, IsRequired = true)]
    public int EnergyCD { get; set; }

    /// <summary>
    /// Has no setter, so protobuf-net adds the skills it reads to this list; without skills it
    /// stays empty, not null.
    /// </summary>
    [ProtoMember(7)]
    public List<CSSkill> Skills { get; } = new();
}

/// <summary>One unit on the battle square.</summary>
[ProtoContract(Name = nameof(CSBattleUnit))]
public sealed class CSBattleUnit : Extensible
{
    [ProtoMember(1, IsRequired = true)]
    public int Index { get; set; }

    [ProtoMember(2, IsRequired = true)]
    public string? ID { get; set; }

    [ProtoMember(3, IsRequired = true)]
    public int Type { get; set; }

    [ProtoMember(4, IsRequired = true)]
    public int Status { get; set; }

    [ProtoMember(5, IsRequired = true)]
    public string? Name { get; set; }

    [ProtoMember(6, IsRequired = true)]
    public int Power { get; set; }
}
