using Framework;
using Parapet.Engine;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The real game on the desktop with a showcase's own driver: the game boots as it always does, and the driver, kept
/// across scene loads, plays it and takes the shots, without the channel stand-in's interstitials
/// (<see cref="ShotsPlatform"/>). It runs until the driver finishes, or for <c>frameLimit</c> frames of game time.
/// The game starts in the boot scene's first state, or in <c>firstState</c> when one is given.
/// </summary>
public static class GameView
{
    public static int Run<TDriver>(ShowcaseContext context, int frameLimit, Action<TDriver>? setUp = null, EGameStateType firstState = EGameStateType.None)
        where TDriver : GameViewDriver, new()
    {
        ShotsPlatform.WithoutInterstitials(context.Folders.PersistentDataPath);
        return context.Play(frameLimit, world =>
        {
            GameStartup.Run(world, firstState);
            var driver = new GameObject(typeof(TDriver).DeclaringType?.Name + "Driver").AddComponent<TDriver>();
            driver.Shots = context.Shots;
            setUp?.Invoke(driver);
            EngineObject.DontDestroyOnLoad(driver.GameObject);
        });
    }
}
