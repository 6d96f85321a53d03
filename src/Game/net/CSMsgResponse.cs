using csproto;

namespace Net;

/// <summary>One received frame: built by the receiving side, read (never changed) by the handlers.</summary>
public sealed class CSMsgResponse
{
    public CSMsgHead Head { get; set; } = new();

    public CSMsgResBody Body { get; set; } = new();
}
