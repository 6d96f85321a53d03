using System.Net.Sockets;

namespace Net;

/// <summary>
/// One socket with its lost flag. The transport threads mark it lost on a closed stream, a read or write error or a
/// frame that cannot fit; the main thread sees the loss on its next frame and the retry rules take over.
/// </summary>
internal sealed class SocketLink
{
    private volatile bool m_lost;

    public SocketLink(Socket socket) => Socket = socket;

    public Socket Socket { get; }

    public bool IsLost => m_lost;

    /// <summary>Marks the link lost and shuts the socket down, so the peer and the other thread notice at once.</summary>
    public void MarkLost()
    {
        m_lost = true;
        try { Socket.Shutdown(SocketShutdown.Both); }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
    }
}
