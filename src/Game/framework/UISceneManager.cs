using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Framework;

/// <summary>
/// Makes windows from templates of the resource folder, kept across scene changes, and tears them down again:
/// textures released, disposed, destroyed.
/// </summary>
public sealed class UISceneManager : SceneSingleton<UISceneManager>
{
    /// <summary>A new window from the template at <paramref name="path"/>; null, with an error, when there is none there.</summary>
    public GameObject? LoadUIPrefab(string path)
    {
        var template = World.Current.Resources.Load<TemplateAsset>(path);
        if (template is null)
        {
            Debugger.LogError("[OrvexClient] ui prefab not found: {0}", path);
            return null;
        }
        var instance = template.Instantiate();
        if (instance is not null) DontDestroyOnLoad(instance);
        return instance;
    }

    /// <summary>The new window's first component of type T; null when the template is missing or its root has none (the object is then removed).</summary>
    public T? LoadUIPrefab<T>(string path) where T : Component
    {
        var instance = LoadUIPrefab(path);
        if (instance is null) return null;
        var component = instance.GetComponent<T>();
        if (component is not null) return component;
        Debugger.LogError("[OrvexClient] ui prefab {0} has no {1}", path, typeof(T).Name);
        Destroy(instance);
        return null;
    }

    public void UnLoadUIPrefab(UIBase? window)
    {
        if (!window.IsAlive())
        {
            Debugger.LogWarning("[OrvexClient] ui scene is null");
            return;
        }
        window.ReleaseTexture();
        window.Dispose();
        Destroy(window.GameObject);
    }
}
