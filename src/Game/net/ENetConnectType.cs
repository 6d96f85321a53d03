namespace Net;

/// <summary>The connection slots of the network system: exactly one, the main connection.</summary>
public enum ENetConnectType
{
    ConnectTypeStart = 0,
    MainConnection = 0,
    ConnectTypeEnd = 1,
}
