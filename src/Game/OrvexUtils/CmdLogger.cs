/*
 * Picks a ConsoleMgr sink by log type; Debugger's hook calls Log while holding its lock, so a sink
 * must not wait on another thread that logs.
 */
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>Routes log lines to the console manager's sink of their severity.</summary>
public static class CmdLogger
{
    public static void Log(string str, LogType type)
    {
        switch (type)
        {
            // Only text arrives here, so exceptions share the error sink.
            case LogType.Error:
            case LogType.Exception:
                CmdError(str);
                break;
            case LogType.Assert:
            case LogType.Warning:
                CmdWarning(str);
                break;
            case LogType.Log:
                CmdLog(str);
                break;
        }
    }

    public static void CmdLog(string str) => ConsoleMgr.Instance.Log(str);

    public static void CmdWarning(string str) => ConsoleMgr.Instance.LogWarning(str);

    public static void CmdError(string str) => ConsoleMgr.Instance.LogError(str);

    /// <summary>
    /// ToString carries the type, message, stack trace and inner exceptions; a null exception
    /// throws.
    /// </summary>
    public static void CmdException(Exception e) => ConsoleMgr.Instance.LogException(e.ToString());
}
