/*
 * Collects log lines from construction, when it subscribes to the static log event, until
 * disposal; left undisposed, it would go on recording later tests' lines.
 */
using Parapet.Engine;

namespace Parapet.Login.Tests.Support;

/// <summary>The platform log lines written while it is open, with their severity.</summary>
public sealed class LogLines : IDisposable
{
    private readonly List<(string Text, LogType Type)> m_lines = new();

    public LogLines() => Log.MessageLogged += OnLine;

    public List<string> Errors
    {
        get { lock (m_lines) return m_lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text).ToList(); }
    }

    public List<string> All
    {
        get { lock (m_lines) return m_lines.Select(l => l.Text).ToList(); }
    }

    public void Dispose() => Log.MessageLogged -= OnLine;

    private void OnLine(string message, string stackTrace, LogType type)
    {
        // Shares its lock with both getters, so a line logged on another thread cannot disturb
        // their copying.
        lock (m_lines) m_lines.Add((message, type));
    }
}
