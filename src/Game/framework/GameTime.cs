using System.Globalization;
using csproto;
using Net;
using OrvexUtils;

namespace Framework;

/// <summary>
/// A game system that belongs to no state (made and initialised with the others, never entered or updated): it
/// keeps the difference between the game server's clock and the device's, refreshed by every hello answer, and
/// writes count-down texts. Server time stamps are read on the UTC+8 wall clock, so the device's time is taken on
/// that clock too: the difference is the clocks' drift, never the device's time zone.
/// </summary>
public class GameTime : GameSystem
{
    private static readonly TimeSpan s_serverZone = TimeSpan.FromHours(8);

    private static TimeSpan delta;

    /// <summary>Server time minus device time.</summary>
    public static TimeSpan Delta => delta;

    /// <summary>The device's local time corrected by the server's clock.</summary>
    public static DateTime Now => DateTime.Now + delta;

    public static void RefreshDelta(uint uServerTime) => RefreshDelta(uServerTime, DateTime.UtcNow);

    /// <summary>The difference of the server's stamp and the device's clock (<paramref name="deviceUtcNow"/>), both on the UTC+8 wall clock.</summary>
    public static void RefreshDelta(uint uServerTime, DateTime deviceUtcNow)
        => delta = Utility.Instance.ServerTimeToLocalTime(uServerTime) - (deviceUtcNow + s_serverZone);

    public override SysEventData[] GetEventMap() => [new(CSProtoExtension.GetProtocolID(typeof(CSResHello)), OnNetResponse_Hello)];

    public bool OnNetResponse_Hello(IEvent evt)
    {
        if ((evt.GetParam1() as CSMsgResponse)?.Body.Hello is { } hello) RefreshDelta(hello.SvrTime);
        return false;
    }

    /// <summary>The time left until the next <paramref name="targetDay"/> (0 Sunday to 6 Saturday) at <paramref name="targetTime"/>; exactly then counts as today.</summary>
    public static string TimeLeft(int targetDay, TimeSpan targetTime) => TimeLeft(targetDay, targetTime, Now);

    internal static string TimeLeft(int targetDay, TimeSpan targetTime, DateTime now)
    {
        int today = (int)now.DayOfWeek;
        int days = targetDay - today;
        if (today > targetDay || (today == targetDay && now.TimeOfDay > targetTime)) days += 7;
        var target = now.AddDays(days) + (targetTime - now.TimeOfDay);
        return TimeLeft(target - now);
    }

    /// <summary>Whole days with 天, else whole hours with 小时, else "小于1小时".</summary>
    public static string TimeLeft(TimeSpan deltaTime)
    {
        if (deltaTime.TotalDays >= 1) return ((int)Math.Floor(deltaTime.TotalDays)).ToString(CultureInfo.InvariantCulture) + "天";
        if (deltaTime.TotalHours >= 1) return ((int)Math.Floor(deltaTime.TotalHours)).ToString(CultureInfo.InvariantCulture) + "小时";
        return "小于1小时";
    }

    public static string TimeLeft(int seconds) => TimeLeft(TimeSpan.FromSeconds(seconds));

    /// <summary>A clock form: "01:05:09", or with days "1天02:03:04".</summary>
    public static string TimeLeft2(TimeSpan ts) => ts.Days < 1
        ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", ts.Hours, ts.Minutes, ts.Seconds)
        : string.Format(CultureInfo.InvariantCulture, "{0}天{1:D2}:{2:D2}:{3:D2}", ts.Days, ts.Hours, ts.Minutes, ts.Seconds);
}
