/*
 * A received frame is read into this envelope, and the member that is not null tells which message
 * came. CSProtoExtension reflects over these properties once to build its map from message type to
 * id, so GetProtocolID(typeof(CSResHello)) gives 10002. That map is keyed by property type: two
 * members of the same type would make its Add throw during static initialization. A property
 * without ProtoMember is left out of the map.
 */
using ProtoBuf;

namespace csproto;

/// <summary>
/// Everything the server sends: one optional member per response or notice, whose field number is its protocol id
/// and the event key of its handlers. Members are written in ascending field number; unknown fields are kept.
/// </summary>
[ProtoContract(Name = nameof(CSMsgResBody))]
public sealed class CSMsgResBody : Extensible
{
    [ProtoMember(10002)]
    public CSResHello? Hello { get; set; }

    /// <summary>
    /// Declared before 10004 without effect on the output, because protobuf-net orders members by
    /// field number, not by position in the class.
    /// </summary>
    [ProtoMember(10005)]
    public CSResProtocolError? ProtocolError { get; set; }

    [ProtoMember(10004)]
    public CSResAccountLogin? AccLogin { get; set; }

    [ProtoMember(10102)]
    public CSResAccountLogout? AccLogout { get; set; }

    [ProtoMember(10104)]
    public CSResBindAccount? ResBindAccount { get; set; }

    [ProtoMember(10106)]
    public CSResPay? Pay { get; set; }

    /// <summary>
    /// Six digits, unlike its neighbours, so it is written after 30204 despite its place here.
    /// Changing the number changes the id that IsResponseID accepts.
    /// </summary>
    [ProtoMember(101067)]
    public CSNotifyPayResult? NotifyPayResult { get; set; }

    [ProtoMember(20002)]
    public CSResGameCharLevelRanking? GameCharLevelRanking { get; set; }

    [ProtoMember(30002)]
    public CSResEnterBattle? ResEnterBattle { get; set; }

    [ProtoMember(30004)]
    public CSResBattleStart? BattleStart { get; set; }

    [ProtoMember(30006)]
    public CSResStartAttack? ResStartAttack { get; set; }

    [ProtoMember(30009)]
    public CSNotifyGenerateTarget? NotifyGenerateTarget { get; set; }

    [ProtoMember(30008)]
    public CSResHit? ResHit { get; set; }

    [ProtoMember(30010)]
    public CSNotifyDamage? NotifyDamage { get; set; }

    [ProtoMember(30011)]
    public CSNotifyRoundNum? NotifyRoundNum { get; set; }

    [ProtoMember(30012)]
    public CSNotifyGameOver? NotifyGameOver { get; set; }

    [ProtoMember(30013)]
    public CSNotifyTargetDead? NotifyTargetDead { get; set; }

    [ProtoMember(30014)]
    public CSNotifyBattleResult? NotifyBattleResult { get; set; }

    [ProtoMember(30015)]
    public CSNotifySkillCD? NotifySkillCD { get; set; }

    [ProtoMember(30092)]
    public CSResExitBattle? ResExitBattle { get; set; }

    [ProtoMember(30094)]
    public CSResBattleSquare? ResBattleSquare { get; set; }

    [ProtoMember(30202)]
    public CSResGetLevels? ResGetLevels { get; set; }

    [ProtoMember(30204)]
    public CSResCompleteLevel? ResCompleteLevel { get; set; }
}
