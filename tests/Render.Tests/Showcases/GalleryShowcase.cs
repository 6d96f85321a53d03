using OrvexUI;
using Parapet.Content.Scenes;
using Parapet.Content.UI;
using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// The content tool's gallery on the desktop, in the window's size: built in an edit-mode world with the game's built
/// atlas bundles, written to the data folder as a scene file, then read back and drawn from the game's data, its
/// labels translated by the game's tables. Its parameters are display languages: it shows the gallery in each in
/// turn, switched at run time as the game's language button does, and takes a shot named after each.
/// </summary>
public sealed class GalleryShowcase : IShowcase
{
    public const string ShowcaseName = "gallery";

    // Frames for the labels to wake (or change language), translate and lay out, and the slider fills to settle.
    private const int FramesALanguage = 6;

    public string Name => ShowcaseName;

    public string Summary => "the content tool's widget gallery; parameters: the display languages to shoot it in";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        string sceneFile = Path.Combine(context.Folders.PersistentDataPath, GalleryScene.Name + SceneFile.Suffix);
        if (!Write(context.Folders)) return 1;
        return context.Play(FramesALanguage * languages.Count + 1, world =>
        {
            Show(world, sceneFile, languages[0]);
            var driver = new GameObject("GalleryDriver").AddComponent<Driver>();
            (driver.Languages, driver.Shots) = (languages, context.Shots);
        });
    }

    private static bool Write(GameFolders folders)
    {
        using var world = new World(new WorldOptions(folders, new VirtualRealTime()) { EditMode = true });
        var scene = world.Scenes.CreateScene(GalleryScene.Name);
        world.Scenes.SetActiveScene(scene);
        GalleryScene.Build(UISprites.Open(folders.StreamingAssetsPath));
        return SceneWriter.WriteFile(folders.PersistentDataPath, scene);
    }

    private static void Show(World world, string sceneFile, LANGUAGE language)
    {
        OrvexTextLocalization.LANGUAGE = language;
        // The scene refers to its sprites in their bundles, which must be open before it loads.
        var sprites = UISprites.Open(world.Folders.StreamingAssetsPath);
        foreach (var atlas in GalleryScene.Atlases) sprites.OpenAtlas(atlas);
        var scene = world.Scenes.CreateScene(GalleryScene.Name);
        world.Scenes.SetActiveScene(scene);
        (SceneFile.Read(sceneFile) ?? throw new InvalidOperationException($"the gallery {sceneFile} cannot be read")).Instantiate(scene);
    }

    /// <summary>Takes each language's shot once it has settled, and on the next frame turns to the next language.</summary>
    private sealed class Driver : Behaviour
    {
        public IReadOnlyList<LANGUAGE> Languages = [];
        public Shots Shots = null!;

        protected override void Update()
        {
            int frame = Time.FrameCount, language = frame / FramesALanguage;
            if (frame % FramesALanguage == 1 && language > 0) OrvexTextLocalization.LANGUAGE = Languages[language];
            if (frame % FramesALanguage != 0) return;
            Shots.Take(Languages[language - 1].ToString());
            if (language == Languages.Count) Shots.Finish();
        }
    }
}
