namespace OrvexUtils;

/// <summary>
/// What is left of the in-game console: an "open" flag that errors raise, and sinks that show nothing.
/// </summary>
public sealed class ConsoleMgr : Singleton<ConsoleMgr>
{
    private static volatile bool s_isOpen;

    public static bool IsOpen
    {
        get => s_isOpen;
        set => s_isOpen = value;
    }

    public void Log(string msg)
    {
    }

    public void LogWarning(string msg)
    {
    }

    public void LogError(string msg)
    {
    }

    public void LogException(string msg)
    {
    }
}
