using System.Reflection;

namespace Parapet.Fuzz;

/// <summary>Where the seeds come from: the game data the content tool built beside this assembly, and the repository's content folder.</summary>
public static class ShippedData
{
    public static string GameDataPath => Path.Combine(AppContext.BaseDirectory, "GameData");

    public static string TablesPath => Path.Combine(GameDataPath, "Resources", "Data");

    public static string BundlesPath => Path.Combine(GameDataPath, "StreamingAssets", "AssetBundle");

    public static string ScenesPath => Path.Combine(GameDataPath, "Scenes");

    public static string ContentFolder
        => typeof(ShippedData).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == nameof(ContentFolder)).Value!;

    /// <summary>Every file of a folder in name order, so seeds come in the same order on every machine.</summary>
    public static IEnumerable<string> FilesOf(string folder, string pattern = "*")
        => Directory.Exists(folder) ? Directory.GetFiles(folder, pattern).Order(StringComparer.Ordinal) : [];
}
