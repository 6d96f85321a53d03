using System.Diagnostics.CodeAnalysis;
using System.Numerics;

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

    /// <summary>Its destroy callbacks have run and it has left its tree; nothing is left to do for it.</summary>
    internal bool IsRetired { get; set; }

    private bool m_deadWriteReported;

    /// <summary>
    /// True, with an error logged the first time, when this object is destroyed: a write to it is a reference that
    /// missed its <see cref="EngineObjectLiveness.IsAlive"/> check. The destroy callbacks of its own tree may still
    /// write to it.
    /// </summary>
    internal bool RefuseDeadWrite(string member)
    {
        if (!IsDestroyed || World.Current.IsRetiringObjects) return false;
        if (!m_deadWriteReported)
        {
            m_deadWriteReported = true;
            Log.Error($"{member} of destroyed '{Name}' ({GetType().Name}) was written; the write is ignored. A reference to it missed its IsAlive() check");
        }
        return true;
    }

    /// <summary>Marks the object dead now; callbacks and detaching happen at the end of the frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        World.Current.Destroy(target, immediate: false);
    }

    /// <summary>Destroys the object once <paramref name="delaySeconds"/> of game time have passed (see <see cref="Destroy(EngineObject?)"/>).</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (!target.IsAlive()) return;
        if (delaySeconds > 0f) World.Current.DestroyLater(target, delaySeconds);
        else World.Current.Destroy(target, immediate: false);
    }

    /// <summary>Destroys the object and runs the destroy callbacks of it (and of nothing else) before returning.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        World.Current.Destroy(target, immediate: true);
    }

    /// <summary>
    /// Copies a game object and its subtree, or a component's object (returning the copy's matching component), into
    /// the active scene at the original's world position and rotation; see <see cref="ObjectCloner"/> for what is
    /// copied and what is shared.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => World.Current.Cloner.Clone(original, parent: null, worldPositionStays: true);

    /// <summary>Copies under <paramref name="parent"/> with the original's local pose; without a parent as <see cref="Instantiate{T}(T)"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => World.Current.Cloner.Clone(original, parent, worldPositionStays: false);

    /// <summary>Copies under <paramref name="parent"/>, keeping the original's world pose when <paramref name="instantiateInWorldSpace"/>, else its local pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject
        => World.Current.Cloner.Clone(original, parent, instantiateInWorldSpace);

    /// <summary>Copies into the active scene at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => World.Current.Cloner.Clone(original, position, rotation, parent: null);

    /// <summary>Copies under <paramref name="parent"/> at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => World.Current.Cloner.Clone(original, position, rotation, parent);

    /// <summary>Keeps a root object (or the root of the given object's tree) across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var obj = target as GameObject ?? (target as Component)?.GameObject;
        if (obj.IsAlive()) World.Current.Scenes.MoveToPersistentScene(obj.Transform.Root.GameObject);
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
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
