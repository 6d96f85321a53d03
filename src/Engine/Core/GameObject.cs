namespace Parapet.Engine;

/// <summary>A scene object: a name, a transform, a layer, an active flag and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> m_components = new();
    private string m_name;
    private bool m_activeSelf = true;
    private int m_layer;

    public GameObject(string name = "GameObject")
    {
        m_name = name;
        Transform = new Transform();
        m_components.Add(Transform);
        Transform.Attach(this);
        World.Current.RegisterObject(this);
    }

    public override string Name { get => m_name; set => m_name = value ?? string.Empty; }

    public Transform Transform { get; }

    /// <summary>The scene this object's tree belongs to.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>0 to 31; cameras and ray casts select layers by mask.</summary>
    public int Layer
    {
        get => m_layer;
        set => m_layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
    }

    public bool ActiveSelf => m_activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => m_activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public IReadOnlyList<Component> Components => m_components;

    public void SetActive(bool active)
    {
        if (m_activeSelf == active || IsDestroyed) return;
        bool wasActive = ActiveInHierarchy;
        m_activeSelf = active;
        if (wasActive != ActiveInHierarchy) World.Current.Lifecycle.OnHierarchyActivationChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} cannot be added as a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{Name}'");
        m_components.Add(component);
        component.Attach(this);
        World.Current.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => m_components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && c.IsAlive()) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
            if (type.IsInstanceOfType(c) && c.IsAlive()) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var c in m_components)
            if (c is T t && c.IsAlive()) found.Add(t);
        return found;
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        found.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(found, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first live, active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.FindObjectByName(name);
}

internal static class GameObjectTreeWalk
{
    /// <summary>Behaviours of a tree already marked destroyed, parents first.</summary>
    internal static List<Behaviour> GetComponentsInChildrenIncludingDead(this GameObject root)
    {
        var found = new List<Behaviour>();
        Collect(root, found);
        return found;

        static void Collect(GameObject obj, List<Behaviour> into)
        {
            foreach (var component in obj.Components)
                if (component is Behaviour behaviour) into.Add(behaviour);
            foreach (var child in obj.Transform.Children) Collect(child.GameObject, into);
        }
    }
}
