using System.ComponentModel;
using System.Diagnostics;
using Debugger = OrvexUtils.Debugger;

namespace OrvexLogin;

/// <summary>The desktop's default browser, through the shell (xdg-open on Linux, the registered handler elsewhere).</summary>
public sealed class SystemBrowser : IUrlOpener
{
    public void Open(Uri address)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debugger.LogError("[GameLogin] the browser could not be opened for {0}: {1}", address.AbsoluteUri, e.Message);
        }
    }
}
