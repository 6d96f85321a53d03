namespace Parapet.Engine;

/// <summary>
/// The loaded scenes, the active scene (where new objects go) and the scene of objects kept across scene changes.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly List<Scene> m_loaded = new();
    private Scene m_active;

    internal SceneManager()
    {
        PersistentScene = new Scene(PersistentSceneName, -1) { IsLoaded = true };
        m_active = CreateScene("Untitled");
    }

    /// <summary>Holds the objects kept across scene changes; never unloaded, never active.</summary>
    public Scene PersistentScene { get; }

    public Scene ActiveScene => m_active;

    /// <summary>Loaded scenes in load order, without the persistent one.</summary>
    public IReadOnlyList<Scene> LoadedScenes => m_loaded;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>An empty scene made at run time, loaded at once.</summary>
    public Scene CreateScene(string name, int buildIndex = -1)
    {
        var scene = new Scene(name, buildIndex) { IsLoaded = true };
        m_loaded.Add(scene);
        return scene;
    }

    public Scene? GetSceneByName(string name) => m_loaded.FirstOrDefault(s => s.Name == name);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, PersistentScene)) return false;
        var previous = m_active;
        m_active = scene;
        if (!ReferenceEquals(previous, scene)) ActiveSceneChanged?.Invoke(previous, scene);
        return true;
    }

    /// <summary>Every scene whose objects are searched: the loaded ones in load order, then the persistent one.</summary>
    internal IEnumerable<Scene> SearchOrder()
    {
        foreach (var scene in m_loaded) yield return scene;
        yield return PersistentScene;
    }

    internal void PlaceNewRoot(GameObject obj, Scene? scene = null)
    {
        var target = scene ?? m_active;
        obj.Scene = target;
        target.AddRoot(obj);
    }

    internal void MoveToPersistentScene(GameObject root)
    {
        if (root.Transform.Parent is not null || ReferenceEquals(root.Scene, PersistentScene)) return;
        root.Scene.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        AssignScene(root, PersistentScene);
    }

    internal void AssignScene(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children) AssignScene(child.GameObject, scene);
    }

    internal void RaiseLoaded(Scene scene, LoadSceneMode mode) => SceneLoaded?.Invoke(scene, mode);

    /// <summary>Destroys a scene's objects and forgets it. The active scene moves to the first other loaded scene.</summary>
    internal void RemoveScene(Scene scene, World world)
    {
        foreach (var root in scene.Roots.ToList()) world.Destroy(root, immediate: true);
        scene.IsLoaded = false;
        m_loaded.Remove(scene);
        if (ReferenceEquals(m_active, scene))
        {
            var next = m_loaded.FirstOrDefault() ?? CreateScene("Untitled");
            SetActiveScene(next);
        }
        SceneUnloaded?.Invoke(scene);
    }
}
