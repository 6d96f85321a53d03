using System.Collections;
using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Framework;

/// <summary>The Root system that holds the wall clock and the pop-up manager and starts both when Root is entered.</summary>
public class CommonToolManager : GameSystem
{
    /// <summary>The clock; the scene's <see cref="CommonTimeMgr"/> when none was set.</summary>
    public CommonTimeMgr? m_timeMgr;

    /// <summary>The pop-up manager; the one in the loaded scenes when none was set.</summary>
    public PopoutMgr? m_popoutMgr;

    /// <summary>The clock, found (or made under "_AppObject") on first use.</summary>
    public CommonTimeMgr TimeMgr => m_timeMgr.IsAlive() ? m_timeMgr : m_timeMgr = CommonTimeMgr.Instance;

    /// <summary>The pop-up manager of the loaded scenes; null when none holds one.</summary>
    public PopoutMgr? PopoutMgr => m_popoutMgr.IsAlive() ? m_popoutMgr : m_popoutMgr = World.Current.FindObjectOfType<PopoutMgr>(includeInactive: true);

    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    public override IEnumerator SysReadyCo()
    {
        yield return null;
    }

    public override bool SysEnter()
    {
        Init();
        return base.SysEnter();
    }

    /// <summary>Starts the clock at the device's local time (once per run), then the pop-up manager's listening.</summary>
    public void Init()
    {
        TimeMgr.Init(TimeMgr.GetTimeStamp());
        if (PopoutMgr is { } popouts) popouts.InitSelf();
        else Debugger.LogError("[Halvo] 没有弹框管理器,弹框无法打开");
    }
}
