namespace Parapet.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly ChildList m_roots = new();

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
    public List<GameObject> GetRootGameObjects()
    {
        var roots = new List<GameObject>(m_roots.Count);
        foreach (var root in m_roots)
            if (root.IsAlive()) roots.Add(root.GameObject);
        return roots;
    }

    /// <summary>The root transforms in order, destroyed ones that are not retired yet included.</summary>
    internal ChildList RootList => m_roots;

    internal void AddRoot(Transform root) => m_roots.Add(root);

    public override string ToString() => Name;
}
