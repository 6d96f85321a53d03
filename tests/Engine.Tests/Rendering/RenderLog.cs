/*
 * Listens to the global log from construction to Dispose, so a test holds it in a using and counts
 * what its calls logged.
 */
namespace Parapet.Engine.Tests.Rendering;

/// <summary>The warnings and errors logged while it lives, the console echo off meanwhile.</summary>
internal sealed class RenderLog : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so this holds the setting from before
    /// the echo is turned off.
    /// </summary>
    private readonly bool m_console = Log.ConsoleEnabled;

    public RenderLog()
    {
        Log.ConsoleEnabled = false;
        Log.MessageLogged += OnLine;
    }

    public List<string> Warnings { get; } = new();
    public List<string> Errors { get; } = new();

    public void Dispose()
    {
        Log.MessageLogged -= OnLine;
        Log.ConsoleEnabled = m_console;
    }

    private void OnLine(string message, string stackTrace, LogType type)
    {
        if (type == LogType.Warning) Warnings.Add(message);
        else if (type is LogType.Error or LogType.Exception) Errors.Add(message);
    }
}
