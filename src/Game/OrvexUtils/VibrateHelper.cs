using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// Vibrates the phone through the haptics service, keeps the player's switch in the preference "Vibrate"
/// (on unless stored as something other than 1) and keeps short vibrations from piling up: while one runs, only a
/// longer one (or a forced one) interrupts it.
/// </summary>
public static class VibrateHelper
{
    public const string PreferenceKey = "Vibrate";
    private const int DefaultIntensity = 40;

    private static bool m_isVibrateOn;
    private static float m_lastVibrateDuration;
    private static float m_nextCanVibrateTime;

    // The switch is read from the store of the world it belongs to; a new world reads it again.
    private static World? s_loadedFor;

    public static bool IsVibrateOn
    {
        get
        {
            EnsureLoaded();
            return m_isVibrateOn;
        }
        set
        {
            EnsureLoaded();
            m_isVibrateOn = value;
            World.Current.Preferences.SetInt(PreferenceKey, value ? 1 : 0);
            if (!value)
            {
                Debugger.Log("[Halvo] 关闭震动");
                Haptics.Cancel();
            }
            else
            {
                Debugger.Log("[Halvo] 开启震动");
                ClearRateLimit();
            }
        }
    }

    public static void SetVibrator(float duration) => SetVibrator(duration, true, DefaultIntensity);

    public static void SetVibrator(float duration, bool force) => SetVibrator(duration, force, DefaultIntensity);

    public static void SetVibrator(float duration, int intensity) => SetVibrator(duration, true, intensity);

    /// <summary>Vibrates for <paramref name="duration"/> seconds at <paramref name="intensity"/>; force clears the rate limit first.</summary>
    public static void SetVibrator(float duration, bool force, int intensity)
    {
        if (!IsVibrateOn) return;
        if (force) ClearRateLimit();

        float now = Time.RealtimeSinceStartup;
        if (now < m_nextCanVibrateTime && duration <= m_lastVibrateDuration)
        {
            Debugger.Log("[Halvo] 上次震动未结束");
            return;
        }

        long ms = (long)Math.Round(duration * 1000.0, MidpointRounding.ToEven);
        Debugger.Log("[Halvo] 震动时间：{0} milliseconds = {1}", duration, ms);
        if (ms <= 0) return;

        Haptics.Vibrate((int)Math.Min(ms, int.MaxValue), intensity);
        m_lastVibrateDuration = duration;
        m_nextCanVibrateTime = now + duration;
    }

    private static void ClearRateLimit()
    {
        m_lastVibrateDuration = 0f;
        m_nextCanVibrateTime = 0f;
    }

    private static void EnsureLoaded()
    {
        var world = World.Current;
        if (ReferenceEquals(s_loadedFor, world)) return;
        s_loadedFor = world;
        m_isVibrateOn = world.Preferences.GetInt(PreferenceKey, 1) == 1;
        ClearRateLimit();
    }
}
