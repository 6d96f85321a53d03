namespace Parapet.Engine.Serialization;

/// <summary>
/// Local ids of the objects of the trees being written (1, 2, ... in depth-first order) and the index of each
/// live component on its object (0 is the transform), so references can be written as ids.
/// </summary>
internal sealed class TreeIndex
{
    private readonly Dictionary<GameObject, int> m_objectIds = new();
    private readonly List<GameObject> m_objects = new();

    public TreeIndex(IEnumerable<GameObject> roots)
    {
        foreach (var root in roots) Add(root);
    }

    /// <summary>No objects: what an asset's fields see, since an asset never refers to a scene's objects.</summary>
    public static TreeIndex Empty { get; } = new([]);

    /// <summary>Live objects in id order (id = position + 1), parents before their children.</summary>
    public IReadOnlyList<GameObject> Objects => m_objects;

    public int IdOf(GameObject obj) => m_objectIds[obj];

    public bool Contains(GameObject obj) => m_objectIds.ContainsKey(obj);

    /// <summary>The live components of an object that are written, in order; index 0 is its transform.</summary>
    public static List<Component> StoredComponents(GameObject obj) => obj.Components.Where(c => c.IsAlive()).ToList();

    public bool TryLocate(EngineObject target, out int objectId, out int? componentIndex)
    {
        componentIndex = null;
        var obj = target as GameObject ?? ((Component)target).GameObject;
        if (!m_objectIds.TryGetValue(obj, out objectId)) return false;
        if (target is Component component) componentIndex = StoredComponents(obj).IndexOf(component);
        return true;
    }

    private void Add(GameObject obj)
    {
        if (!obj.IsAlive() || m_objectIds.ContainsKey(obj)) return;
        m_objects.Add(obj);
        m_objectIds[obj] = m_objects.Count;
        foreach (var child in obj.Transform.Children) Add(child.GameObject);
    }
}
