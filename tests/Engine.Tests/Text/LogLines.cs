/*
 * Listens to the static log from construction to Dispose, then puts the echo setting back; a test
 * holds it in a using declaration so that no handler outlives it.
 */
namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>Collects every line the engine logs while it lives, with the console echo off.</summary>
public sealed class LogLines : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the setting from before it
    /// is switched off.
    /// </summary>
    private readonly bool m_console = Log.ConsoleEnabled;

    public LogLines()
    {
        Log.ConsoleEnabled = false;
        Log.MessageLogged += OnLine;
    }

    public List<(LogType type, string message)> Lines { get; } = new();

    public IEnumerable<string> Of(LogType type) => Lines.Where(l => l.type == type).Select(l => l.message);

    public int Count(string part) => Lines.Count(l => l.message.Contains(part, StringComparison.Ordinal));

    public override string ToString() => string.Join('\n', Lines);

    private void OnLine(string message, string stackTrace, LogType type) => Lines.Add((type, message));

    public void Dispose()
    {
        Log.MessageLogged -= OnLine;
        Log.ConsoleEnabled = m_console;
    }
}
