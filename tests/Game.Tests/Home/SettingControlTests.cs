/*
 * Builds a settings control by hand, with two toggles wired by method name, and checks both
 * directions: activating the object copies the audio switches to the toggles, and changing a
 * toggle sets its switch and the stored preference.
 */
using Media;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>The pair of toggles for the music and sound-effect switches, bound to its handlers as a scene binds them.</summary>
public sealed class SettingControlTests : IDisposable
{
    private readonly GameWorld m_game = new(withRoot: false);

    public void Dispose() => m_game.Dispose();

    [Fact]
    public void The_toggles_show_the_switches_whenever_the_object_becomes_active_and_each_sets_its_switch()
    {
        var audio = AudioManager.Instance;
        audio.BGMSwitch = false;
        audio.SoundEffectSwitch = true;

        var obj = new GameObject("SettingControl");
        // Kept inactive until both toggles are assigned and wired, because the control reads the
        // switches as it becomes active.
        obj.SetActive(false);
        var control = obj.AddComponent<SettingControl>();
        control.M_music = new GameObject("Music").AddComponent<Toggle>();
        control.M_shock = new GameObject("Effects").AddComponent<Toggle>();
        // Starts opposite to the music switch, so activation has to correct it.
        control.M_music.SetIsOnWithoutNotify(true);
        control.M_music.OnValueChanged.AddDynamicCall(control, nameof(SettingControl.musicControl));
        control.M_shock.OnValueChanged.AddDynamicCall(control, nameof(SettingControl.shockControl));

        obj.SetActive(true);
        Assert.Equal((false, true), (control.M_music.IsOn, control.M_shock.IsOn));

        control.M_music.IsOn = true;
        control.M_shock.IsOn = false;
        Assert.Equal((true, false), (audio.BGMSwitch, audio.SoundEffectSwitch));
        // The default of -1 tells a preference that was never written from a stored 0.
        Assert.Equal((1, 0), (m_game.World.Preferences.GetInt(AudioManager.BGMSwitchKey, -1), m_game.World.Preferences.GetInt(AudioManager.SoundEffectSwitchKey, -1)));

        // Changed elsewhere while the object was away: shown again as it comes back.
        obj.SetActive(false);
        audio.SoundEffectSwitch = true;
        obj.SetActive(true);
        Assert.True(control.M_shock.IsOn);
    }
}
