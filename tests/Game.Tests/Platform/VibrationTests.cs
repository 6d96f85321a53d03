/*
 * Checks VibrateHelper's on/off switch, which lives in the preference store, and the rate limit
 * that holds back a vibration while an earlier one is running. No device is involved: the tests
 * count the haptics lines in the captured log. Each test makes its own GameWorld, whose
 * preferences and frame clock the helper works against.
 */
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Platform;

public class VibrationTests
{
    private static int Vibrations(LogCapture log) => log.Count("haptics: vibrate");

    /// <summary>
    /// A switch that was never stored counts as on. Of the stored values tried, 1 is on, while 0
    /// and 2 are off, so the check is not simply for non-zero.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheSwitchComesFromThePreferenceStore(int? stored, bool on)
    {
        using var game = new GameWorld(withRoot: false);
        if (stored is int value) game.World.Preferences.SetInt(VibrateHelper.PreferenceKey, value);
        Assert.Equal(on, VibrateHelper.IsVibrateOn);

        using var log = new LogCapture();
        VibrateHelper.SetVibrator(0.5f);
        Assert.Equal(on ? 1 : 0, Vibrations(log));
    }

    [Fact]
    public void SwitchingOffIsStoredAndCancels_SwitchingOnClearsTheRateLimit()
    {
        using var game = new GameWorld(withRoot: false);
        using var log = new LogCapture();
        VibrateHelper.SetVibrator(1f, false);
        VibrateHelper.IsVibrateOn = false;
        // The default passed here is 1, so reading 0 proves that the value was really written.
        Assert.Equal(0, game.World.Preferences.GetInt(VibrateHelper.PreferenceKey, 1));
        Assert.Equal(1, log.Count("haptics: cancel"));

        VibrateHelper.IsVibrateOn = true;
        VibrateHelper.SetVibrator(0.1f, false); // the 1 s vibration no longer holds it back
        Assert.Equal(2, Vibrations(log));
    }

    [Fact]
    public void ShortVibrationsDoNotPileUp()
    {
        using var game = new GameWorld(withRoot: false);
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();

        VibrateHelper.SetVibrator(0.1f, false, 20);
        VibrateHelper.SetVibrator(0.1f, false, 20); // still running: only logged
        Assert.Equal(1, Vibrations(log));
        Assert.Equal(1, log.Count("[Halvo] 上次震动未结束"));

        // 0.2 s outlasts the 0.1 s still running and passes unforced. The forced 0.5 s then sets
        // the time that has to run out before a short one is accepted again.
        VibrateHelper.SetVibrator(0.2f, false, 20); // longer: carried out
        VibrateHelper.SetVibrator(0.5f, true, 40); // forced: always
        Assert.Equal(3, Vibrations(log));

        game.Host.RunFrames(16); // past the 0.5 s
        VibrateHelper.SetVibrator(0.1f, false, 20);
        Assert.Equal(4, Vibrations(log));

        // 0.0004 s is 0.4 ms, which becomes 0 whole milliseconds. The request is logged, but
        // nothing reaches the haptics, so the count stays at 4.
        VibrateHelper.SetVibrator(0.0004f); // 0 ms
        Assert.Equal(1, log.Count("[Halvo] 震动时间：0.0004 milliseconds = 0"));
        Assert.Equal(4, Vibrations(log));
    }
}
