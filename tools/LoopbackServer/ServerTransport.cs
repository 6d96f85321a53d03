namespace Parapet.LoopbackServer;

public enum ServerTransport
{
    /// <summary>Frames on a raw TCP stream.</summary>
    Tcp,

    /// <summary>One frame per binary WebSocket message.</summary>
    WebSocket,
}
