using OrvexData;
using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>
/// A headless world over the built game data with a persistent-data folder of its own, for targets whose decoder
/// makes scene objects or reads the tables.
/// </summary>
public sealed class FuzzWorld : IDisposable
{
    private readonly ScratchFolder m_folder;

    public FuzzWorld(string purpose)
    {
        m_folder = new ScratchFolder(purpose);
        PersistentPath = Path.Combine(m_folder.Path, "Persistent");
        Directory.CreateDirectory(PersistentPath);
        Host = new HeadlessHost(new GameFolders(ShippedData.GameDataPath, PersistentPath));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string PersistentPath { get; }

    /// <summary>Touches every table holder, so the tables are read while this world runs; holders keep them for the process.</summary>
    public static void LoadTables()
    {
        foreach (var holder in DataRegistry.Holders) _ = holder.Entries.Count();
    }

    public void Dispose()
    {
        Host.Dispose();
        m_folder.Dispose();
    }
}
