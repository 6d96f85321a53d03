using csproto;

namespace Net;

/// <summary>One frame to send: the main thread fills it, the transport owns it once queued.</summary>
public sealed class CSMsgRequest
{
    public CSMsgHead Head { get; } = new();

    public CSMsgReqBody? Body { get; set; }
}
