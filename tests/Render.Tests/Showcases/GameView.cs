using Framework;
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests;

/// <summary>
/// The real game on the desktop with a test's own driver: the game boots as it always does, and the driver, kept
/// across scene loads, plays it and names the frames the host saves into its shots folder, without the channel
/// stand-in's interstitials (<see cref="ShotsPlatform"/>).
/// </summary>
public static class GameView
{
    public static int Run<TDriver>(string gameData, string dataFolder, string shotsFolder, DesktopHostOptions options, Action<TDriver>? setUp = null)
        where TDriver : GameViewDriver, new()
    {
        ShotsPlatform.WithoutInterstitials(dataFolder);
        var screenshots = new Dictionary<int, string>();
        return new DesktopHost(new GameFolders(gameData, dataFolder), options with { ScreenshotsAt = screenshots }).Run(world =>
        {
            GameStartup.Run(world);
            var driver = new GameObject(typeof(TDriver).DeclaringType?.Name + "Driver").AddComponent<TDriver>();
            (driver.m_screenshots, driver.m_shotsFolder) = (screenshots, shotsFolder);
            setUp?.Invoke(driver);
            EngineObject.DontDestroyOnLoad(driver.GameObject);
        });
    }
}

/// <summary>A driver of <see cref="GameView"/>: the frames to save (frame number to file) and the folder they go to.</summary>
public abstract class GameViewDriver : Behaviour
{
    public Dictionary<int, string> m_screenshots = new();
    public string m_shotsFolder = string.Empty;

    /// <summary>
    /// For shots timed in game time: a frame steps the game by 1/30 s at most, so a slow one (a shader built on first
    /// use) cannot leap past a shot.
    /// </summary>
    protected static void StepGameTimeFinely() => Time.MaximumDeltaTime = 1f / 30f;
}
