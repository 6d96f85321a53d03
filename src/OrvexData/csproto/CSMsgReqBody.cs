using ProtoBuf;

namespace csproto;

/// <summary>
/// Everything the client sends: one optional member per request type, whose field number is its protocol id.
/// A frame carries exactly one member; unknown fields are kept and written back after the known ones.
/// </summary>
[ProtoContract(Name = nameof(CSMsgReqBody))]
public sealed class CSMsgReqBody : Extensible
{
    [ProtoMember(10001)]
    public CSReqHello? Hello { get; set; }

    [ProtoMember(10003)]
    public CSReqAccountLogin? AccLogin { get; set; }

    [ProtoMember(10101)]
    public CSReqAccountLogout? AccLogout { get; set; }

    [ProtoMember(10103)]
    public CSReqBindAccount? ReqBindAccount { get; set; }

    [ProtoMember(10105)]
    public CSReqPay? Pay { get; set; }

    [ProtoMember(20001)]
    public CSReqGameRanking? GameRanking { get; set; }

    [ProtoMember(30001)]
    public CSReqEnterBattle? ReqEnterBattle { get; set; }

    [ProtoMember(30003)]
    public CSReqEnterBattleSuccess? EnterBattleSuccess { get; set; }

    [ProtoMember(30005)]
    public CSReqStartAttack? ReqStartAttack { get; set; }

    [ProtoMember(30007)]
    public CSReqHit? ReqHit { get; set; }

    [ProtoMember(30091)]
    public CSReqExitBattle? ReqExitBattle { get; set; }

    [ProtoMember(30093)]
    public CSReqBattleSquare? ReqBattleSquare { get; set; }

    [ProtoMember(30201)]
    public CSReqGetLevels? ReqGetLevels { get; set; }

    [ProtoMember(30203)]
    public CSReqCompleteLevel? ReqCompleteLevel { get; set; }
}
