namespace OrvexLogin;

/// <summary>A purchase handed to the channel; the account-server payment sends the user id, price, product, order and extension.</summary>
public sealed class PayParams
{
    public string? U8ID { get; set; }
    public string? SDKUserID { get; set; }
    public int Price { get; set; }
    public string? ProductID { get; set; }
    public string? ProductName { get; set; }
    public string? ProductDesc { get; set; }
    public string? Extension { get; set; }
    public string? OrderID { get; set; }
    public string? RoleID { get; set; }
    public string? RoleName { get; set; }
    public int RoleLevel { get; set; }
    public string? Vip { get; set; }
    public string? ServerID { get; set; }
    public string? ServerName { get; set; }
    public int BuyNum { get; set; }
    public int CoinNum { get; set; }
}
