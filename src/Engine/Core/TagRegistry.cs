/*
 * Files objects in one set per tag: retagging moves an object between sets, and World's retire
 * step takes it out. Lookups filter by the object's state as they read and order by InstanceId,
 * because a hash set promises no order.
 */
namespace Parapet.Engine;

/// <summary>The tagged objects of the world by tag, so finding by tag walks only the objects that carry it.</summary>
public sealed class TagRegistry
{
    private readonly Dictionary<string, HashSet<GameObject>> m_byTag = new(StringComparer.Ordinal);

    internal TagRegistry()
    {
    }

    internal void Retag(GameObject obj, string from, string to)
    {
        // An object is removed only from the set named by from, so a stale value would leave it
        // findable under two tags.
        if (from != GameObject.Untagged && m_byTag.TryGetValue(from, out var old)) old.Remove(obj);
        if (to == GameObject.Untagged) return;
        if (!m_byTag.TryGetValue(to, out var set)) m_byTag[to] = set = new HashSet<GameObject>();
        set.Add(obj);
    }

    internal void Forget(GameObject obj)
    {
        if (obj.Tag != GameObject.Untagged && m_byTag.TryGetValue(obj.Tag, out var set)) set.Remove(obj);
    }

    internal GameObject? FindFirst(string tag)
    {
        GameObject? first = null;
        if (!m_byTag.TryGetValue(tag, out var set)) return null;
        // Findable ids 7, 3 and 5 give 3, in one pass without sorting.
        foreach (var obj in set)
            if (IsFindable(obj) && (first is null || obj.InstanceId < first.InstanceId)) first = obj;
        return first;
    }

    internal List<GameObject> FindAll(string tag)
    {
        var found = new List<GameObject>();
        if (m_byTag.TryGetValue(tag, out var set))
            foreach (var obj in set)
                if (IsFindable(obj)) found.Add(obj);
        found.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return found;
    }

    /// <summary>
    /// Destroyed objects stay filed until they are retired, and inactive ones remain filed, so
    /// every lookup must check both.
    /// </summary>
    private static bool IsFindable(GameObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;
}
