using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Sends raylib's own warnings and errors through the engine's log, so they reach the game's log file with the
/// rest instead of raw lines on standard output. Raylib's information lines are not wanted, except, while the
/// window is made (<see cref="BeginWindow"/> to <see cref="EndWindow"/>), the name of the GPU's renderer.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    // rlgl's line naming the renderer; its text is looked at before anything is formatted.
    private static readonly byte[] s_rendererLine = "    > Renderer:"u8.ToArray();

    /// <summary>The GPU's renderer as the driver names it, once a window was made; null before.</summary>
    public static string? Renderer { get; private set; }

    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Information lines reach the callback while the window is made, so the renderer's name is heard.</summary>
    public static void BeginWindow() => RL.SetTraceLogLevel(TraceLogLevel.Info);

    public static void EndWindow() => RL.SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        // An exception must not cross back into native code.
        try
        {
            if (level < (int)TraceLogLevel.Warning)
            {
                if (level == (int)TraceLogLevel.Info && StartsWith(format, s_rendererLine))
                    Renderer = Logging.GetLogMessage((nint)format, (nint)args)[s_rendererLine.Length..].Trim();
                return;
            }
            string message = "raylib: " + Logging.GetLogMessage((nint)format, (nint)args);
            // The managed stack at this point says nothing about raylib's reason.
            Log.Write(level >= (int)TraceLogLevel.Error ? LogType.Error : LogType.Warning, message, string.Empty);
        }
        catch (Exception)
        {
        }
    }

    private static bool StartsWith(sbyte* text, byte[] prefix)
    {
        for (int i = 0; i < prefix.Length; i++)
            if (text[i] != (sbyte)prefix[i]) return false;
        return true;
    }
}
