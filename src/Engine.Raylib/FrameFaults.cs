namespace Parapet.Engine.Raylib;

/// <summary>
/// What the frame loop does with an exception out of a frame: the game goes on, the fault is logged the first
/// time it is seen, and its repeats are counted rather than logged, so a fault that recurs every frame neither
/// stops the game nor floods the log. The count is logged at 10, 100, 1000... repeats and when the run ends.
/// </summary>
internal sealed class FrameFaults
{
    private readonly Dictionary<string, (string summary, long repeats)> m_seen = new();

    public void Report(Exception fault)
    {
        string summary = $"{fault.GetType().FullName}: {fault.Message}";
        string key = summary + "\n" + fault.StackTrace;
        if (!m_seen.TryGetValue(key, out var seen))
        {
            m_seen[key] = (summary, 0);
            Log.Exception(fault);
            Log.Error($"a frame failed ({summary}); the game goes on, and repeats of this fault are only counted");
            return;
        }
        long repeats = seen.repeats + 1;
        m_seen[key] = (summary, repeats);
        if (IsPowerOfTen(repeats)) Log.Error($"the frame fault '{summary}' has repeated {repeats} times");
    }

    /// <summary>Logs how often each fault repeated since its count was last logged.</summary>
    public void LogCounts()
    {
        foreach (var (summary, repeats) in m_seen.Values)
            if (repeats > 0 && !IsPowerOfTen(repeats)) Log.Error($"the frame fault '{summary}' repeated {repeats} times in all");
    }

    // 10, 100, 1000...
    private static bool IsPowerOfTen(long value)
    {
        if (value < 10) return false;
        while (value % 10 == 0) value /= 10;
        return value == 1;
    }
}
