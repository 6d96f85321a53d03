using Parapet.Engine.Serialization;

namespace Parapet.Engine;

/// <summary>
/// The loaded scenes, the active scene (where new objects go), the scene of objects kept across scene changes,
/// and loading scenes of the build from their files, at once or over frames.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    private const string PlaceholderName = "Untitled";

    private readonly World m_world;
    private readonly List<Scene> m_loaded = new();
    private readonly List<Scene> m_loading = new();
    private readonly List<AsyncOperation> m_operations = new();
    private IReadOnlyList<string>? m_buildScenes;
    private Scene m_active;
    private Scene? m_placeholder;
    private bool m_wasLoading;

    internal SceneManager(World world)
    {
        m_world = world;
        PersistentScene = new Scene(PersistentSceneName, -1) { IsLoaded = true };
        m_active = CreatePlaceholder();
    }

    /// <summary>Holds the objects kept across scene changes; never unloaded, never active.</summary>
    public Scene PersistentScene { get; }

    public Scene ActiveScene => m_active;

    /// <summary>Loaded scenes in load order, without the persistent one.</summary>
    public IReadOnlyList<Scene> LoadedScenes => m_loaded;

    /// <summary>
    /// Set by the game while its own scene change runs, between and around the loads it starts; the host stops
    /// holding the frame rate meanwhile (<see cref="IsLoading"/>).
    /// </summary>
    public bool ChangeUnderWay { get; set; }

    /// <summary>A load or unload is pending, or a scene change is under way: each step waits for the next frame.</summary>
    public bool IsLoading => ChangeUnderWay || m_operations.Count > 0;

    /// <summary>
    /// On the frame after loading ends (<see cref="IsLoading"/> turns false), a full collection gives the memory the
    /// loading left behind back to the system; off unless the host asks for it. The desktop asks: a battle allocates
    /// too little a frame for another collection to come, so the garbage of its loading would stay committed.
    /// </summary>
    public bool TrimMemoryAfterLoading { get; set; }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>The scene names of the build, read once from <see cref="BuildSceneList.FileName"/>.</summary>
    public IReadOnlyList<string> BuildScenes => m_buildScenes ??= BuildSceneList.Read(m_world.Folders.ScenesPath);

    public int SceneCountInBuild => BuildScenes.Count;

    /// <summary>The name at a build index; null with a logged error when there is none.</summary>
    public string? GetBuildSceneName(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < BuildScenes.Count) return BuildScenes[buildIndex];
        Log.Error($"there is no scene with build index {buildIndex} (the build has {BuildScenes.Count})");
        return null;
    }

    /// <summary>An empty scene made at run time, loaded at once.</summary>
    public Scene CreateScene(string name, int buildIndex = -1)
    {
        var scene = new Scene(name, buildIndex) { IsLoaded = true };
        m_loaded.Add(scene);
        return scene;
    }

    /// <summary>A loaded scene by name, else one still loading (not yet <see cref="Scene.IsLoaded"/>).</summary>
    public Scene? GetSceneByName(string name) => m_loaded.FirstOrDefault(s => s.Name == name) ?? m_loading.FirstOrDefault(s => s.Name == name);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, PersistentScene)) return false;
        var previous = m_active;
        m_active = scene;
        if (!ReferenceEquals(previous, scene)) Notify(ActiveSceneChanged, h => h(previous, scene));
        return true;
    }

    /// <summary>Loads a scene of the build now: its objects exist and have woken when this returns. Null when it failed (logged).</summary>
    public Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!TryLocate(name, out int buildIndex, out var path)) return null;
        var file = SceneFile.Read(path);
        if (file is null) return null;
        var scene = new Scene(name, buildIndex);
        Activate(scene, file, mode);
        return scene;
    }

    public Scene? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = GetBuildSceneName(buildIndex);
        return name is null ? null : LoadScene(name, mode);
    }

    /// <summary>
    /// Starts loading a scene of the build over the coming frames. Loads activate in the order they were asked for.
    /// An unknown scene or a missing file gives an operation already done with <see cref="SceneLoadOperation.Failed"/>.
    /// </summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!TryLocate(name, out int buildIndex, out var path)) return SceneLoadOperation.FailedAtOnce(name, mode);
        var scene = new Scene(name, buildIndex);
        m_loading.Add(scene);
        var operation = new SceneLoadOperation(name, mode, scene, path, m_world.Clock.FrameCount);
        m_operations.Add(operation);
        return operation;
    }

    /// <summary>Destroys a loaded scene's objects on the next frame and forgets the scene.</summary>
    public SceneUnloadOperation UnloadSceneAsync(Scene scene)
    {
        if (ReferenceEquals(scene, PersistentScene) || !scene.IsLoaded || !m_loaded.Contains(scene))
        {
            Log.Error($"scene '{scene.Name}' cannot be unloaded: it is not a loaded scene");
            return SceneUnloadOperation.FailedAtOnce();
        }
        var operation = new SceneUnloadOperation(scene, m_world.Clock.FrameCount);
        m_operations.Add(operation);
        return operation;
    }

    public SceneUnloadOperation UnloadSceneAsync(string name)
    {
        var scene = m_loaded.FirstOrDefault(s => s.Name == name);
        if (scene is not null) return UnloadSceneAsync(scene);
        Log.Error($"scene '{name}' cannot be unloaded: no loaded scene has that name");
        return SceneUnloadOperation.FailedAtOnce();
    }

    /// <summary>Once per frame, after the routines: each operation asked for before this frame takes its next step.</summary>
    internal void AdvanceOperations()
    {
        TrimAfterLoading();
        if (m_operations.Count == 0) return;
        int frame = m_world.Clock.FrameCount;
        bool earlierLoadPending = false;
        foreach (var operation in m_operations.ToList())
        {
            switch (operation)
            {
                case SceneLoadOperation load:
                    if (load.RequestFrame < frame) load.Advance(this, mayActivate: !earlierLoadPending);
                    earlierLoadPending |= !load.IsDone;
                    break;
                case SceneUnloadOperation unload when unload.RequestFrame < frame:
                    unload.Advance(this);
                    break;
            }
        }
        m_operations.RemoveAll(o => o.IsDone);
    }

    /// <summary>
    /// Makes a read scene live. Single: the scene becomes active and every other loaded scene is unloaded first.
    /// Additive: the active scene stays, unless it is the empty placeholder made when nothing was loaded.
    /// The objects wake once all are wired; then <see cref="SceneLoaded"/> is raised.
    /// </summary>
    internal void Activate(Scene scene, SceneFile file, LoadSceneMode mode)
    {
        m_loading.Remove(scene);
        scene.IsLoaded = true;
        m_loaded.Add(scene);

        bool replacePlaceholder = ReferenceEquals(m_active, m_placeholder) && m_placeholder!.GetRootGameObjects().Count == 0;
        if (mode == LoadSceneMode.Single || replacePlaceholder) SetActiveScene(scene);
        if (mode == LoadSceneMode.Single)
        {
            foreach (var other in m_loaded.ToList())
            {
                if (ReferenceEquals(other, scene)) continue;
                if (ReferenceEquals(other, m_placeholder) && other.GetRootGameObjects().Count == 0) DropPlaceholder();
                else RemoveScene(other);
            }
        }
        else if (replacePlaceholder) DropPlaceholder();

        file.Instantiate(scene);
        Notify(SceneLoaded, h => h(scene, mode));
    }

    // Aggressive, so the collector also gives back what it would keep committed for allocations to come (a plain
    // full collection keeps it). 10 to 16 ms for the battle's heap, once per change, behind its loading screen.
    private void TrimAfterLoading()
    {
        bool loading = IsLoading;
        if (m_wasLoading && !loading && TrimMemoryAfterLoading) GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        m_wasLoading = loading;
    }

    internal void AbandonLoad(SceneLoadOperation operation)
    {
        if (operation.Scene is not null) m_loading.Remove(operation.Scene);
    }

    /// <summary>Calls each listener in its own guard: one that throws is logged and the load goes on.</summary>
    private static void Notify<THandler>(THandler? listeners, Action<THandler> call) where THandler : Delegate
    {
        if (listeners is null) return;
        foreach (THandler listener in listeners.GetInvocationList())
        {
            try { call(listener); }
            catch (Exception e) { Log.Exception(e); }
        }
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
        target.AddRoot(obj.Transform);
    }

    internal void MoveToPersistentScene(GameObject root)
    {
        if (root.Transform.Parent is not null || ReferenceEquals(root.Scene, PersistentScene)) return;
        root.Scene.RootList.Remove(root.Transform);
        PersistentScene.AddRoot(root.Transform);
        AssignScene(root, PersistentScene);
    }

    internal void AssignScene(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children) AssignScene(child.GameObject, scene);
    }

    /// <summary>Destroys a scene's objects and forgets it. The active scene moves to the first other loaded scene.</summary>
    internal void RemoveScene(Scene scene)
    {
        // Each root is retired on its own; destroys other code is waiting for stay for the frame's deferred step.
        foreach (var root in scene.GetRootGameObjects()) m_world.Destroy(root, immediate: true);
        scene.IsLoaded = false;
        m_loaded.Remove(scene);
        if (ReferenceEquals(m_placeholder, scene)) m_placeholder = null;
        if (ReferenceEquals(m_active, scene)) SetActiveScene(m_loaded.FirstOrDefault() ?? CreatePlaceholder());
        Notify(SceneUnloaded, h => h(scene));
    }

    private bool TryLocate(string name, out int buildIndex, out string path)
    {
        path = string.Empty;
        buildIndex = BuildScenes.ToList().IndexOf(name);
        if (buildIndex < 0)
        {
            Log.Error($"scene '{name}' is not in the build's scene list");
            return false;
        }
        if (!SceneFile.TryGetPath(m_world.Folders.ScenesPath, name, out path)) return false;
        if (File.Exists(path)) return true;
        Log.Error($"scene '{name}' has no file {path}");
        return false;
    }

    // The scene new objects go to while nothing else is loaded; it is dropped quietly when a scene replaces it.
    private Scene CreatePlaceholder()
    {
        m_placeholder = CreateScene(PlaceholderName);
        return m_placeholder;
    }

    private void DropPlaceholder()
    {
        if (m_placeholder is null) return;
        m_placeholder.IsLoaded = false;
        m_loaded.Remove(m_placeholder);
        m_placeholder = null;
    }
}
