namespace Framework;

/// <summary>
/// The shown account changed (<see cref="EEventType.Account_Update_AccountChanged"/>). It carries the user name
/// only: a password never travels on the bus, where any handler or log line could see it, so the second parameter
/// stays empty.
/// </summary>
public sealed class AccountChangedArgs : GameEvent
{
    public readonly string m_userName;

    public AccountChangedArgs(string userName)
        : base((int)EEventType.Account_Update_AccountChanged, userName)
    {
        m_userName = userName;
    }
}
