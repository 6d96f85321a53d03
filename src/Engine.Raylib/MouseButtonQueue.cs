using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Every mouse-button press and release in the order the window system reported them. raylib 5.5 keeps one state
/// per button per poll, so a press and release that reach the same poll cancel out before anyone sees them; GLFW
/// underneath hears both. Our callback goes in front of raylib's and hands each event on, so raylib's own state is
/// kept as before. raylib's library does not export GLFW's functions, so the setter is found in the library's
/// symbol table, placed by an export whose address is known. Where that cannot be done (no symbol table, another
/// system) <see cref="Install"/> says false, logged once, and the reader falls back to the per-poll state.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private const string SetterName = "glfwSetMouseButtonCallback", ContextName = "glfwGetCurrentContext", AnchorName = "GetWindowHandle";
    private const int GlfwPress = 1;

    private static readonly List<(int Button, bool Pressed)> s_events = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_raylibCallback;
    private static bool s_tried;
    private static bool s_installed;

    /// <summary>Puts our callback in front of raylib's on the current window, once; whether the events are heard.</summary>
    public static bool Install()
    {
        if (s_tried) return s_installed;
        s_tried = true;
        string? problem;
        try
        {
            problem = TryInstall();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            problem = e.Message;
        }
        if (problem is not null) Log.Info($"input: mouse presses are read once a frame ({problem}); a click within one poll is not seen");
        return s_installed = problem is null;
    }

    /// <summary>The presses and releases heard since the last call, oldest first, and forgets them.</summary>
    public static void Drain(List<(int Button, bool Pressed)> into)
    {
        into.AddRange(s_events);
        s_events.Clear();
    }

    private static string? TryInstall()
    {
        if (!OperatingSystem.IsLinux()) return "the window system's events are reached on Linux only";
        string? library = LoadedPath("libraylib");
        if (library is null) return "raylib's library is not among the mapped files";
        var symbols = ElfSymbols.Read(library, [SetterName, ContextName, AnchorName]);
        if (symbols is null) return $"{library} has no symbol table";
        if (!symbols.TryGetValue(SetterName, out ulong setter) || !symbols.TryGetValue(ContextName, out ulong context) || !symbols.TryGetValue(AnchorName, out ulong anchor))
            return $"{library} does not list {SetterName}, {ContextName} and {AnchorName}";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, AnchorName, out var anchorAddress))
            return $"{AnchorName} is not exported by {library}";

        nint loadBase = anchorAddress - (nint)anchor;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)context);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)setter);
        nint window = currentContext();
        if (window == 0) return "no window is current";
        s_raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setCallback(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // GLFW calls back on the main thread, inside raylib's poll at the end of a frame.
        s_events.Add((button, action == GlfwPress));
        if (s_raylibCallback is not null) s_raylibCallback(window, button, action, mods);
    }

    private static string? LoadedPath(string name)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith(name, StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}
