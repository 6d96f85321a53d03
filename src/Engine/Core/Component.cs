namespace Parapet.Engine;

/// <summary>A part of a scene object. Data-only components derive from this; scripted ones from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? m_gameObject;

    public GameObject GameObject => m_gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    /// <summary>Components share their object's name.</summary>
    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }

    internal void Attach(GameObject owner) => m_gameObject = owner;

    /// <summary>Runs when the component has been added to its object, before any of its calls.</summary>
    internal virtual void OnAttached() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => m_gameObject is null ? GetType().Name : $"{m_gameObject.Name} ({GetType().Name})";
}
