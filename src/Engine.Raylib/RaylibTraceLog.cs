using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Sends raylib's own warnings and errors through the engine's log, so they reach the game's log file with the
/// rest instead of raw lines on standard output. Raylib's information lines are not wanted.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            string message = "raylib: " + Logging.GetLogMessage((nint)format, (nint)args);
            // The managed stack at this point says nothing about raylib's reason.
            Log.Write(level >= (int)TraceLogLevel.Error ? LogType.Error : LogType.Warning, message, string.Empty);
        }
        catch (Exception)
        {
        }
    }
}
