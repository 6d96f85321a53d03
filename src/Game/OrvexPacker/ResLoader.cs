using Parapet.Engine;

namespace OrvexPacker;

/// <summary>
/// Loads assets that are not reference-counted: from the resource folder by path or, in bundle mode, from one of
/// five fixed bundles chosen by the path's first letters ("UI", "AI" none, "Data", anything else the world).
/// Bundle mode is off unless <see cref="Init"/> turns it on.
/// </summary>
public static class ResLoader
{
    private static bool m_use_ab;
    private static string m_ab_path = string.Empty;
    private static AssetBundle? m_data;
    private static AssetBundle? m_world_res;
    private static AssetBundle? m_world_scene;
    private static AssetBundle? m_ui_res;
    private static AssetBundle? m_ui_scene;

    private static ResourceFolder Resources => World.Current.Resources;

    /// <summary>Sets bundle mode and the bundle folder; bundles of another folder are let go.</summary>
    public static void Init(bool use_ab, string ab_path)
    {
        if (ab_path != m_ab_path) m_data = m_world_res = m_world_scene = m_ui_res = m_ui_scene = null;
        m_use_ab = use_ab;
        m_ab_path = ab_path;
    }

    public static T? Load<T>(string path) where T : Asset
    {
        var bundle = m_use_ab ? GetAssetBundle(path) : null;
        return bundle is not null ? bundle.LoadAsset<T>(path) : Resources.Load<T>(path);
    }

    public static T[] LoadAll<T>(string path) where T : Asset
    {
        var bundle = m_use_ab ? GetAssetBundle(path) : null;
        if (bundle is null) return Resources.LoadAll<T>(path);
        return bundle.AssetNames.Select(bundle.LoadAsset<T>).OfType<T>().ToArray();
    }

    public static AsyncOperation LoadAsync<T>(string path) where T : Asset
    {
        var bundle = m_use_ab ? GetAssetBundle(path) : null;
        return bundle is not null ? bundle.LoadAssetAsync(path, typeof(T)) : Resources.LoadAsync<T>(path);
    }

    public static void UnloadAsset(Asset asset)
    {
        if (!m_use_ab) Resources.UnloadAsset(asset);
    }

    /// <summary>The asset of a resource-folder or bundle request; null for any other request.</summary>
    public static Asset? GetAsyncAsset(AsyncOperation request) => request switch
    {
        ResourceRequest resource => resource.Asset,
        AssetBundleRequest bundle => bundle.Asset,
        _ => null,
    };

    public static void LoadUI(string level_name)
    {
        LoadUIAssetBundle();
        World.Current.Scenes.LoadScene(level_name);
    }

    public static AsyncOperation LoadUIAsync(string level_name)
    {
        LoadUIAssetBundle();
        return World.Current.Scenes.LoadSceneAsync(level_name, LoadSceneMode.Single);
    }

    public static AsyncOperation LoadUIAdditiveAsync(string level_name)
    {
        LoadUIAssetBundle();
        return World.Current.Scenes.LoadSceneAsync(level_name, LoadSceneMode.Additive);
    }

    public static AssetBundle? GetAssetBundle(string path)
    {
        if (path.StartsWith("UI", StringComparison.Ordinal))
        {
            LoadUIAssetBundle();
            return m_ui_res;
        }
        if (path.StartsWith("AI", StringComparison.Ordinal)) return null;
        if (path.StartsWith("Data", StringComparison.Ordinal))
        {
            LoadDataAssetBundle();
            return m_data;
        }
        LoadWorldAssetBundle();
        return m_world_res;
    }

    public static void LoadUIAssetBundle()
    {
        LoadIfEmpty(ref m_ui_res, "/ui_res.asset");
        LoadIfEmpty(ref m_ui_scene, "/ui_scene.asset");
    }

    public static void LoadDataAssetBundle() => LoadIfEmpty(ref m_data, "/data.asset");

    public static void LoadWorldAssetBundle()
    {
        LoadIfEmpty(ref m_world_res, "/world_res.asset");
        LoadIfEmpty(ref m_world_scene, "/world_scene.asset");
    }

    // A missing file leaves the handle empty, so the next call tries again.
    private static void LoadIfEmpty(ref AssetBundle? handle, string file)
    {
        if (!m_use_ab || handle.IsAlive()) return;
        handle = AssetBundle.LoadFromFile(m_ab_path + file);
    }
}
