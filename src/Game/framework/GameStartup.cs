using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>What every host does once its world exists: start the log file, then load the first scene of the build.</summary>
public static class GameStartup
{
    /// <param name="firstState">
    /// The state the root switches to first, in place of the boot scene's setting; None keeps that setting. It is
    /// given to the root after the boot scene has loaded and before the root starts on the first frame.
    /// </param>
    /// <returns>The boot scene, or null (logged) when the built game data holds none.</returns>
    public static Scene? Run(World world, EGameStateType firstState = EGameStateType.None)
    {
        Debugger.Start(world.Folders.PersistentDataPath);
        var boot = world.Scenes.LoadScene(0);
        if (boot is null)
        {
            Debugger.LogError("the boot scene could not be loaded; is the game data built (GameData/Scenes)?");
            return null;
        }
        if (firstState != EGameStateType.None) UseFirstState(firstState);
        return boot;
    }

    private static void UseFirstState(EGameStateType firstState)
    {
        if (!FirstStates.Accepted.Contains(firstState))
        {
            Debugger.LogError("[Halvo] {0} is no state to start in ({1}); the boot scene's first state stays", firstState, FirstStates.Names);
            return;
        }
        if (GameRoot.FindInstance() is not { } root)
        {
            Debugger.LogError("[Halvo] the boot scene has no game root to start in {0}", firstState);
            return;
        }
        root.m_firstStateName = firstState;
    }
}
