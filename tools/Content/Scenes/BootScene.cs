using Framework;
using Parapet.Engine;
using Progression;

namespace Parapet.Content.Scenes;

/// <summary>
/// The first scene: only "_AppObject", which lives across every scene change, with the boot component, the game
/// root, the saver of the player model, the wall clock, the delay timers, the ad bridge and the pop-up layer. It draws nothing until
/// a pop-up opens; the loading screen comes at once.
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
        app.AddComponent<SDK>();
        Popouts.PopoutCanvas.AddTo(app);
    }
}
