namespace OrvexLogin;

/// <summary>
/// Paces the automatic retries of the login: each failure in a row waits longer before the next attempt (1, 2,
/// 4, 8, then 16 seconds), and the failure after the last wait is final. Times are in seconds on the caller's clock.
/// </summary>
public sealed class RetryBackoff
{
    private static readonly float[] s_waits = [1, 2, 4, 8, 16];

    private int m_failures;
    private float? m_due;

    /// <summary>Attempts a step gets in all: the first and one after each wait.</summary>
    public static int Attempts => s_waits.Length + 1;

    /// <summary>Failures since the last <see cref="Reset"/>.</summary>
    public int Failures => m_failures;

    /// <summary>Counts a failure and plans the next attempt; false when the failure was the last allowed.</summary>
    public bool TrySchedule(float now)
    {
        if (m_failures >= s_waits.Length)
        {
            m_failures++;
            m_due = null;
            return false;
        }
        m_due = now + s_waits[m_failures++];
        return true;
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
