namespace Parapet.Engine;

/// <summary>
/// Where the game reads and writes. <see cref="GameDataPath"/> holds what the content build made: the resource
/// folder, the streaming-assets folder and the scenes. <see cref="PersistentDataPath"/> holds saves, settings and logs.
/// </summary>
public sealed class GameFolders
{
    public GameFolders(string gameDataPath, string persistentDataPath)
    {
        GameDataPath = Path.GetFullPath(gameDataPath);
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
    }

    public string GameDataPath { get; }
    public string PersistentDataPath { get; }
    public string ResourcesPath => Path.Combine(GameDataPath, "Resources");
    public string StreamingAssetsPath => Path.Combine(GameDataPath, "StreamingAssets");
    public string ScenesPath => Path.Combine(GameDataPath, "Scenes");

    /// <summary>The user's folder for this game: XDG data home on Linux, local application data elsewhere.</summary>
    public static string DefaultPersistentDataPath()
    {
        var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(root)) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "parapet-user");
        return Path.Combine(root, "Parapet");
    }

    /// <summary>The built game data beside the executable.</summary>
    public static string DefaultGameDataPath() => Path.Combine(AppContext.BaseDirectory, "GameData");
}
