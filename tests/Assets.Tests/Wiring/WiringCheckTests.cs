/*
 * Writes fixture scenes and a template into a temporary game-data folder, runs the wiring check
 * over it and compares the logged errors word for word. Folders prepares the directories, an
 * edit-mode world builds the objects with the help of Child, and Check then runs in a second
 * world, after the first is disposed, so it works from the written files. The test of misplaced
 * marks hands WiringCheck an assembly instead of a folder.
 */
using Parapet.Content.Scenes;
using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Assets.Tests.Wiring;

/// <summary>
/// The build's wiring check on small written files: each marked field left empty is one error naming the file, the
/// object's path, the component and the field; filled marks and empty optional fields pass.
/// </summary>
public sealed class WiringCheckTests : IDisposable
{
    /// <summary>
    /// Errors name components by full type name, so renaming or moving a fixture class means
    /// changing these too. They must stay constants, because the InlineData attributes build their
    /// strings from them.
    /// </summary>
    private const string Panel = "Parapet.Assets.Tests.Wiring.WiredPanel";
    private const string Window = "Parapet.Assets.Tests.Wiring.WiredWindow";

    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-wiring-").FullName;

    /// <summary>
    /// Names the single field a row of the theory empties; None leaves everything wired.
    /// </summary>
    public enum Gap { None, Target, NoRoute, RouteSlot, RowIcon, InheritedMark }

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// Indexes in the expected paths count from zero, so m_rows[1].m_icon is the icon of the second
    /// row. InheritedMark is reported on Window although WiredPanel declares m_shown, because the
    /// mark sits on the derived class.
    /// </summary>
    [Theory]
    [InlineData(Gap.None, null)]
    [InlineData(Gap.Target, $"object Window/Panel, component {Panel}, field m_target")]
    [InlineData(Gap.NoRoute, $"object Window/Panel, component {Panel}, field m_route")]
    [InlineData(Gap.RouteSlot, $"object Window/Panel, component {Panel}, field m_route[1]")]
    [InlineData(Gap.RowIcon, $"object Window/Panel, component {Panel}, field m_rows[1].m_icon")]
    [InlineData(Gap.InheritedMark, $"object Window, component {Window}, field m_shown")]
    public void AWrittenScene_FailsTheCheck_ForEachMarkedFieldLeftEmpty_NamingSceneObjectComponentAndField(Gap gap, string? named)
    {
        var folders = Folders();
        using (var world = new World(new WorldOptions(folders, new VirtualRealTime()) { EditMode = true }))
        {
            var scene = world.Scenes.CreateScene("Fixture");
            world.Scenes.SetActiveScene(scene);
            var window = new GameObject("Window").AddComponent<WiredWindow>();
            var panel = Child(window.GameObject, "Panel").AddComponent<WiredPanel>();
            // WiredWindow inherits the marked fields of WiredPanel, so both objects have to be
            // filled. A gap left on the window would add errors of its own and break the
            // Assert.Single below.
            foreach (var part in new[] { window, panel })
            {
                part.m_target = Child(part.GameObject, "Target").Transform;
                part.m_route = [Child(part.GameObject, "Stop1"), Child(part.GameObject, "Stop2")];
                part.m_rows = [new WiredRow { m_icon = Child(part.GameObject, "Icon1") }, new WiredRow { m_icon = Child(part.GameObject, "Icon2") }];
            }
            window.m_shown = Child(window.GameObject, "Shown");
            switch (gap)
            {
                case Gap.Target: panel.m_target = null; break;
                // An empty list is reported as the field itself, m_route, while a list with a null
                // entry is reported by that entry, m_route[1].
                case Gap.NoRoute: panel.m_route.Clear(); break;
                case Gap.RouteSlot: panel.m_route[1] = null!; break;
                case Gap.RowIcon: panel.m_rows[1].m_icon = null; break;
                case Gap.InheritedMark: window.m_shown = null; break;
            }
            Assert.True(SceneWriter.WriteFile(folders.ScenesPath, scene));
        }

        var (passed, errors) = Check(folders);

        if (named is null)
        {
            Assert.True(passed, string.Join("\n", errors));
            Assert.Empty(errors); // m_decoration, unmarked, is empty everywhere, and the panel's own m_shown too
        }
        else
        {
            Assert.False(passed);
            Assert.Equal($"wiring: scene Fixture, {named}: left empty", Assert.Single(errors));
        }
    }

    [Fact]
    public void ATemplateOfTheResourceFolder_IsCheckedAsItIsCloned()
    {
        var folders = Folders();
        // The world needs no name, but it has to stay open while the objects are made and the
        // template is taken from them.
        using (new World(new WorldOptions(folders, new VirtualRealTime()) { EditMode = true }))
        {
            var root = new GameObject("Row");
            // Only m_target is left empty: the route holds the root itself, and m_rows has no rows
            // whose icons could be missing. That gives exactly one error.
            root.AddComponent<WiredPanel>().m_route = [root];
            var bundle = new AssetBundleBuilder();
            bundle.Add("Row", TemplateAsset.FromObject("Row", root));
            Directory.CreateDirectory(Path.Combine(folders.ResourcesPath, "UI"));
            bundle.WriteFile(Path.Combine(folders.ResourcesPath, "UI", "Row" + ResourceFolder.AssetFileExtension));
        }

        var (passed, errors) = Check(folders);

        Assert.False(passed);
        Assert.Equal($"wiring: template UI/Row of the resource folder, object Row, component {Panel}, field m_target: left empty", Assert.Single(errors));
    }

    [Fact]
    public void MarksThatCannotMeanAnything_AreErrors()
    {
        using var log = new LogCapture();

        // The whole test assembly is scanned, so any further misplaced mark in it would add an
        // error and break the count of three below. It also shows that the marks on WiredPanel,
        // WiredRow and WiredWindow raise none.
        Assert.False(WiringCheck.Marks([typeof(MisplacedMarks).Assembly]));

        // Sorting makes the result independent of the order in which types are visited; Collection
        // then needs exactly one error per check, in that order.
        Assert.Collection(log.Errors.Order(StringComparer.Ordinal),
            e => Assert.Contains("MisplacedClassMark is marked [Wired(\"m_missing\")], but it has no stored reference", e),
            e => Assert.Contains("MisplacedMarks.m_runtime is marked [Wired], but it is not a stored field", e),
            e => Assert.Contains("MisplacedMarks.m_speed is marked [Wired], but a Float value is never empty", e));
    }

    /// <summary>
    /// Creates only the scenes directory; a test that needs the resource folder makes it itself.
    /// </summary>
    private GameFolders Folders()
    {
        var folders = new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent"));
        Directory.CreateDirectory(folders.ScenesPath);
        return folders;
    }

    private static (bool Passed, IReadOnlyList<string> Errors) Check(GameFolders folders)
    {
        // Capture begins once the world exists, so the returned errors start with the check and
        // not with the world's creation.
        using var world = new World(new WorldOptions(folders, new VirtualRealTime()) { EditMode = true });
        using var log = new LogCapture();
        bool passed = WiringCheck.Run(folders);
        return (passed, log.Errors);
    }

    /// <summary>
    /// The name becomes a step of the path in the errors, as in "Window/Panel".
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
