using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Parapet.Engine.Raylib;

/// <summary>
/// ALSA prints its own complaints to standard error while the sound system looks for a device: on a machine with
/// no sound card, a screenful before the game's one line saying so. While the device opens ALSA's error handler is
/// a silent one; afterwards ALSA's default is back. Where there is no ALSA library nothing is changed.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    public static void Silenced(Action action)
    {
        var setHandler = HandlerSetter();
        if (setHandler is null)
        {
            action();
            return;
        }
        setHandler((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Ignore);
        try { action(); }
        finally { setHandler(0); }
    }

    private static delegate* unmanaged[Cdecl]<nint, int> HandlerSetter()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library)) return null;
        return NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)
            ? (delegate* unmanaged[Cdecl]<nint, int>)export
            : null;
    }

    // ALSA calls its handler with a format and variable arguments; ignoring them all is safe with the C calling convention.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
