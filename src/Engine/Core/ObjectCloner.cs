using System.Numerics;
using Parapet.Engine.Serialization;

namespace Parapet.Engine;

/// <summary>
/// Copies object trees in memory by the rules of scene files. Assets are shared. Stored state is copied: values and
/// strings as they are, arrays and lists as new collections, nested serialisable values as new instances. State a
/// file cannot hold (dictionaries, sets, delegates, other types) is not copied; the copy keeps what its constructor
/// gave it. A reference into the copied tree points into the copy, whatever the field's declared type; one outside it
/// stays. Names, layers and tags are kept as they are, since objects are found by name, and inactive objects stay inactive. The copy
/// goes under the given parent, else to the active scene; Awake runs once the whole copy is wired.
/// </summary>
public sealed class ObjectCloner
{
    // Scratch kept between clones; a stack because a copy's Awake may clone again.
    private readonly Stack<CloneWork> m_spare = new();

    internal ObjectCloner()
    {
    }

    /// <summary>
    /// Copies a game object with its subtree, or the object of a component (returning the matching component of the
    /// copy). Under a parent the copy keeps the original's local pose, or with <paramref name="worldPositionStays"/> its
    /// world pose; without one it takes the original's world position and rotation and its local scale.
    /// </summary>
    public T Clone<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
        => Clone(original, parent, parent is not null && !worldPositionStays ? Pose.Local : Pose.World, default, default);

    /// <summary>Copies as <see cref="Clone{T}(T, Transform?, bool)"/> does, at a world position and rotation.</summary>
    public T Clone<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
        => Clone(original, parent, Pose.Given, position, rotation);

    private enum Pose { Local, World, Given }

    private T Clone<T>(T original, Transform? parent, Pose pose, Vector3 position, Quaternion rotation) where T : EngineObject
    {
        if (!original.IsAlive()) throw new ArgumentException("cannot clone a null or destroyed object", nameof(original));
        if (parent is not null && !parent.IsAlive()) throw new ArgumentException("cannot clone under a destroyed parent", nameof(parent));
        var source = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException($"{original.GetType().Name} cannot be cloned", nameof(original));

        var work = m_spare.Count > 0 ? m_spare.Pop() : new CloneWork();
        try
        {
            GameObject copy;
            SerializationCallbacks.NotifyWrite(source);
            using (World.Current.Lifecycle.DeferAwake())
            {
                copy = CopyObject(source, work);
                Place(copy.Transform, source.Transform, parent, pose, position, rotation);
                CopyChildren(source, copy, work);
                AddComponents(work);
                foreach (var (from, to) in work.Components) FieldCopier.For(from.GetType())(from, to, work.Map);
                SerializationCallbacks.NotifyRead(copy);
            }
            if (original is GameObject) return (T)(EngineObject)copy;
            return work.Map.CopyOf(original) as T
                ?? throw new InvalidOperationException($"the copy of '{source.Name}' lacks its {original.GetType().Name}");
        }
        finally
        {
            work.Clear();
            m_spare.Push(work);
        }
    }

    private static GameObject CopyObject(GameObject original, CloneWork work)
    {
        var copy = new GameObject(original.Name) { Layer = original.Layer };
        if (original.Tag != GameObject.Untagged) copy.Tag = original.Tag;
        if (!original.ActiveSelf) copy.SetActive(false);
        work.Map.Add(original, copy);
        work.Map.Add(original.Transform, copy.Transform);
        work.Objects.Add((original, copy));
        return copy;
    }

    private static void CopyChildren(GameObject original, GameObject copy, CloneWork work)
    {
        var children = original.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.IsAlive()) continue;
            var childCopy = CopyObject(child.GameObject, work);
            var transform = childCopy.Transform;
            transform.SetParent(copy.Transform, worldPositionStays: false);
            transform.LocalPosition = child.LocalPosition;
            transform.LocalRotation = child.LocalRotation;
            transform.LocalScale = child.LocalScale;
            CopyChildren(child.GameObject, childCopy, work);
        }
    }

    private static void Place(Transform copy, Transform original, Transform? parent, Pose pose, Vector3 position, Quaternion rotation)
    {
        switch (pose)
        {
            case Pose.Local:
                copy.SetParent(parent, worldPositionStays: false);
                copy.LocalPosition = original.LocalPosition;
                copy.LocalRotation = original.LocalRotation;
                copy.LocalScale = original.LocalScale;
                break;
            case Pose.World:
                copy.LocalPosition = original.Position;
                copy.LocalRotation = original.Rotation;
                copy.LocalScale = parent is null ? original.LocalScale : original.LossyScale;
                if (parent is not null) copy.SetParent(parent, worldPositionStays: true);
                break;
            case Pose.Given:
                copy.SetParent(parent, worldPositionStays: false);
                copy.LocalScale = original.LocalScale;
                copy.Position = position;
                copy.Rotation = rotation;
                break;
        }
    }

    private static void AddComponents(CloneWork work)
    {
        foreach (var (original, copy) in work.Objects)
        {
            var components = original.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is Transform || !component.IsAlive()) continue;
                Component? made;
                try { made = copy.AddComponent(component.GetType()); }
                catch (Exception e) when (e is ArgumentException or MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
                {
                    Log.Error($"clone of '{original.Name}': component {component.GetType().Name} could not be created ({e.Message}); references to it are left empty");
                    made = null;
                }
                work.Map.Add(component, made);
                if (made is null) continue;
                if (component is Behaviour behaviour) ((Behaviour)made).Enabled = behaviour.Enabled;
                work.Components.Add((component, made));
            }
        }
    }

    private sealed class CloneWork
    {
        public CloneMap Map { get; } = new();
        public List<(GameObject Original, GameObject Copy)> Objects { get; } = new();
        public List<(Component Original, Component Copy)> Components { get; } = new();

        public void Clear()
        {
            Map.Clear();
            Objects.Clear();
            Components.Clear();
        }
    }
}
