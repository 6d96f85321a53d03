using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Framework;

/// <summary>
/// The wall clock in whole seconds and the countdown timers that tick once per second of game time. Once started
/// the clock follows real time, also while the game is in the background; coming back, the time away is handed to
/// every timer and to the offline earnings of the player model.
/// </summary>
public sealed class CommonTimeMgr : SceneSingleton<CommonTimeMgr>
{
    /// <summary>Eight hours: the clock's stamps are the local wall clock read as UTC+8.</summary>
    public const int TimeZoneOffset = 28800;

    public static readonly string zeroSeconds_M_S = "00:00";
    public readonly string zeroSeconds_H_M_S = "00:00:00";
    public readonly string zeroSecondsChinese = "0秒";

    /// <summary>Called with the seconds away when the game comes back; the player model's offline earnings.</summary>
    internal static Action<float> s_offlineCalculation = static seconds => GameSaver.Instance.Recoder.m_offline.CalculateOfflineReward(seconds);

    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public readonly List<CommonTimer> m_timers = new();
    public bool m_isGamePause;
    public float m_pauseTime;
    public bool m_init;
    public int m_startTimeStamp;
    public float m_startTime;
    public DateTime m_startDateTime = s_epoch;
    public int m_nowTimeStamp;

    /// <summary>Starts the clock once at <paramref name="timeStamp"/> plus the offset; later calls change nothing.</summary>
    public void Init(int timeStamp)
    {
        if (m_init) return;
        m_startTimeStamp = m_nowTimeStamp = timeStamp + TimeZoneOffset;
        m_startTime = Time.RealtimeSinceStartup;
        m_init = true;
        UpdateDateTime();
    }

    public void UpdateDateTime()
    {
        if (!m_init) return;
        int now = m_startTimeStamp + (int)(Time.RealtimeSinceStartup - m_startTime);
        if (now != m_nowTimeStamp) m_nowTimeStamp = now;
    }

    public void AddTimer(CommonTimer timer)
    {
        if (!m_timers.Contains(timer)) m_timers.Add(timer);
    }

    public void RemoveTimer(CommonTimer timer) => m_timers.Remove(timer);

    /// <summary>The clock's stamp; before it started, the device's local time without the offset.</summary>
    public int GetTimeStamp() => m_nowTimeStamp != 0 ? m_nowTimeStamp : GetTimeStamp(TimeHelper.Now());

    public int GetTimeStamp(DateTime dateTime) => (int)(dateTime - s_epoch).TotalSeconds;

    public DateTime GetDateTime(int timeStamp) => s_epoch.AddSeconds(timeStamp);

    public string TimeToString_H_M_S(int seconds)
        => seconds <= 0 ? zeroSeconds_H_M_S : string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}:{2:d2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    public static string TimeToString_M_S(int seconds)
        => seconds <= 0 ? zeroSeconds_M_S : string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", seconds / 60, seconds % 60);

    public string TimeToShortString(int seconds)
    {
        if (seconds <= 0) return zeroSeconds_M_S;
        return seconds < 3600 ? string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", seconds / 60, seconds % 60) : TimeToString_H_M_S(seconds);
    }

    public string TimeToString_Chinese(int seconds)
    {
        if (seconds <= 0) return zeroSecondsChinese;
        var text = new System.Text.StringBuilder();
        if (seconds >= 3600) text.AppendFormat(CultureInfo.InvariantCulture, "{0}时", seconds / 3600);
        int rest = seconds % 3600;
        if (rest >= 60) text.AppendFormat(CultureInfo.InvariantCulture, "{0}分", rest / 60);
        if (rest % 60 > 0) text.AppendFormat(CultureInfo.InvariantCulture, "{0}秒", rest % 60);
        return text.ToString();
    }

    protected override void Update()
    {
        UpdateDateTime();
        // The count is read afresh so a timer added by a callback runs in this same walk.
        for (int i = 0; i < m_timers.Count; i++) m_timers[i].Update();
        m_timers.RemoveAll(static timer => timer.IsFinished);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        m_isGamePause = true;
        m_pauseTime = Time.RealtimeSinceStartup;
        Debugger.Log("[Halvo] 游戏进入后台 当前运行时间 {0} ", m_pauseTime);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused || !m_isGamePause) return;
        m_isGamePause = false;
        float now = Time.RealtimeSinceStartup;
        float away = now - m_pauseTime;
        Debugger.LogWarning("[Halvo] 游戏恢复到前台 当前运行时间 {0} 切到后台的时间 {1}", now, away);
        foreach (var timer in m_timers.ToList()) timer.OnGameRunInForeground(away);
        m_pauseTime = 0;
        s_offlineCalculation(away);
    }
}
