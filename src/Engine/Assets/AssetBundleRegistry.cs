namespace Parapet.Engine;

/// <summary>
/// The bundles loaded in a world, by name, so a file's reference to a bundle entry finds its bundle. A bundle joins
/// when it is loaded and leaves when it is unloaded; a second bundle of a name already loaded is not listed.
/// </summary>
public sealed class AssetBundleRegistry
{
    private readonly Dictionary<string, AssetBundle> m_byName = new(StringComparer.Ordinal);

    internal AssetBundleRegistry()
    {
    }

    /// <summary>The loaded bundle of that name, or null.</summary>
    public AssetBundle? Find(string name) => m_byName.TryGetValue(name, out var bundle) && bundle.IsAlive() ? bundle : null;

    internal void Add(AssetBundle bundle)
    {
        if (Find(bundle.Name) is { } loaded && !ReferenceEquals(loaded, bundle))
        {
            Log.Warning($"asset bundle {bundle.Name} is loaded twice; references to it resolve in the first one");
            return;
        }
        m_byName[bundle.Name] = bundle;
    }

    internal void Remove(AssetBundle bundle)
    {
        if (m_byName.TryGetValue(bundle.Name, out var listed) && ReferenceEquals(listed, bundle)) m_byName.Remove(bundle.Name);
    }
}
