using OrvexData;
using Parapet.Engine;

namespace Parapet.Game.Tests.Support;

/// <summary>
/// Loads every table of the built game data once per test process. The table holders live for the process, as
/// in the game; without this, a world without game data that reached the main-home state first would leave them
/// failed for every later test.
/// </summary>
public static class ShippedTables
{
    private static bool s_loaded;

    /// <summary>Call while no world runs.</summary>
    public static void EnsureLoaded()
    {
        if (s_loaded || World.HasCurrent) return;
        s_loaded = true;
        string persistent = Path.Combine(Path.GetTempPath(), "parapet-game-tests", "tables-" + Guid.NewGuid().ToString("N"));
        using (new HeadlessHost(new GameFolders(GameWorld.BuiltGameData, persistent)))
            foreach (var holder in DataRegistry.Holders) _ = holder.Entries.Count();
        try { Directory.Delete(persistent, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>The source texts of every language table: what a text must be to show translated.</summary>
    public static HashSet<string?> LanguageRowNames()
    {
        EnsureLoaded();
        return DataRegistry.Holders
            .Where(h => h.HolderName.StartsWith("DICT_Z_LANGUAGE_", StringComparison.Ordinal))
            .SelectMany(h => h.Entries)
            .Select(e => ((ILanguageRow)e.Value).NAME)
            .ToHashSet();
    }
}
