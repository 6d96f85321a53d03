using OrvexUtils;

namespace Parapet.Login.Tests.Support;

/// <summary>Turns the logger's normal lines on for a test (they are off by default) and back to what they were.</summary>
public sealed class DebugLogSwitch : IDisposable
{
    private readonly bool m_previous = Debugger.logSwitch;

    public DebugLogSwitch() => Debugger.logSwitch = true;

    public void Dispose() => Debugger.logSwitch = m_previous;
}
