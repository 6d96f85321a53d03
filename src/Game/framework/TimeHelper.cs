namespace Framework;

/// <summary>The game clock's stamps, dates and time texts, read through the clock's instance.</summary>
public static class TimeHelper
{
    /// <summary>The local wall clock; a test sets it to place a run at a chosen moment.</summary>
    internal static Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static CommonTimeMgr Clock => CommonTimeMgr.Instance;

    /// <summary>The clock's stamp; before the clock started (or with no world), the local time without the offset.</summary>
    public static int GetTimeStamp() => CommonTimeMgr.FindInstance()?.GetTimeStamp() ?? LocalStamp(Now());

    public static int GetTimeStamp(DateTime dateTime) => LocalStamp(dateTime);

    public static DateTime GetDateTime(int timeStamp) => s_epoch.AddSeconds(timeStamp);

    /// <summary>Midnight at the start of the stamp's day.</summary>
    public static DateTime GetDateTimeInDay(int timeStamp) => GetDateTime(timeStamp).Date;

    public static string TimeToString(int seconds) => Clock.TimeToString_H_M_S(seconds);

    public static string TimeToShortString(int seconds) => Clock.TimeToShortString(seconds);

    public static string TimeToString_Chinese(int seconds) => Clock.TimeToString_Chinese(seconds);

    private static int LocalStamp(DateTime dateTime) => (int)(dateTime - s_epoch).TotalSeconds;
}
