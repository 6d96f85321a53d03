namespace Parapet.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> m_roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build's scene list; -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => m_roots.Count;

    /// <summary>Live root objects in order.</summary>
    public List<GameObject> GetRootGameObjects() => m_roots.Where(r => r.IsAlive()).ToList();

    internal IReadOnlyList<GameObject> Roots => m_roots;

    internal void AddRoot(GameObject obj) => m_roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => m_roots.Remove(obj);

    internal int RootIndexOf(GameObject obj) => m_roots.IndexOf(obj);

    public override string ToString() => Name;
}
