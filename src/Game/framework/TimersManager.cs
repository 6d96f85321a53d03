using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// Delay timers bound to an owner object: each calls its action after an interval, a number of times or endlessly,
/// and is dropped without calling again once its owner is gone. A timer is known by its owner and its action, so
/// one owner's timer never replaces or clears another owner's. Timers stand still while the application is paused.
/// One live manager updates the whole table once per frame.
/// </summary>
public sealed class TimersManager : Behaviour
{
    private sealed record Entry(WeakReference<object> Owner, Timer Timer);

    private static TimersManager? m_instance;
    private static readonly List<Entry> m_Timers = new();
    // What a frame steps: the table as the frame began, kept so the step allocates nothing.
    private static readonly List<Entry> s_stepping = new();
    private static bool m_bPaused;

    /// <summary>Replaces the owner's timer of the same action. Refused: no owner or action, interval 0 or less, no loops.</summary>
    public static void SetTimer(object? owner, Timer? timer)
    {
        if (owner is null || timer?.m_Delegate is null || timer.m_Interval <= 0 || timer.m_LoopsCount == 0) return;
        ClearTimer(owner, timer.m_Delegate);
        m_Timers.Add(new Entry(new WeakReference<object>(owner), timer));
    }

    public static void SetTimer(object? owner, float interval, uint loopsCount, Action? action)
    {
        if (owner is null || action is null || interval <= 0) return;
        SetTimer(owner, new Timer(interval, loopsCount, action));
    }

    public static void SetTimer(object? owner, float interval, Action? action) => SetTimer(owner, interval, 1, action);

    public static void SetLoopableTimer(object? owner, float interval, Action? action) => SetTimer(owner, interval, Timer.INFINITE, action);

    /// <summary>Adds every valid timer with its editor settings; no earlier timer is cleared.</summary>
    public static void AddTimers(object? owner, IEnumerable<Timer> timers)
    {
        if (owner is null) return;
        foreach (var timer in timers)
        {
            if (timer.m_Interval <= 0 || timer.m_LoopsCount == 0) continue;
            timer.UpdateActionFromEvent();
            m_Timers.Add(new Entry(new WeakReference<object>(owner), timer));
        }
    }

    /// <summary>Removes the owner's first timer of that action.</summary>
    public static void ClearTimer(object? owner, Action? action)
    {
        int index = IndexOf(owner, action);
        if (index >= 0) m_Timers.RemoveAt(index);
    }

    /// <summary>The owner's first timer of that action, or null.</summary>
    public static Timer? GetTimerByName(object? owner, Action? action)
    {
        int index = IndexOf(owner, action);
        return index >= 0 ? m_Timers[index].Timer : null;
    }

    public static float Interval(object owner, Action action) => GetTimerByName(owner, action)?.Interval ?? 0;
    public static uint LoopsCount(object owner, Action action) => GetTimerByName(owner, action)?.LoopsCount ?? 0;
    public static uint CurrentLoopsCount(object owner, Action action) => GetTimerByName(owner, action)?.CurrentLoopsCount ?? 0;
    public static uint RemainingLoopsCount(object owner, Action action) => GetTimerByName(owner, action)?.RemainingLoopsCount ?? 0;
    public static double RemainingTime(object owner, Action action) => GetTimerByName(owner, action)?.RemainingTime ?? -1;
    public static float ElapsedTime(object owner, Action action) => GetTimerByName(owner, action)?.ElapsedTime ?? -1;
    public static float CurrentCycleElapsedTime(object owner, Action action) => GetTimerByName(owner, action)?.CurrentCycleElapsedTime ?? -1;
    public static float CurrentCycleRemainingTime(object owner, Action action) => GetTimerByName(owner, action)?.CurrentCycleRemainingTime ?? -1;
    public static double Duration(object owner, Action action) => GetTimerByName(owner, action)?.Duration ?? 0;
    public static bool IsTimerActive(object owner, Action action) => GetTimerByName(owner, action) is not null;
    public static bool IsTimerPaused(object owner, Action action) => GetTimerByName(owner, action)?.IsPaused ?? false;

    public static void SetPaused(object owner, Action action, bool paused) => GetTimerByName(owner, action)?.SetPaused(paused);

    protected override void Awake()
    {
        if (m_instance.IsAlive() && !ReferenceEquals(m_instance, this))
        {
            Destroy(this);
            return;
        }
        m_instance = this;
    }

    protected override void Update()
    {
        // Only the registered manager steps the table, so a stray second one never doubles the time.
        if (m_bPaused || !ReferenceEquals(m_instance, this)) return;
        float delta = Time.DeltaTime;
        s_stepping.Clear();
        s_stepping.AddRange(m_Timers);
        foreach (var entry in s_stepping)
        {
            if (!m_Timers.Contains(entry)) continue;
            bool ownerAlive = OwnerAlive(entry.Owner);
            if (ownerAlive)
            {
                try { entry.Timer.UpdateTimer(delta); }
                catch (Exception e) { Debugger.LogError("a delay timer's action failed: {0}", e); }
            }
            if (!ownerAlive || entry.Timer.ShouldClear) m_Timers.Remove(entry);
        }
        s_stepping.Clear();
    }

    protected override void OnApplicationPause(bool paused) => m_bPaused = paused;

    private static bool OwnerAlive(WeakReference<object> owner)
        => owner.TryGetTarget(out var target) && (target is not EngineObject engineObject || engineObject.IsAlive());

    private static int IndexOf(object? owner, Action? action)
    {
        if (owner is null || action is null) return -1;
        return m_Timers.FindIndex(e => e.Timer.m_Delegate == action && e.Owner.TryGetTarget(out var target) && ReferenceEquals(target, owner));
    }
}
