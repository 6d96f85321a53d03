/*
 * Gives each test its own world and its own temporary folder, named by a new GUID so that tests
 * running side by side do not share files.
 */
namespace Parapet.Engine.Tests;

/// <summary>A headless world in a temporary folder, torn down with the test.</summary>
public sealed class TestWorld : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "parapet-tests", Guid.NewGuid().ToString("N"));

    public TestWorld()
    {
        Directory.CreateDirectory(m_root);
        Host = new HeadlessHost(new GameFolders(Path.Combine(m_root, "GameData"), Path.Combine(m_root, "Persistent")));
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public string Root => m_root;

    public void Dispose()
    {
        Host.Dispose();
        // A folder that cannot be deleted is left behind instead of failing the test.
        try { Directory.Delete(m_root, recursive: true); }
        catch (IOException) { }
    }
}
