using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// A scene component of which one lives at a time: found in the loaded scenes, or made under "_AppObject"
/// (which lives across scene changes). A second one that wakes while the first lives destroys its own object.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>, new()
{
    private const string AppObjectName = "_AppObject";

    private static T? _instance;

    /// <summary>The live instance; found or created on demand.</summary>
    public static T Instance
    {
        get
        {
            var found = FindInstance();
            if (found is not null) return found;

            var obj = new GameObject(typeof(T).FullName ?? typeof(T).Name);
            var appObject = GameObject.Find(AppObjectName);
            if (appObject is not null) obj.Transform.SetParent(appObject.Transform, worldPositionStays: false);
            else Debugger.LogError($"\"{AppObjectName}\" not found: {typeof(T).FullName} is made at the scene root and ends with its scene");
            _instance = obj.AddComponent<T>();
            return _instance;
        }
    }

    /// <summary>The stored instance while it lives, else the first live one in the loaded scenes; never creates one.</summary>
    public static T? FindInstance()
    {
        if (!World.HasCurrent) return null;
        if (!_instance.IsAlive()) _instance = EngineObject.FindObjectOfType<T>();
        return _instance;
    }

    protected override void Awake()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
    }
}
