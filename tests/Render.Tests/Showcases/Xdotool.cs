using System.Diagnostics;

namespace Parapet.Render.Tests.Showcases;

/// <summary>The X screen's real mouse and keyboard, for drivers that click and type through xdotool.</summary>
public static class Xdotool
{
    /// <summary>Runs xdotool with these arguments to its end; what it complains of is read and dropped.</summary>
    public static void Run(params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments) { UseShellExecute = false, RedirectStandardError = true })!;
        tool.StandardError.ReadToEnd();
        tool.WaitForExit();
    }
}
