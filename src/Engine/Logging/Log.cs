using System.Diagnostics;

namespace Parapet.Engine;

/// <summary>
/// The engine's log. Every line goes to the console and to each <see cref="MessageLogged"/> hook with its stack
/// trace (warnings, asserts, errors and exceptions carry one; plain lines an empty text). Safe to call from any
/// thread: lines are delivered one at a time, in the order they were written.
/// </summary>
public static class Log
{
    public delegate void LogHandler(string message, string stackTrace, LogType type);

    private static readonly object s_gate = new();
    private static LogHandler? s_handlers;

    /// <summary>Sees every line; a hook that throws is dropped from that line only, never breaks logging.</summary>
    public static event LogHandler MessageLogged
    {
        add { lock (s_gate) s_handlers += value; }
        remove { lock (s_gate) s_handlers -= value; }
    }

    /// <summary>Echo lines to standard output / error. Hosts turn it off where the console is noise.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(string message) => Write(LogType.Log, message, string.Empty);

    public static void Warning(string message) => Write(LogType.Warning, message, CaptureStack());

    public static void Error(string message) => Write(LogType.Error, message, CaptureStack());

    public static void Assert(string message) => Write(LogType.Assert, message, CaptureStack());

    // Interpolated lines come here, formatted with the invariant culture (see LogInterpolatedStringHandler).
    public static void Info(ref LogInterpolatedStringHandler message) => Write(LogType.Log, message.ToStringAndClear(), string.Empty);

    public static void Warning(ref LogInterpolatedStringHandler message) => Write(LogType.Warning, message.ToStringAndClear(), CaptureStack());

    public static void Error(ref LogInterpolatedStringHandler message) => Write(LogType.Error, message.ToStringAndClear(), CaptureStack());

    public static void Assert(ref LogInterpolatedStringHandler message) => Write(LogType.Assert, message.ToStringAndClear(), CaptureStack());

    /// <summary>Reports an exception: its type and message as the line, its own stack trace as the trace.</summary>
    public static void Exception(Exception exception)
        => Write(LogType.Exception, $"{exception.GetType().FullName}: {exception.Message}", exception.StackTrace ?? CaptureStack());

    public static void Write(LogType type, string message, string stackTrace)
    {
        lock (s_gate)
        {
            if (ConsoleEnabled) WriteConsole(type, message);
            var handlers = s_handlers;
            if (handlers is null) return;
            foreach (LogHandler handler in handlers.GetInvocationList())
            {
                try { handler(message, stackTrace, type); }
                catch (Exception e) when (ConsoleEnabled)
                {
                    Console.Error.WriteLine($"log hook failed: {e.Message}");
                }
                catch (Exception) { }
            }
        }
    }

    private static void WriteConsole(LogType type, string message)
    {
        var writer = type is LogType.Log ? Console.Out : Console.Error;
        writer.WriteLine(message);
    }

    // Skip this class's own frames so the trace starts at the caller.
    private static string CaptureStack() => new StackTrace(2, fNeedFileInfo: true).ToString();
}
