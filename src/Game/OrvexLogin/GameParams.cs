/*
 * Holds plain values handed to ISDKInterface.SubmitGameData; texts left unset stay null and
 * numbers stay 0, so an unset number reads like a real 0.
 */
namespace OrvexLogin;

/// <summary>Role data submitted to the channel.</summary>
public sealed class GameParams
{
    public int DataType { get; set; }
    public string? RoleID { get; set; }
    public string? RoleName { get; set; }
    public string? RoleLevel { get; set; }
    public int ServerID { get; set; }
    public string? ServerName { get; set; }
    public int MoneyNum { get; set; }
    public string? RoleCreateTime { get; set; }
    public string? RoleLevelUpTime { get; set; }
}
