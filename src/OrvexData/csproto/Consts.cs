namespace csproto;

public static class Consts
{
    /// <summary>The protocol version; the account login sends it and the frame readers pass it along unread.</summary>
    public const int CS_PROTO_VERSION = 10000;
}
