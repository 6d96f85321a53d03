/*
 * Hooks the engine's shared log event from construction until Dispose, storing each message with
 * its type in arrival order.
 */
using Parapet.Engine;

namespace Parapet.Render.Tests.Support;

/// <summary>Collects the engine log's lines while it lives, with the console echo off.</summary>
public sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the setting from before
    /// the echo goes off.
    /// </summary>
    private readonly bool m_console = Log.ConsoleEnabled;

    public LogCapture()
    {
        Log.ConsoleEnabled = false;
        Log.MessageLogged += OnLine;
    }

    public List<(LogType type, string message)> Lines { get; } = new();

    /// <summary>
    /// Lazy: each enumeration filters Lines afresh, including messages logged since the call.
    /// </summary>
    public IEnumerable<string> Of(LogType type) => Lines.Where(l => l.type == type).Select(l => l.message);

    private void OnLine(string message, string stackTrace, LogType type) => Lines.Add((type, message));

    public void Dispose()
    {
        Log.MessageLogged -= OnLine;
        Log.ConsoleEnabled = m_console;
    }
}
