using System.Collections;
using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// A game system: a component of the root that is active while a state listing it (or a state below one) is
/// current. Calls over its life: <see cref="SysInitial"/> once when the root wakes; per state entry
/// (<see cref="SysReadyCo"/> when <see cref="SysNeedReady"/>), <see cref="SysEnter"/> (and <see cref="SysEnterCo"/>
/// when it returns true), enabled, <see cref="OnStateChangeFinish"/>; <see cref="SysUpdate"/> every frame while
/// enabled; on leaving: disabled, <see cref="SysLeave"/>, <see cref="SysLastLeave"/>; <see cref="SysFinalize"/> once
/// when the root is destroyed. The root drives the update; a system has no per-frame call of its own.
/// </summary>
public abstract class GameSystem : Behaviour
{
    private static EventManager? m_eventMgr;
    private static Net.NetSys? m_netSys;
    private static CommonToolManager? m_toolSys;
    private static Login.LoginSys? m_loginSys;
    private static TimeManager? m_timeSys;
    private static InitialGameSys? m_initSys;
    private static Login.PaySys? m_paySys;
    private static Login.PayStandAloneSys? m_payStandAloneSys;
    private static Screens.SettingSys? m_settingSys;
    private static MainHomeSys? m_mainHomeSys;
    private static ReStartGameSys? m_restartGameSys;
    private static Screens.BagSys? m_bagSys;

    private string? m_name;
    private EGameStateType m_enableInState;

    public static EventManager? EventMgr => Fetch(ref m_eventMgr);
    public static Net.NetSys? NetSys => Fetch(ref m_netSys);
    public static CommonToolManager? ToolSys => Fetch(ref m_toolSys);
    public static Login.LoginSys? LoginSys => Fetch(ref m_loginSys);
    public static TimeManager? TimeSys => Fetch(ref m_timeSys);
    public static InitialGameSys? InitSys => Fetch(ref m_initSys);
    public static Login.PaySys? PaySys => Fetch(ref m_paySys);
    public static Login.PayStandAloneSys? PayStandAloneSys => Fetch(ref m_payStandAloneSys);
    public static Screens.SettingSys? SettingSys => Fetch(ref m_settingSys);
    public static MainHomeSys? MainHomeSys => Fetch(ref m_mainHomeSys);
    public static ReStartGameSys? ReStartGameSys => Fetch(ref m_restartGameSys);
    public static Screens.BagSys? BagSys => Fetch(ref m_bagSys);

    /// <summary>The system's type name, which also names its object.</summary>
    public new string Name => m_name ??= GetType().Name;

    /// <summary>The state whose entry enabled the system; None while it is not enabled.</summary>
    public EGameStateType EnableInState
    {
        get => m_enableInState;
        set => m_enableInState = value;
    }

    /// <summary>When set, a switch into the system's state runs <see cref="SysReadyCo"/> before any system enters.</summary>
    public bool SysNeedReady { get; set; }

    public bool ReadyFinish { get; set; }

    /// <summary>The frame loop updates the system only while this is set.</summary>
    public bool SysEnabled { get; set; }

    public bool SysEntering { get; set; }

    public virtual SysEventData[] GetEventMap() => Array.Empty<SysEventData>();

    /// <summary>Registers the event map bound to the system's object.</summary>
    public virtual void SysInitial()
    {
        var map = GetEventMap();
        if (map.Length == 0) return;
        var bus = EventMgr;
        if (bus is null)
        {
            Debugger.LogError($"{Name}: no event bus to register its event map on");
            return;
        }
        foreach (var entry in map) bus.AddListener(entry.m_key, entry.m_handle, GameObject);
    }

    public virtual void SysFinalize()
    {
        var bus = EventMgr;
        if (bus is null) return;
        foreach (var entry in GetEventMap()) bus.DetachListener(entry.m_key, entry.m_handle);
    }

    public virtual IEnumerator SysReadyCo()
    {
        yield break;
    }

    /// <summary>True asks the switch to run <see cref="SysEnterCo"/> to its end before the next system enters.</summary>
    public virtual bool SysEnter() => false;

    public virtual IEnumerator SysEnterCo()
    {
        yield break;
    }

    public virtual void SysLeave()
    {
    }

    public virtual void SysLastLeave()
    {
    }

    public virtual void SysUpdate()
    {
    }

    public virtual void OnStateChangeFinish()
    {
    }

    internal bool _SysEnter()
    {
        SysEntering = true;
        return SysEnter();
    }

    internal void _EnterFinish()
    {
        SysEntering = false;
        ReadyFinish = false;
        SysEnabled = true;
    }

    internal void _SysLeave()
    {
        EnableInState = EGameStateType.None;
        SysEnabled = false;
        SysLeave();
    }

    protected static T? _GetGameSystem<T>() where T : GameSystem => GameRoot.GetGameSystem<T>();

    // The cache is dropped once its system is destroyed, so a later root (a new run, a new test world) is found.
    private static T? Fetch<T>(ref T? cached) where T : GameSystem
    {
        if (!cached.IsAlive()) cached = _GetGameSystem<T>();
        return cached;
    }
}
