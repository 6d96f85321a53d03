using System.Runtime.InteropServices;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Tells before the window is made whether it can be: the window library crashes inside its set-up on a display
/// that is named but cannot be opened (a stale <c>DISPLAY</c>), and it speaks X11 only, so a Wayland session needs
/// XWayland, which sets <c>DISPLAY</c>. On Linux and FreeBSD the X display is opened once, and closed as soon as
/// the window exists: an X server with no other client resets when its last one leaves, and refuses connections
/// while it does, so closing the probe before the window library connects could make it fail.
/// </summary>
public static partial class DisplayCheck
{
    public enum OpenResult { Opened, Refused, NoLibrary }

    /// <summary>
    /// Why no window can be opened, as one line for the console; null when it can. <paramref name="probe"/> holds
    /// the display open until disposed, once the window is made.
    /// </summary>
    public static string? Problem(out IDisposable? probe)
    {
        probe = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        X11Connection? opened = null;
        var problem = Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
            display => X11Connection.TryOpen(display, out opened));
        probe = opened;
        return problem;
    }

    /// <summary>The decision, with the X display opened by <paramref name="open"/>.</summary>
    public static string? Problem(string? display, string? waylandDisplay, Func<string, OpenResult> open)
    {
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(waylandDisplay)
                ? "Parapet: no display found (DISPLAY and WAYLAND_DISPLAY are unset); cannot open the game window."
                : "Parapet: no X display (WAYLAND_DISPLAY is set but DISPLAY is not); under Wayland the game needs XWayland.";
        return open(display) switch
        {
            OpenResult.Opened => null,
            OpenResult.NoLibrary => $"Parapet: cannot open the display '{display}': libX11 is not installed (Debian: apt-get install libx11-6).",
            _ => $"Parapet: cannot open the display '{display}' named by DISPLAY; is its X server running, and may this user use it?",
        };
    }

    private sealed partial class X11Connection : IDisposable
    {
        private nint m_display;

        private X11Connection(nint display) => m_display = display;

        public static OpenResult TryOpen(string name, out X11Connection? connection)
        {
            connection = null;
            try
            {
                nint display = XOpenDisplay(name);
                if (display == 0) return OpenResult.Refused;
                connection = new X11Connection(display);
                return OpenResult.Opened;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return OpenResult.NoLibrary;
            }
        }

        public void Dispose()
        {
            if (m_display != 0) XCloseDisplay(m_display);
            m_display = 0;
        }

        [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
        private static partial nint XOpenDisplay(string name);

        [LibraryImport("libX11.so.6")]
        private static partial int XCloseDisplay(nint display);
    }
}
