using Media;
using Parapet.Engine;

namespace UI;

/// <summary>
/// A smaller pair of toggles for the music and sound-effect switches. The toggles show the audio manager's switches
/// whenever the component's object becomes active; their value changes are bound in the scene to
/// <see cref="musicControl"/> and <see cref="shockControl"/>.
/// </summary>
public sealed class SettingControl : Behaviour
{
    [Wired] public Toggle? M_music;
    /// <summary>The sound-effect switch.</summary>
    [Wired] public Toggle? M_shock;

    /// <summary>Music on or off.</summary>
    public void musicControl(bool isaction) => AudioManager.Instance.BGMSwitch = isaction;

    /// <summary>Sound effects on or off.</summary>
    public void shockControl(bool isaction) => AudioManager.Instance.SoundEffectSwitch = isaction;

    // Shown without telling the bound handlers: they would only store the same switch again.
    protected override void OnEnable()
    {
        var audio = AudioManager.Instance;
        if (M_music.IsAlive()) M_music.SetIsOnWithoutNotify(audio.BGMSwitch);
        if (M_shock.IsAlive()) M_shock.SetIsOnWithoutNotify(audio.SoundEffectSwitch);
    }
}
