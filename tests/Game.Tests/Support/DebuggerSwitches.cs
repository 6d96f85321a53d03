using OrvexUtils;

namespace Parapet.Game.Tests.Support;

/// <summary>Sets the logger's switches for one test and puts the defaults back.</summary>
public sealed class DebuggerSwitches : IDisposable
{
    public DebuggerSwitches(bool logSwitch = false, bool isDebug = true)
    {
        Debugger.logSwitch = logSwitch;
        Debugger.isDebug = isDebug;
        Debugger.threadStack = string.Empty;
    }

    public void Dispose()
    {
        Debugger.logSwitch = false;
        Debugger.isDebug = true;
        Debugger.threadStack = string.Empty;
        ConsoleMgr.IsOpen = false;
    }
}
