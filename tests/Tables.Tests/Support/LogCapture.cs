/*
 * Keeps the messages of errors and exceptions logged between construction and disposal. The log's
 * event is static, so an undisposed capture goes on collecting lines from later tests.
 */
using Parapet.Engine;

namespace Parapet.Tables.Tests.Support;

/// <summary>The error lines written while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> m_errors = new();

    public LogCapture() => Log.MessageLogged += OnLine;

    public IReadOnlyList<string> Errors => m_errors;

    public void Dispose() => Log.MessageLogged -= OnLine;

    private void OnLine(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) m_errors.Add(message);
    }
}
