/*
 * Collects messages from the static Log event between construction and Dispose, under a lock
 * because lines may arrive on other threads while Texts reads.
 */
using Parapet.Engine;

namespace Parapet.Net.Tests;

/// <summary>The platform log lines written while it is open, without their time stamps.</summary>
public sealed class LogLines : IDisposable
{
    private readonly List<string> m_lines = new();

    public LogLines() => Log.MessageLogged += OnLine;

    /// <summary>
    /// Fragments are matched against the whole line, stamp included; only then is a leading "[...]:
    /// " cut off. With no fragments, nothing matches.
    /// </summary>
    public List<string> Texts(params string[] fragments)
    {
        lock (m_lines)
            return m_lines.Where(m => fragments.Any(f => m.Contains(f, StringComparison.Ordinal)))
                .Select(m => m.StartsWith('[') && m.IndexOf("]: ", StringComparison.Ordinal) is var end and >= 0 ? m[(end + 3)..] : m)
                .ToList();
    }

    public void Dispose() => Log.MessageLogged -= OnLine;

    private void OnLine(string message, string stackTrace, LogType type)
    {
        lock (m_lines) m_lines.Add(message);
    }
}
