namespace Parapet.Engine;

/// <summary>A scene object: a name, a transform, a layer, a tag, an active flag and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> m_components = new(4);
    private string m_name;
    private string m_tag = Untagged;
    private bool m_activeSelf = true;
    private bool m_activeInHierarchy = true;
    private int m_layer;

    public GameObject(string name = "GameObject")
    {
        m_name = name ?? string.Empty;
        Transform = new Transform();
        m_components.Add(Transform);
        Transform.Attach(this);
        World.Current.RegisterObject(this);
    }

    public override string Name
    {
        get => m_name;
        set
        {
            if (RefuseDeadWrite(nameof(Name))) return;
            m_name = value ?? string.Empty;
        }
    }

    public Transform Transform { get; }

    /// <summary>The object's rectangle transform, or null for an object outside the UI.</summary>
    public RectTransform? RectTransform { get; internal set; }

    /// <summary>The scene this object's tree belongs to.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>0 to 31; cameras and ray casts select layers by mask (see <see cref="LayerMask"/> for names).</summary>
    public int Layer
    {
        get => m_layer;
        set
        {
            if (value is < 0 or >= LayerMask.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            if (RefuseDeadWrite(nameof(Layer))) return;
            m_layer = value;
        }
    }

    /// <summary>Puts this object and everything below it, inactive objects included, on <paramref name="layer"/>.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children) child.GameObject.SetLayerRecursively(layer);
    }

    /// <summary>A label for finding and filtering objects; "Untagged" unless set.</summary>
    public string Tag
    {
        get => m_tag;
        set
        {
            if (RefuseDeadWrite(nameof(Tag))) return;
            var tag = string.IsNullOrEmpty(value) ? Untagged : value;
            if (tag == m_tag) return;
            World.Current.Tags.Retag(this, m_tag, tag);
            m_tag = tag;
        }
    }

    public bool CompareTag(string tag) => m_tag == tag;

    public bool ActiveSelf => m_activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => m_activeInHierarchy;

    public IReadOnlyList<Component> Components => m_components;

    public void SetActive(bool active)
    {
        if (RefuseDeadWrite(nameof(SetActive)) || m_activeSelf == active) return;
        m_activeSelf = active;
        RefreshActiveInHierarchy();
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
        if (component is RectTransform && RectTransform is not null)
            throw new InvalidOperationException($"'{Name}' has a rectangle transform already");
        m_components.Add(component);
        component.Attach(this);
        component.OnAttached();
        World.Current.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        m_components.Remove(component);
        if (ReferenceEquals(component, RectTransform)) RectTransform = null;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found;
    }

    /// <summary>Adds this object's live components of type T to <paramref name="into"/>, which is not cleared.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in m_components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return null;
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
        GetComponentsInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Adds the live components of type T of this object and its descendants, depth first, to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(into, includeInactive);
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

    /// <summary>
    /// Calls the method of that name on every behaviour of this object (enabled or not), with <paramref name="value"/>
    /// as its one argument or with none; see <see cref="MessageMethods"/>. Nothing reaches an inactive object.
    /// False when no behaviour has such a method, logged when <paramref name="options"/> requires a receiver.
    /// </summary>
    public bool SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = m_activeInHierarchy && !IsDestroyed && MessageMethods.Deliver(this, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver) Log.Error($"SendMessage {methodName} has no receiver on '{Name}'");
        return received;
    }

    /// <summary><see cref="SendMessage"/> to this object and then every active descendant, depth first.</summary>
    public bool BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = Broadcast(this, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver) Log.Error($"BroadcastMessage {methodName} has no receiver under '{Name}'");
        return received;

        static bool Broadcast(GameObject obj, string methodName, object? value)
        {
            if (!obj.m_activeInHierarchy || obj.IsDestroyed) return false;
            bool any = MessageMethods.Deliver(obj, methodName, value);
            foreach (var child in obj.Transform.Children) any |= Broadcast(child.GameObject, methodName, value);
            return any;
        }
    }

    /// <summary><see cref="SendMessage"/> to this object and then each of its ancestors.</summary>
    public bool SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.m_activeInHierarchy && !t.GameObject.IsDestroyed) received |= MessageMethods.Deliver(t.GameObject, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver) Log.Error($"SendMessageUpwards {methodName} has no receiver above '{Name}'");
        return received;
    }

    /// <summary>The first live, active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => World.Current.FindObjectByName(name);

    /// <summary>An active object with this tag (the oldest), or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.Tags.FindFirst(tag);

    /// <summary>Every active object with this tag, oldest first.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.Tags.FindAll(tag);

    /// <summary>After a re-parent: the rectangle lays out in its new parent and the active flags below follow it.</summary>
    internal void OnParentChanged()
    {
        RectTransform?.OnParentChanged();
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Recomputes the cached active-in-hierarchy flag of this object and, when it changed, of its subtree (an
    /// inactive child stays inactive and its subtree is left alone); then the components hear of the change.
    /// </summary>
    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        bool now = m_activeSelf && (parent is null || parent.GameObject.m_activeInHierarchy);
        if (now == m_activeInHierarchy) return;
        Propagate(this, now);
        World.Current.Lifecycle.OnHierarchyActivationChanged(this);

        static void Propagate(GameObject obj, bool active)
        {
            obj.m_activeInHierarchy = active;
            foreach (var child in obj.Transform.Children)
                if (child.GameObject.m_activeSelf) Propagate(child.GameObject, active);
        }
    }
}

/// <summary>Whether a message by name must find a method to call.</summary>
public enum SendMessageOptions
{
    /// <summary>No receiver is a logged error.</summary>
    RequireReceiver,

    /// <summary>No receiver is fine.</summary>
    DontRequireReceiver,
}
