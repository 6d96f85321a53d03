/*
 * Collects the text of error, exception and assert lines from construction until Dispose, so it
 * must be opened before the call under test. The lock lets lines arrive from another thread while
 * Errors copies the list.
 */
using Parapet.Engine;

namespace Parapet.Assets.Tests;

/// <summary>Error lines written while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> m_errors = new();

    public LogCapture() => Log.MessageLogged += OnLine;

    public IReadOnlyList<string> Errors { get { lock (m_errors) return m_errors.ToList(); } }

    public bool Has(string fragment) => Errors.Any(e => e.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.MessageLogged -= OnLine;

    private void OnLine(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert) lock (m_errors) m_errors.Add(message);
    }
}
