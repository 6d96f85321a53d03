/*
 * Subscribes to the log event when constructed and unsubscribes on disposal, so create it before
 * the action under test; messages of types other than Error and Exception are dropped.
 */
namespace Parapet.Engine.Tests;

/// <summary>Collects the error lines logged while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> m_errors = new();

    public LogCapture() => Log.MessageLogged += OnMessage;

    public IReadOnlyList<string> Errors => m_errors;

    public void Clear() => m_errors.Clear();

    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) m_errors.Add(message);
    }
}
