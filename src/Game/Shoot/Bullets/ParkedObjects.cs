using System.Runtime.CompilerServices;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The battle objects of a world (hit effects, projectiles) that have done their part and wait, inactive, for the next
/// use of the template they were cloned from, so that a battle clones one only while more of its kind are out at once
/// than ever before. Objects of a scene that was unloaded, or destroyed otherwise, went with it and are passed over.
/// </summary>
public sealed class ParkedObjects<T> where T : Component
{
    private static readonly ConditionalWeakTable<World, ParkedObjects<T>> s_byWorld = new();

    private readonly Dictionary<object, Stack<T>> m_byTemplate = new();

    /// <summary>Those of the running world.</summary>
    public static ParkedObjects<T> Current => s_byWorld.GetOrCreateValue(World.Current);

    /// <summary>How many of the template's objects wait; a test's and a benchmark's view.</summary>
    public int CountOf(object template) => m_byTemplate.TryGetValue(template, out var parked) ? parked.Count : 0;

    /// <summary>A waiting object of the template, still inactive; null when none is left.</summary>
    public T? Take(object template)
    {
        if (!m_byTemplate.TryGetValue(template, out var parked)) return null;
        while (parked.TryPop(out var obj))
            if (obj.IsAlive()) return obj;
        return null;
    }

    public void Park(object template, T obj)
    {
        if (!m_byTemplate.TryGetValue(template, out var parked)) m_byTemplate.Add(template, parked = new Stack<T>());
        parked.Push(obj);
    }
}
