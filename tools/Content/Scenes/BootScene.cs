using Framework;
using Parapet.Engine;
using Progression;

namespace Parapet.Content.Scenes;

/// <summary>
/// The first scene: only "_AppObject", which lives across every scene change, with the boot component, the game
/// root, the saver of the player model, the wall clock and the delay timers. It draws nothing of its own; the
/// loading screen comes at once.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build()
    {
        var app = new GameObject("_AppObject");
        // Added first, so the asset services start before the root's first state switch.
        app.AddComponent<SetupGame>();
        app.AddComponent<GameRoot>();
        app.AddComponent<GameSaverApplication>();
        app.AddComponent<CommonTimeMgr>();
        app.AddComponent<TimersManager>();
    }
}
