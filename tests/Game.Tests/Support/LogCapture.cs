/*
 * Listens to the platform's static log event from construction until Dispose, so it must be opened
 * before the code whose lines a test wants. Lines are stored under a lock, and the text queries
 * work on a copy.
 */
using Parapet.Engine;

namespace Parapet.Game.Tests.Support;

/// <summary>Every platform log line written while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object m_gate = new();
    private readonly List<(string Message, string StackTrace, LogType Type)> m_lines = new();

    public LogCapture() => Log.MessageLogged += OnLine;

    public IReadOnlyList<(string Message, string StackTrace, LogType Type)> Lines
    {
        // Returns a copy, so lines logged later cannot disturb a caller's enumeration.
        get { lock (m_gate) return m_lines.ToList(); }
    }

    public IEnumerable<string> Messages => Lines.Select(l => l.Message);

    public int Count(string fragment) => Messages.Count(m => m.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The messages that contain any of the fragments, in order, without their time stamp.</summary>
    public List<string> Texts(params string[] fragments)
        => Messages.Where(m => fragments.Any(f => m.Contains(f, StringComparison.Ordinal))).Select(WithoutTime).ToList();

    private static string WithoutTime(string message)
    {
        // "[time]: text" becomes "text"; a message without "]: ", such as "[Quon]text", stays
        // whole.
        int end = message.StartsWith('[') ? message.IndexOf("]: ", StringComparison.Ordinal) : -1;
        return end < 0 ? message : message[(end + 3)..];
    }

    /// <summary>
    /// Without this the static event would keep the capture alive and collecting.
    /// </summary>
    public void Dispose() => Log.MessageLogged -= OnLine;

    private void OnLine(string message, string stackTrace, LogType type)
    {
        lock (m_gate) m_lines.Add((message, stackTrace, type));
    }
}
