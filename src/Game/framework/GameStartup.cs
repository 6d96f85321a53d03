using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>What every host does once its world exists: start the log file, then load the first scene of the build.</summary>
public static class GameStartup
{
    /// <returns>The boot scene, or null (logged) when the built game data holds none.</returns>
    public static Scene? Run(World world)
    {
        Debugger.Start(world.Folders.PersistentDataPath);
        var boot = world.Scenes.LoadScene(0);
        if (boot is null) Debugger.LogError("the boot scene could not be loaded; is the game data built (GameData/Scenes)?");
        return boot;
    }
}
