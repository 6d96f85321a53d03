/*
 * Sets up a private temporary game folder and a headless host that reads from it, and takes both
 * down on disposal. Tables written with WriteTable are then what the loader finds.
 */
using Parapet.Engine;

namespace Parapet.Tables.Tests.Support;

/// <summary>A headless world over a temporary game-data folder whose "Data/" tables a test writes.</summary>
public sealed class TableWorld : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-tables-tests", Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost m_host;

    public TableWorld()
    {
        Directory.CreateDirectory(DataPath);
        m_host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        // This switch is static, so Dispose has to turn it back on.
        Log.ConsoleEnabled = false;
    }

    public string DataPath => Path.Combine(m_folder, "GameData", "Resources", "Data");

    public void WriteTable(string name, byte[] bytes) => File.WriteAllBytes(Path.Combine(DataPath, name), bytes);

    public void Dispose()
    {
        m_host.Dispose();
        Log.ConsoleEnabled = true;
        // A file still in use must not fail a test that has already passed.
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
