namespace Net;

/// <summary>
/// Base of the two transport threads of a connected socket: the thread, its terminate flag under its own lock, and
/// the connection's body cipher. The threads are background threads, so a forgotten one never keeps the process alive.
/// </summary>
internal abstract class NetThread
{
    public const int GS_CLIENT_ENCRYPT = 1;

    private readonly object m_terminateFlagMutex = new();
    private readonly Thread m_thread;
    private bool m_terminateFlag;

    protected NetThread(SocketLink link, BodyCipher cipher, string name)
    {
        Link = link;
        BodyCipher = cipher;
        m_thread = new Thread(Guarded) { IsBackground = true, Name = name };
    }

    protected SocketLink Link { get; }

    protected BodyCipher BodyCipher { get; }

    public bool IsAlive => m_thread.IsAlive;

    /// <summary>RC4 under the ASCII bytes of the key, in place; the same call both ways.</summary>
    public static void Cipher(byte[] bytes, string key) => BodyCipher.Apply(bytes, System.Text.Encoding.ASCII.GetBytes(key));

    public void Run() => m_thread.Start();

    public virtual void SetTerminateFlag()
    {
        lock (m_terminateFlagMutex) m_terminateFlag = true;
    }

    public bool IsTerminateFlagSet()
    {
        lock (m_terminateFlagMutex) return m_terminateFlag;
    }

    /// <summary>Waits for the thread's end; false when it outlived the bound.</summary>
    public bool WaitTermination(TimeSpan bound) => !m_thread.IsAlive || m_thread.Join(bound);

    protected abstract void Main();

    // A transport thread must never take the process down: anything unforeseen ends the connection instead.
    private void Guarded()
    {
        try
        {
            Main();
        }
        catch (Exception e)
        {
            OrvexUtils.Debugger.LogError("CNetSys:{0}: {1}", m_thread.Name, e);
            Link.MarkLost();
        }
    }

    protected static bool IsTransportFailure(Exception e) => e is IOException or System.Net.Sockets.SocketException or ObjectDisposedException;
}
