namespace Parapet.Engine;

/// <summary>
/// The running game world: scenes and their objects, the component calls, routines, clocks, input and storage.
/// One world runs at a time and is reached through <see cref="Current"/>; hosts create it and step it.
/// </summary>
public sealed class World : IDisposable
{
    private static World? s_current;

    private List<EngineObject> m_pendingDestroy = new();
    private List<EngineObject> m_flushing = new();
    private readonly PriorityQueue<EngineObject, double> m_destroyLater = new();
    private int m_retiring;
    private bool m_disposed;

    public World(WorldOptions options)
    {
        if (s_current is not null) throw new InvalidOperationException("a world is already running; dispose it first");
        s_current = this;
        Options = options;
        Clock = new Clock(options.RealTime);
        Routines = new RoutineScheduler(Clock);
        Registries = new ComponentRegistries();
        Lifecycle = new BehaviourLifecycle(Routines, Registries, options.EditMode);
        DelayedCalls = new DelayedCalls(Clock);
        Tags = new TagRegistry();
        Scenes = new SceneManager(this);
        Folders = options.Folders;
        Preferences = new Preferences(Folders.PersistentDataPath);
        Resources = new ResourceFolder(Folders.ResourcesPath);
        Input = new InputState(Clock);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Random = new RandomSource(options.RandomSeed);
        UI = new UISystem(this);
        EventSystem = new EventSystem(this);
        Animations = new AnimationStep(this);
    }

    public static World Current => s_current ?? throw new InvalidOperationException("no world is running");

    public static bool HasCurrent => s_current is not null;

    public WorldOptions Options { get; }
    public Clock Clock { get; }
    public RoutineScheduler Routines { get; }
    public BehaviourLifecycle Lifecycle { get; }

    /// <summary>The enabled instances of every <see cref="RegisteredAttribute"/> type.</summary>
    public ComponentRegistries Registries { get; }

    public TagRegistry Tags { get; }
    public SceneManager Scenes { get; }
    public ObjectCloner Cloner { get; } = new();
    public GameFolders Folders { get; }
    public Preferences Preferences { get; }
    public ResourceFolder Resources { get; }
    public AssetBundleRegistry Bundles { get; } = new();
    public InputState Input { get; }
    /// <summary>The UI events of the pointers and the selected object.</summary>
    public EventSystem EventSystem { get; }
    public ScreenInfo Screen { get; }

    /// <summary>The world's one random stream, from <see cref="WorldOptions.RandomSeed"/>: every draw the game makes comes from it.</summary>
    public RandomSource Random { get; }

    /// <summary>Layout, meshes and draw lists of the canvases.</summary>
    public UISystem UI { get; }

    /// <summary>Colliders, bodies, queries and the simulation; stepped right after each round of fixed calls.</summary>
    public PhysicsScene PhysicsScene { get; } = new();

    internal DelayedCalls DelayedCalls { get; }

    internal AnimationStep Animations { get; }

    /// <summary>Settings the game asks of the host; the desktop host applies them.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public bool NeverSleep { get; set; }

    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;

    /// <summary>While destroy callbacks run, the objects they belong to may still be written to.</summary>
    internal bool IsRetiringObjects => m_retiring > 0;

    /// <summary>Tells the host to close after this frame; the game hears <see cref="Behaviour.OnApplicationQuit"/> first.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The enabled instances of a registered behaviour type.</summary>
    public ComponentRegistry<T> Registry<T>() where T : Behaviour => Registries.Of<T>();

    /// <summary>
    /// One frame, the one place its order is written: input, clocks, the UI pointer events, starts, fixed steps (as many as the fixed rate owes;
    /// each runs the fixed calls, then the physics step and its trigger and collision events),
    /// starts of behaviours enabled during them, per-frame calls, delayed calls by name, routines, scene loads and
    /// unloads, animation, late calls, destroys that fell due, deferred destroys, the UI's layout, meshes and draw lists, drawing, end-of-frame routines and the destroys
    /// they asked for. Within each step behaviours run by <see cref="ExecutionOrderAttribute"/>, then creation order.
    /// Start always precedes a behaviour's first FixedUpdate and Update, so none of its fixed steps is lost in its first frame.
    /// </summary>
    public void Step(double realDeltaSeconds, InputFrame input, Action? draw = null)
    {
        Input.BeginFrame(input);
        Clock.BeginFrame(realDeltaSeconds);
        EventSystem.Process();

        Lifecycle.RunStarts();
        try
        {
            while (Clock.BeginFixedStep())
            {
                Lifecycle.RunFixedUpdates();
                PhysicsScene.Step(Clock.FixedDeltaTime);
            }
        }
        finally
        {
            Clock.EndFixedSteps();
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        DelayedCalls.RunDue();
        Routines.RunFrameStep();
        Scenes.AdvanceOperations();
        Animations.Run();
        Lifecycle.RunLateUpdates();
        DestroyDue();
        FlushDestroys();
        UI.Update();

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
            foreach (var root in scene.RootList)
            {
                var found = FindByName(root.GameObject, name);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>The first live component of type T in the loaded scenes, in scene and hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.SearchOrder())
            foreach (var root in scene.RootList)
            {
                if (root.IsDestroyed) continue;
                var found = root.GameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>Every live component of type T in the loaded scenes, in scene and hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        foreach (var scene in Scenes.SearchOrder())
            foreach (var root in scene.RootList)
                if (!root.IsDestroyed) root.GameObject.GetComponentsInChildren(all, includeInactive);
        return all;
    }

    internal void RegisterObject(GameObject obj) => Scenes.PlaceNewRoot(obj, ConstructionScene);

    /// <summary>
    /// While set, new root objects join this scene instead of the active one: only while a scene file creates its own
    /// objects. Objects that scripts make go to the active scene, also while another scene loads.
    /// </summary>
    internal Scene? ConstructionScene { get; set; }

    /// <summary>
    /// Marks <paramref name="target"/> dead at once (a game object with its components and its whole subtree). Its
    /// disable and destroy calls run at the frame's deferred-destroy step, or now for <paramref name="immediate"/>,
    /// which retires this target and nothing else that is waiting.
    /// </summary>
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
                MarkBehaviourDestroyed(behaviour);
                break;
            default:
                target.IsDestroyed = true;
                break;
        }
        if (immediate) Retire(target);
        else m_pendingDestroy.Add(target);
    }

    /// <summary>Destroys <paramref name="target"/> once <paramref name="delaySeconds"/> of game time have passed.</summary>
    internal void DestroyLater(EngineObject target, float delaySeconds)
        => m_destroyLater.Enqueue(target, Clock.TimeAsDouble + delaySeconds);

    /// <summary>Runs the disable and destroy calls of everything destroyed since the last flush, and detaches it.</summary>
    internal void FlushDestroys()
    {
        while (m_pendingDestroy.Count > 0)
        {
            (m_pendingDestroy, m_flushing) = (m_flushing, m_pendingDestroy);
            try
            {
                foreach (var target in m_flushing) Retire(target);
            }
            finally
            {
                m_flushing.Clear();
            }
        }
    }

    private void DestroyDue()
    {
        double now = Clock.TimeAsDouble;
        while (m_destroyLater.TryPeek(out var target, out double due) && due <= now)
        {
            m_destroyLater.Dequeue();
            if (target.IsAlive()) Destroy(target, immediate: false);
        }
    }

    private void MarkTreeDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var component in obj.Components)
        {
            if (component is Behaviour behaviour) MarkBehaviourDestroyed(behaviour);
            else component.IsDestroyed = true;
        }
        foreach (var child in obj.Transform.Children) MarkTreeDestroyed(child.GameObject);
    }

    private void MarkBehaviourDestroyed(Behaviour behaviour)
    {
        behaviour.IsDestroyed = true;
        Routines.StopAll(behaviour);
        DelayedCalls.Cancel(behaviour, null);
    }

    private void Retire(EngineObject target)
    {
        if (target.IsRetired) return;
        m_retiring++;
        try
        {
            if (target is GameObject obj) RetireTree(obj);
            else if (target is Component component) RetireComponent(component);
            else target.IsRetired = true;
        }
        finally
        {
            m_retiring--;
        }
    }

    private void RetireTree(GameObject root)
    {
        var behaviours = Lifecycle.RentList();
        try
        {
            // The tree is whole: a destroyed object cannot be moved out of it, nor a live one into it.
            BehaviourLifecycle.CollectBehaviours(root, behaviours);
            // Every disable call of the tree comes before any of its destroy calls.
            foreach (var behaviour in behaviours) Lifecycle.Disable(behaviour);
            foreach (var behaviour in behaviours) Lifecycle.Retire(behaviour);
        }
        finally
        {
            Lifecycle.ReturnList(behaviours);
        }
        MarkTreeRetired(root);
        root.Transform.DetachForRetire();
    }

    private void MarkTreeRetired(GameObject obj)
    {
        obj.IsRetired = true;
        Tags.Forget(obj);
        foreach (var component in obj.Components) component.IsRetired = true;
        foreach (var child in obj.Transform.Children) MarkTreeRetired(child.GameObject);
    }

    private void RetireComponent(Component component)
    {
        if (component is Behaviour behaviour) Lifecycle.Retire(behaviour);
        component.IsRetired = true;
        component.GameObject.RemoveComponent(component);
    }

    private static GameObject? FindByName(GameObject obj, string name)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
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
                foreach (var root in scene.GetRootGameObjects())
                    Destroy(root, immediate: false);
            FlushDestroys();
        }
        finally
        {
            if (ReferenceEquals(s_current, this)) s_current = null;
        }
    }
}
