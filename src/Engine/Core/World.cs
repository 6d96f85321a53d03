namespace Parapet.Engine;

/// <summary>
/// The running game world: scenes and their objects, the component calls, routines, clocks, input and storage.
/// One world runs at a time and is reached through <see cref="Current"/>; hosts create it and step it.
/// </summary>
public sealed class World : IDisposable
{
    private static World? s_current;

    private readonly List<EngineObject> m_pendingDestroy = new();
    private bool m_disposed;

    public World(WorldOptions options)
    {
        if (s_current is not null) throw new InvalidOperationException("a world is already running; dispose it first");
        s_current = this;
        Options = options;
        Clock = new Clock(options.RealTime);
        Routines = new RoutineScheduler(Clock);
        Lifecycle = new BehaviourLifecycle(Routines, options.EditMode);
        Scenes = new SceneManager(this);
        Folders = options.Folders;
        Preferences = new Preferences(Folders.PersistentDataPath);
        Resources = new ResourceFolder(Folders.ResourcesPath);
        Input = new InputState(Clock);
        PointerEvents = new UIPointerEvents(this);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
    }

    public static World Current => s_current ?? throw new InvalidOperationException("no world is running");

    public static bool HasCurrent => s_current is not null;

    public WorldOptions Options { get; }
    public Clock Clock { get; }
    public RoutineScheduler Routines { get; }
    public BehaviourLifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public ObjectCloner Cloner { get; } = new();
    public GameFolders Folders { get; }
    public Preferences Preferences { get; }
    public ResourceFolder Resources { get; }
    public InputState Input { get; }
    public UIPointerEvents PointerEvents { get; }
    public ScreenInfo Screen { get; }

    /// <summary>Settings the game asks of the host; the desktop host applies them.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public bool NeverSleep { get; set; }

    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;

    /// <summary>Tells the host to close after this frame; the game hears <see cref="Behaviour.OnApplicationQuit"/> first.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// One frame, the one place its order is written: input, clocks, the UI pointer events, starts, fixed steps (as many as the fixed rate owes),
    /// starts of behaviours enabled during them, per-frame calls, routines, scene loads and unloads, late calls,
    /// deferred destroys, drawing, end-of-frame routines and the destroys they asked for. Within each step behaviours
    /// run by <see cref="ExecutionOrderAttribute"/>, then creation order. Start always precedes a behaviour's first
    /// FixedUpdate and Update, so none of its fixed steps is lost in its first frame.
    /// </summary>
    public void Step(double realDeltaSeconds, InputFrame input, Action? draw = null)
    {
        Input.BeginFrame(input);
        Clock.BeginFrame(realDeltaSeconds);
        PointerEvents.Process();

        Lifecycle.RunStarts();
        try
        {
            while (Clock.BeginFixedStep()) Lifecycle.RunFixedUpdates();
        }
        finally
        {
            Clock.EndFixedSteps();
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Routines.RunFrameStep();
        Scenes.AdvanceOperations();
        Lifecycle.RunLateUpdates();
        FlushDestroys();

        if (draw is not null)
        {
            try { draw(); }
            catch (Exception e) { Log.Exception(e); }
        }

        Routines.RunEndOfFrameStep();
        FlushDestroys();
    }

    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(b => b.OnApplicationPause(paused));
    }

    public void NotifyFocus(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Lifecycle.Broadcast(b => b.OnApplicationFocus(focused));
    }

    public void NotifyQuit() => Lifecycle.Broadcast(static b => b.OnApplicationQuit());

    public GameObject? FindObjectByName(string name)
    {
        foreach (var scene in Scenes.SearchOrder())
            foreach (var root in scene.Roots)
            {
                var found = FindByName(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>The first live component of type T in the loaded scenes, in scene and hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.SearchOrder())
            foreach (var root in scene.Roots)
            {
                if (!root.IsAlive()) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        foreach (var scene in Scenes.SearchOrder())
            foreach (var root in scene.Roots)
                if (root.IsAlive()) all.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return all;
    }

    internal void RegisterObject(GameObject obj) => Scenes.PlaceNewRoot(obj, ConstructionScene);

    /// <summary>While set, new root objects join this scene instead of the active one (scene loading).</summary>
    internal Scene? ConstructionScene { get; set; }

    internal void Destroy(EngineObject target, bool immediate)
    {
        switch (target)
        {
            case Transform:
                Log.Error($"a transform cannot be destroyed on its own; destroy '{target.Name}' instead");
                return;
            case GameObject obj:
                MarkTreeDestroyed(obj);
                break;
            case Behaviour behaviour:
                behaviour.IsDestroyed = true;
                Routines.StopAll(behaviour);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
        m_pendingDestroy.Add(target);
        if (immediate) FlushDestroys();
    }

    /// <summary>Runs the disable and destroy calls of everything destroyed since the last flush, and detaches it.</summary>
    internal void FlushDestroys()
    {
        while (m_pendingDestroy.Count > 0)
        {
            var batch = m_pendingDestroy.ToList();
            m_pendingDestroy.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject obj) RetireTree(obj);
                else if (target is Component component) RetireComponent(component);
            }
        }
    }

    private void MarkTreeDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var component in obj.Components) component.IsDestroyed = true;
        Routines.StopAllOwnedBy(obj);
        foreach (var child in obj.Transform.Children) MarkTreeDestroyed(child.GameObject);
    }

    private void RetireTree(GameObject root)
    {
        var behaviours = root.GetComponentsInChildrenIncludingDead();
        // Every disable call of the tree comes before any of its destroy calls.
        foreach (var behaviour in behaviours) Lifecycle.Disable(behaviour);
        foreach (var behaviour in behaviours) Lifecycle.Retire(behaviour);

        var parent = root.Transform.Parent;
        if (parent is not null) parent.DetachChild(root.Transform);
        else root.Scene?.RemoveRoot(root);
        root.Transform.ClearParentForDestroy();
    }

    private void RetireComponent(Component component)
    {
        if (component is Behaviour behaviour) Lifecycle.Retire(behaviour);
        component.GameObject.RemoveComponent(component);
    }

    private static GameObject? FindByName(GameObject obj, string name)
    {
        if (!obj.IsAlive() || !obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindByName(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Destroys every object (their destroy calls run) and releases <see cref="Current"/>.</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        try
        {
            foreach (var scene in Scenes.SearchOrder().ToList())
                foreach (var root in scene.Roots.ToList())
                    if (root.IsAlive()) Destroy(root, immediate: false);
            FlushDestroys();
        }
        finally
        {
            if (ReferenceEquals(s_current, this)) s_current = null;
        }
    }
}
