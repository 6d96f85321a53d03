using System.Collections;

namespace Parapet.Engine;

/// <summary>
/// Marks a behaviour type whose enabled instances the world keeps in a <see cref="ComponentRegistry{T}"/>, so that
/// drawing, ray casts and the UI find them without walking the scenes. Subclasses join their registered bases'.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RegisteredAttribute : Attribute;

/// <summary>The untyped side of a registry, as the lifecycle keeps it up to date.</summary>
public abstract class ComponentRegistry
{
    /// <summary>
    /// Where an instance keeps its place in this registry among its <see cref="Behaviour.RegistrySlots"/>: the number
    /// of registered types above this one, the same for every subclass, as each lists its registries base first.
    /// </summary>
    internal int SlotIndex { get; init; }

    internal abstract void Add(Behaviour behaviour);

    internal abstract void Remove(Behaviour behaviour);
}

/// <summary>
/// The enabled instances of a registered type on active objects: a behaviour joins when its OnEnable is delivered
/// and leaves when its OnDisable is. Joining and leaving cost the same whatever the count (the last instance moves
/// into the hole), so the order is arbitrary; readers that need an order sort, and <see cref="Version"/> tells them
/// when to sort again. An instance that was destroyed this frame stays until its OnDisable; check liveness.
/// </summary>
public sealed class ComponentRegistry<T> : ComponentRegistry, IReadOnlyList<T> where T : Behaviour
{
    private T[] m_items = new T[8];

    public int Count { get; private set; }

    /// <summary>Changes whenever an instance joins or leaves.</summary>
    public int Version { get; private set; }

    public T this[int index] => (uint)index < (uint)Count ? m_items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal override void Add(Behaviour behaviour)
    {
        if (Count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        behaviour.RegistrySlots![SlotIndex] = Count;
        m_items[Count++] = (T)behaviour;
        Version++;
    }

    internal override void Remove(Behaviour behaviour)
    {
        int slot = behaviour.RegistrySlots![SlotIndex];
        if (slot < 0) return;
        var last = m_items[--Count];
        m_items[slot] = last;
        m_items[Count] = null!;
        last.RegistrySlots![SlotIndex] = slot;
        behaviour.RegistrySlots[SlotIndex] = -1;
        Version++;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(ComponentRegistry<T> registry) : IEnumerator<T>
    {
        private int m_index = -1;

        public readonly T Current => registry.m_items[m_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++m_index < registry.Count;

        public void Reset() => m_index = -1;

        public readonly void Dispose() { }
    }
}
