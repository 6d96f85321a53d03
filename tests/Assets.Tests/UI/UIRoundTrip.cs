using OrvexUI;
using Parapet.Content.Scenes;
using Parapet.Content.UI;
using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Assets.Tests.UI;

/// <summary>
/// A UI built as the content tool builds it (in an edit-mode world, with the shipped atlas bundles), written as a
/// scene file, then loaded in a headless world over the shipped game data in the language given, as the game
/// would load it, and started by one frame.
/// </summary>
internal sealed class UIRoundTrip : IDisposable
{
    public const string SceneName = "UITest";

    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-ui-builder-tests", Guid.NewGuid().ToString("N"));

    public UIRoundTrip(Action<UISprites> build, int width = 1280, int height = 720, LANGUAGE language = LANGUAGE.ENGLISH)
    {
        Directory.CreateDirectory(m_folder);
        File.WriteAllText(Path.Combine(m_folder, Preferences.FileName), "{\"Ints\":{\"LANGUAGE\":" + (int)language + "}}");
        var folders = new GameFolders(GameDataPath, m_folder);
        using (var edit = new World(new WorldOptions(folders, new VirtualRealTime()) { EditMode = true }))
        {
            var scene = edit.Scenes.CreateScene(SceneName);
            edit.Scenes.SetActiveScene(scene);
            build(UISprites.Open(folders.StreamingAssetsPath));
            Dump = SceneDump.Of(scene.GetRootGameObjects());
            Json = SceneWriter.ToJson(SceneName, scene.GetRootGameObjects());
        }

        Host = new HeadlessHost(folders, width, height);
        // A scene's sprites are references into their bundles, which must be open before it loads.
        var sprites = UISprites.Open(folders.StreamingAssetsPath);
        foreach (var atlas in GalleryScene.Atlases) sprites.OpenAtlas(atlas);
        var loaded = Host.World.Scenes.CreateScene(SceneName);
        Host.World.Scenes.SetActiveScene(loaded);
        SceneFile.Parse(System.Text.Encoding.UTF8.GetBytes(Json), SceneName)!.Instantiate(loaded);
        Host.RunFrame();
    }

    public static string GameDataPath => Path.Combine(AppContext.BaseDirectory, "GameData");

    /// <summary>The hierarchy as built, before it was written.</summary>
    public string Dump { get; }

    public string Json { get; }

    public HeadlessHost Host { get; }

    /// <summary>The loaded object at a path of names from a root ("Canvas/Panel/Button").</summary>
    public GameObject Find(string path)
    {
        var names = path.Split('/');
        var root = Host.World.Scenes.ActiveScene.GetRootGameObjects().Single(o => o.Name == names[0]);
        var found = names.Length == 1 ? root.Transform : root.Transform.Find(string.Join('/', names[1..]));
        return found?.GameObject ?? throw new InvalidOperationException($"no object {path}");
    }

    public T Find<T>(string path) where T : Component => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
