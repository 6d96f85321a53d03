/*
 * Gives a test a HeadlessHost whose game and user folders lie in a temporary folder of its own,
 * which Dispose deletes with everything in it.
 */
using Parapet.Engine;

namespace Parapet.Render.Tests.Support;

/// <summary>A headless world in a temporary folder for tests of the scene description.</summary>
public sealed class SceneWorld : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-scene-").FullName;

    public SceneWorld(int screenWidth = 800, int screenHeight = 600)
    {
        Host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "game"), Path.Combine(m_folder, "user")), screenWidth, screenHeight);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;

    public void Dispose()
    {
        // The host is disposed first, so it ends before its folders disappear.
        Host.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }
}
