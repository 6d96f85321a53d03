using OrvexUtils;

namespace OrvexLogin;

/// <summary>
/// One download of the server list through <see cref="HttpHandler"/>, with its time-out. The handler answers on a
/// worker thread; the answer waits here until the main thread takes it with <see cref="TryTake"/>, so everything
/// the answer sets in motion runs there.
/// </summary>
internal sealed class ServerListDownload : IRequestHandler
{
    public enum Outcome
    {
        Body,
        Failed,
        TimedOut,
    }

    private readonly object m_gate = new();
    private readonly Task m_request;
    private Outcome? m_outcome;
    private byte[]? m_body;
    private bool m_taken;

    public ServerListDownload(string url, int timeOutMilliseconds)
    {
        var handler = new HttpHandler(this) { TimeOut = timeOutMilliseconds };
        handler.RequestCallBack(() => Settle(Outcome.TimedOut, null), () => Settle(Outcome.Failed, null));
        m_request = handler.Post(url);
    }

    /// <summary>The body of a 2xx answer; called by the handler on its worker thread.</summary>
    public void HandleStream(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        Settle(Outcome.Body, copy.ToArray());
    }

    /// <summary>
    /// The answer once, when it has come: a body, a failure or a time-out. A request that ended without calling
    /// back (an error the handler does not expect) counts as failed, so no caller waits for ever.
    /// </summary>
    public bool TryTake(out Outcome outcome, out byte[]? body)
    {
        lock (m_gate)
        {
            outcome = Outcome.Failed;
            body = null;
            if (m_taken) return false;
            if (m_outcome is null)
            {
                if (!m_request.IsCompleted) return false;
                if (m_request.Exception is { } error) Debugger.LogError("[ServerArgs] server list request failed: {0}", error.GetBaseException().Message);
                m_outcome = Outcome.Failed;
            }
            m_taken = true;
            outcome = m_outcome.Value;
            body = m_body;
            return true;
        }
    }

    private void Settle(Outcome outcome, byte[]? body)
    {
        lock (m_gate)
        {
            // A time-out is followed by the failure callback; the first word stands.
            if (m_outcome is not null) return;
            m_outcome = outcome;
            m_body = body;
        }
    }
}
