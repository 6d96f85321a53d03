namespace OrvexLogin;

/// <summary>
/// Paces the automatic retries of the login: each failure in a row waits longer before the next attempt (1, 2,
/// 4, 8, then 16 seconds), and every failure after those waits the longest pause again, without end, so the login
/// comes back by itself once the network does. Times are in seconds on the caller's clock.
/// </summary>
public sealed class RetryBackoff
{
    private static readonly float[] s_waits = [1, 2, 4, 8, 16];

    private int m_failures;
    private float? m_due;

    /// <summary>Attempts a step gets while the pauses still grow: the first and one after each growing wait.</summary>
    public static int Attempts => s_waits.Length + 1;

    /// <summary>The pause between attempts once the pauses have stopped growing.</summary>
    public static float LongestWait => s_waits[^1];

    /// <summary>Failures since the last <see cref="Reset"/>.</summary>
    public int Failures => m_failures;

    /// <summary>Counts a failure and plans the next attempt; true once the failures have outlasted the growing pauses.</summary>
    public bool Schedule(float now)
    {
        m_due = now + s_waits[Math.Min(m_failures, s_waits.Length - 1)];
        return ++m_failures >= Attempts;
    }

    public bool IsPending => m_due is not null;

    /// <summary>True once, when the planned attempt has come.</summary>
    public bool TakeDue(float now)
    {
        if (m_due is not { } due || now < due) return false;
        m_due = null;
        return true;
    }

    /// <summary>A success or the player's own attempt: the count starts again and nothing is planned.</summary>
    public void Reset()
    {
        m_failures = 0;
        m_due = null;
    }
}
