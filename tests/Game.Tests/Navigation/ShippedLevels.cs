/*
 * Finds the repository's content folder by walking up from the test binaries, then supplies what
 * the navigation tests share: level names for theories, layouts read from text, worlds with a
 * level loaded, and lookups of points by name, role and side. Names and layouts come from the
 * content folder, whereas Load takes the scene from the built game data.
 */
using System.Numerics;
using Parapet.Content.Navigation;
using Parapet.Content.Scenes;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Navigation;

/// <summary>The level scenes of the build, their layouts in the repository's content folder, and worlds to load them in.</summary>
internal static class ShippedLevels
{
    /// <summary>
    /// The search runs once, on first use, and its result serves all later calls.
    /// </summary>
    private static readonly Lazy<string> s_contentFolder = new(FindContentFolder);

    public static string ContentFolder => s_contentFolder.Value;

    public static TheoryData<string> Names
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (var name in SceneCatalog.LevelSceneNames(ContentFolder)) names.Add(name);
            return names;
        }
    }

    /// <summary>
    /// Read anew at each call, so a test may add boxes to its layout.
    /// </summary>
    public static LevelLayout Layout(string level) => LevelLayout.Read(Path.Combine(ContentFolder, LevelScene.LayoutsFolder, level + ".txt"));

    /// <summary>A world with the built game data and the level's scene loaded from it.</summary>
    public static GameWorld Load(string level)
    {
        // The caller owns the world and disposes it.
        var game = new GameWorld(withRoot: false);
        Assert.NotNull(game.World.Scenes.LoadScene(level));
        return game;
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a test can't go on with the wrong
    /// point.
    /// </summary>
    public static Vector3 Point(LevelLayout layout, string name) => layout.Points.Single(p => p.Name == name).Position;

    /// <summary>
    /// Distance over the ground, ignoring Y: (0, 0, 0) to (3, 9, 4) gives 5.
    /// </summary>
    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public static List<LevelPoint> Births(LevelLayout layout) => LevelPoint.Of(layout).Where(p => p.IsBirth).ToList();

    public static List<LevelPoint> OccupyPoints(LevelLayout layout, LevelPoint.Side side)
        => LevelPoint.Of(layout).Where(p => !p.IsBirth && p.Team == side).ToList();

    // The test binaries sit below the repository: tests/Game.Tests/bin/<configuration>/<framework>/.
    private static string FindContentFolder()
    {
        // Both the solution file and content/levels must be present; the parent of the drive's
        // root is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Parapet.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "content", "levels")))
                return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException($"no repository with content/levels above {AppContext.BaseDirectory}");
    }
}
