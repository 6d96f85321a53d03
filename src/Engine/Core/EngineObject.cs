namespace Parapet.Engine;

/// <summary>
/// Base of everything that lives in a <see cref="World"/>: scene objects and their components.
/// A destroyed object is dead at once (<see cref="EngineObjectLiveness.IsAlive"/> turns false and lookups
/// stop finding it); its destroy callbacks run at the frame's deferred-destroy step.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    /// <summary>Unique per process; also the creation sequence that orders per-frame calls.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    internal bool IsDestroyed { get; set; }

    /// <summary>Marks the object dead now; callbacks and detaching happen at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        World.Current.Destroy(target!, immediate: false);
    }

    /// <summary>Destroys the object and runs its destroy callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        World.Current.Destroy(target!, immediate: true);
    }

    /// <summary>
    /// Copies a game object and its subtree, or a component's object (returning the copy's matching component);
    /// see <see cref="ObjectCloner"/> for what is copied and what is shared.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => World.Current.Cloner.Clone(original, parent);

    /// <summary>Keeps a root object (or the root of the given object's tree) across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var obj = target as GameObject ?? (target as Component)?.GameObject;
        if (obj.IsAlive()) World.Current.Scenes.MoveToPersistentScene(obj!.Transform.Root.GameObject);
    }

    /// <summary>The first live component of type T in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
        => World.Current.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectLiveness
{
    /// <summary>The one test for "null or destroyed": false for a null reference and for a destroyed object.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
