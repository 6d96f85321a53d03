namespace Parapet.Engine;

/// <summary>The phone's vibration motor. The desktop has none: requests are logged and nothing moves.</summary>
public static class Haptics
{
    public static void Vibrate(int milliseconds, int amplitude)
        => Log.Info($"haptics: vibrate {milliseconds} ms at amplitude {amplitude} (no motor on the desktop)");

    public static void Cancel() => Log.Info("haptics: cancel (no motor on the desktop)");
}
