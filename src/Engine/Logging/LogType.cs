namespace Parapet.Engine;

/// <summary>Severity of a log line; the numbers are part of the log hook's contract.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
