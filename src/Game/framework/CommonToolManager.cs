using System.Collections;
using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>The Root system that holds the wall clock and starts it when Root is entered.</summary>
public class CommonToolManager : GameSystem
{
    /// <summary>The clock; the scene's <see cref="CommonTimeMgr"/> when none was set.</summary>
    public CommonTimeMgr? m_timeMgr;

    /// <summary>The clock, found (or made under "_AppObject") on first use.</summary>
    public CommonTimeMgr TimeMgr => m_timeMgr.IsAlive() ? m_timeMgr! : m_timeMgr = CommonTimeMgr.Instance;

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

    /// <summary>Starts the clock at the device's local time (once per run).</summary>
    public void Init()
    {
        TimeMgr.Init(TimeMgr.GetTimeStamp());
    }
}
