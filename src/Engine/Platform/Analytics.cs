namespace Parapet.Engine;

/// <summary>The publisher's analytics service; on the desktop every event goes to the log.</summary>
public static class Analytics
{
    public static void DesignEvent(string sort, string type, string position, string extra)
        => Log.Info($"analytics: design event sort \"{sort}\", type \"{type}\", position \"{position}\", extra \"{extra}\"");
}
