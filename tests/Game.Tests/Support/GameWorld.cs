using Framework;
using Parapet.Engine;

namespace Parapet.Game.Tests.Support;

/// <summary>
/// A headless world in temporary folders with "_AppObject" holding a <see cref="GameRoot"/>, as the boot scene
/// would have it. Each test makes its own, so statics that cache scene objects find the new ones.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-game-tests", Guid.NewGuid().ToString("N"));

    public GameWorld(GameRootCfg? config = null, EGameStateType firstState = EGameStateType.None, bool withRoot = true)
        : this(gameDataPath: null)
    {
        if (!withRoot) return;
        using (World.Lifecycle.DeferAwake())
        {
            var app = new GameObject("_AppObject");
            Root = app.AddComponent<GameRoot>();
            if (config is not null) Root.UseConfig(config);
            Root.m_firstStateName = firstState;
        }
    }

    private GameWorld(string? gameDataPath)
    {
        ShippedTables.EnsureLoaded();
        Directory.CreateDirectory(m_folder);
        PersistentPath = Path.Combine(m_folder, "Persistent");
        // The built game data even for worlds that do not boot from it: a MainHome entry loads the tables, and a
        // table that once failed to load stays failed for the whole test run.
        Host = new HeadlessHost(new GameFolders(gameDataPath ?? BuiltGameData, PersistentPath));
    }

    /// <summary>The game data the build put beside the tests.</summary>
    public static string BuiltGameData => Path.Combine(AppContext.BaseDirectory, "GameData");

    /// <summary>The real game, started as the desktop starts it: from the boot scene of the built game data, in the first state given (None: the scene's).</summary>
    public static GameWorld BootedFromBuild(EGameStateType firstState = EGameStateType.None)
    {
        var game = new GameWorld(BuiltGameData);
        Assert.NotNull(GameStartup.Run(game.World, firstState));
        game.Root = game.World.FindObjectOfType<GameRoot>();
        return game;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameRoot? Root { get; private set; }

    public string PersistentPath { get; }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
