using System.Globalization;
using Parapet.Content.Scenes;
using Parapet.Content.UI;
using Parapet.Engine;
using Parapet.Engine.Raylib;
using Parapet.Engine.Serialization;

namespace Parapet.Render.Tests;

/// <summary>
/// The content tool's gallery on the desktop, in a window of the size asked for: built in an edit-mode world with
/// the game's built atlas bundles, written to the data folder as a scene file, then read back and drawn by the
/// desktop host from the game's data (its tables translate the labels in the language the data folder's
/// preferences name).
/// </summary>
public static class GalleryShowcase
{
    public const string SceneName = "gallery";

    // Enough frames for the labels to wake, translate and lay out, and the slider fills to settle.
    private const int Frames = 6;

    /// <summary>The arguments after the scene's name: <c>DATA-FOLDER SCREENSHOT.png GAME-DATA WIDTHxHEIGHT</c>.</summary>
    public static int Run(string[] arguments)
    {
        if ((arguments.Length == 4 ? ParseSize(arguments[3]) : null) is not { } size)
        {
            Console.Error.WriteLine($"usage: Render.Tests {SceneName} DATA-FOLDER SCREENSHOT.png GAME-DATA WIDTHxHEIGHT");
            return 1;
        }
        var (width, height) = size;
        var folders = new GameFolders(arguments[2], arguments[0]);
        string sceneFile = Path.Combine(folders.PersistentDataPath, GalleryScene.Name + SceneFile.Suffix);
        if (!Write(folders)) return 1;
        var options = new DesktopHostOptions { Width = width, Height = height, FrameLimit = Frames, ScreenshotPath = arguments[1] };
        return new DesktopHost(folders, options).Run(world => Show(world, sceneFile));
    }

    private static bool Write(GameFolders folders)
    {
        using var world = new World(new WorldOptions(folders, new VirtualRealTime()) { EditMode = true });
        var scene = world.Scenes.CreateScene(GalleryScene.Name);
        world.Scenes.SetActiveScene(scene);
        GalleryScene.Build(UISprites.Open(folders.StreamingAssetsPath));
        return SceneWriter.WriteFile(folders.PersistentDataPath, scene);
    }

    private static void Show(World world, string sceneFile)
    {
        // The scene refers to its sprites in their bundles, which must be open before it loads.
        var sprites = UISprites.Open(world.Folders.StreamingAssetsPath);
        foreach (var atlas in GalleryScene.Atlases) sprites.OpenAtlas(atlas);
        var scene = world.Scenes.CreateScene(GalleryScene.Name);
        world.Scenes.SetActiveScene(scene);
        (SceneFile.Read(sceneFile) ?? throw new InvalidOperationException($"the gallery {sceneFile} cannot be read")).Instantiate(scene);
    }

    private static (int, int)? ParseSize(string size)
    {
        var parts = size.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) && width > 0 && height > 0
            ? (width, height)
            : null;
    }
}
