namespace Framework;

/// <summary>The game clock in whole seconds since 1970-01-01 00:00 of the device's local wall clock.</summary>
public static class TimeHelper
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The local wall clock; a test sets it to place a run at a chosen moment.</summary>
    internal static Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    public static int GetTimeStamp() => (int)Math.Floor((Now() - s_epoch).TotalSeconds);

    public static DateTime GetDateTime(int timeStamp) => s_epoch.AddSeconds(timeStamp);
}
