using Parapet.Engine;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// A tester's "platform.json" for shots of the game's own screens: the channel stand-in shows no interstitials,
/// which would cover them; banners, native ads and rewarded videos stay. A data folder with its own file keeps it.
/// </summary>
public static class ShotsPlatform
{
    public static void WithoutInterstitials(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, PlatformSettings.FileName);
        if (!File.Exists(path)) File.WriteAllText(path, """{ "interstitialReady": false }""");
    }
}
