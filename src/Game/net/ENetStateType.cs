namespace Net;

/// <summary>The state of a connection; each has a status text in <see cref="NetConnectionBase"/>.</summary>
public enum ENetStateType
{
    None = 0,
    Connecting = 1,
    WaitingLogin = 2,
    Connected = 3,
    DisConnected = 4,
    ConnectServerError = 5,
    ServerIsFull = 6,
    ServerWaitting = 7,
    ReTry = 8,
}
