namespace Parapet.Engine.Raylib;

/// <summary>
/// The desktop's console: warnings, errors and exceptions on standard error, one line each, without their stack
/// traces. Every line, plain ones included, goes to the game's log file; the console carries only what a player
/// starting the game from a terminal should see.
/// </summary>
internal static class ConsoleEcho
{
    public static void Write(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Log) return;
        string label = type switch
        {
            LogType.Warning => "warning",
            LogType.Assert => "assert",
            LogType.Exception => "exception",
            _ => "error",
        };
        Console.Error.WriteLine($"Parapet: {label}: {message}");
    }
}
