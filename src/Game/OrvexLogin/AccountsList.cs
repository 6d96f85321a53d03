namespace OrvexLogin;

/// <summary>The accounts of the account file and the name of the last one used.</summary>
public sealed class AccountsList
{
    public string? LastAccount { get; set; }

    /// <summary>The accounts in file order; null until something is read or added.</summary>
    public AccountInfo[]? AccountInfoList { get; set; }

    /// <summary>The first account with exactly this name (case-sensitive), or null.</summary>
    public AccountInfo? GetAccount(string? name)
        => AccountInfoList?.FirstOrDefault(account => string.Equals(account.UserName, name, StringComparison.Ordinal));

    /// <summary>
    /// Merges the account into the list: a listed account of the same name keeps its place and takes the given
    /// one's other fields; otherwise the given record is appended. Nothing for null or a nameless account.
    /// </summary>
    public void SetAccount(AccountInfo? account)
    {
        if (account is null || string.IsNullOrEmpty(account.UserName)) return;
        var listed = GetAccount(account.UserName);
        if (listed is null)
        {
            AccountInfoList = [.. AccountInfoList ?? [], account];
            return;
        }
        listed.Password = account.Password;
        listed.GameServer = account.GameServer;
        listed.GameZone = account.GameZone;
        listed.Visitor = account.Visitor;
        listed.LoginPlatform = account.LoginPlatform;
        listed.EnterGame = account.EnterGame;
        AccountInfoList = [.. AccountInfoList!];
    }

    /// <summary>A new blank guest account, not added to the list.</summary>
    public static AccountInfo CreateAccount() => new()
    {
        UserName = "",
        Password = "",
        GameServer = AccountInfo.Unset,
        GameZone = AccountInfo.Unset,
        Visitor = true,
        LoginPlatform = nameof(OrvexLogin.LoginPlatform.None),
        EnterGame = false,
    };
}
