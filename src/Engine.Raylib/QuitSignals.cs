using System.Runtime.InteropServices;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a desktop logging out, a terminal closed, Ctrl+C) into a quit request, as
/// the window's close button is, so that the game saves before it ends. The default termination is cancelled
/// for the first signal only: a second one ends the process at once, for a quit that hangs.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] s_signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> m_registrations = new();
    private int m_received; // the first signal's number, 0 while none came

    public QuitSignals()
    {
        foreach (var signal in s_signals)
        {
            try { m_registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { } // not every system has all three
        }
    }

    /// <summary>The first signal received, or null. Set on a signal thread, read on the main thread.</summary>
    public PosixSignal? Received => Volatile.Read(ref m_received) is var number and not 0 ? (PosixSignal)number : null;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = Interlocked.CompareExchange(ref m_received, (int)context.Signal, 0) == 0;
    }

    public void Dispose()
    {
        foreach (var registration in m_registrations) registration.Dispose();
        m_registrations.Clear();
    }
}
