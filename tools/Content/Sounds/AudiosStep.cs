using Media;
using Parapet.Engine;

namespace Parapet.Content.Sounds;

/// <summary>
/// Synthesises the music and the effects the audio manager loads by name and writes each as a one-clip bundle
/// "Resources/Audios/NAME.asset": the three fixed effects under their kind's name, three shell cases, a grenade
/// explosion and the music. The gun shots and reloads are the gun sound bundle's, built with the other bundles.
/// </summary>
public static class AudiosStep
{
    public const string MusicName = "BGM";

    /// <summary>The shell cases landing, one of which each shot's case sound picks.</summary>
    public static readonly string[] CasingNames = ["Casing01", "Casing02", "Casing03"];

    /// <summary>Every sound of the folder, by name.</summary>
    public static IReadOnlyList<(string Name, Func<string, AudioClip> Build)> Sounds { get; } =
    [
        (nameof(EAudioClipType.ClickButton), EffectSounds.Click),
        (nameof(EAudioClipType.Bullet_Hit), EffectSounds.BulletHit),
        (nameof(EAudioClipType.GunShop_Upgrade), EffectSounds.Upgrade),
        (CasingNames[0], name => EffectSounds.Casing(name, 0)),
        (CasingNames[1], name => EffectSounds.Casing(name, 1)),
        (CasingNames[2], name => EffectSounds.Casing(name, 2)),
        ("Explosion", EffectSounds.Explosion),
        (MusicName, MusicTrack.Build),
    ];

    public static void Run(string resourcesPath)
    {
        string folder = Path.Combine(resourcesPath, AudioManager.AudioFolder);
        Directory.CreateDirectory(folder);
        foreach (var (name, build) in Sounds)
        {
            var bundle = new AssetBundleBuilder();
            bundle.Add(name, build(name));
            bundle.WriteFile(Path.Combine(folder, name + ResourceFolder.AssetFileExtension));
        }
    }
}
