using OrvexUtils;
using Parapet.Engine;

namespace OrvexPacker;

/// <summary>
/// Reads the asset-bundle manifest once, keeps one <see cref="ResourceItem"/> per asset path (keyed by the path's
/// CRC-32), opens a bundle and its dependencies the first time one of its assets is needed and counts references
/// per bundle. A record takes one reference on its bundle and on every bundle its dependencies reach (each once,
/// so a cycle ends), and gives back exactly those; a bundle closes, with its assets, when its count reaches zero.
/// </summary>
public sealed class AssetBundleManager : SceneSingleton<AssetBundleManager>
{
    public static string m_ABConfigABName = "assetbundleconfig_bytes";

    private AssetBundleConfig? m_config;
    private AssetBundle? m_configBundle;
    private readonly Dictionary<uint, ResourceItem> m_AssetBundleConfigDic = new();
    private readonly Dictionary<string, ResourceItem> m_firstRecordOfBundle = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, AssetBundleItem> m_AssetBundleItemDic = new();
    private ClassObjectPool<AssetBundleItem>? m_AssetBundleItemPool;

    public IAssetBundleLoader Loader { get; set; } = FileAssetBundleLoader.Instance;

    public string ABLoadPath => Path.Combine(World.Current.Folders.StreamingAssetsPath, "AssetBundle") + "/";

    public AssetBundleConfig? Config => m_config;

    public int RecordCount => m_AssetBundleConfigDic.Count;

    /// <summary>Reads the manifest into the path table; false (logged) when it is missing or cannot be decoded.</summary>
    public bool LoadAssetBundleConfig()
    {
        string path = ABLoadPath + m_ABConfigABName;
        var bundle = Loader.LoadFromFile(path);
        if (bundle is null)
        {
            Debugger.LogError("[Quon]初始化AssetBundle失败,配置文件不存在:{0}", path);
            return false;
        }
        var text = bundle.LoadAsset<TextAsset>(m_ABConfigABName);
        if (text is null)
        {
            Debugger.LogError("[Quon]初始化AssetBundle失败,配置文件无法转成TextAsset:{0}", m_ABConfigABName);
            bundle.Unload(true);
            return false;
        }

        m_config = null;
        var config = AssetBundleConfigReader.Read(text.Bytes, out var problem);
        if (config is null)
        {
            Debugger.LogError("[Quon]反序列化AssetBundleConfig失败:{0}", m_ABConfigABName);
            Debugger.LogError("[Quon]{0}: {1}", m_ABConfigABName, problem);
            bundle.Unload(true);
            return false;
        }
        var (faults, total) = AssetBundleConfigCheck.Problems(config, AssetBundleConfigCheck.MaxListed);
        foreach (var fault in faults)
            Debugger.LogError("[Quon]{0}: {1}", m_ABConfigABName, fault);
        if (total > faults.Count) Debugger.LogError("[Quon]{0}: {1} more problems were not logged", m_ABConfigABName, total - faults.Count);

        m_config = config;
        m_configBundle?.Unload(true);
        m_configBundle = bundle;
        m_AssetBundleConfigDic.Clear();
        m_firstRecordOfBundle.Clear();
        foreach (var entry in config.ABList) CreateResourceItem(entry);
        // Pre-filled with one record per entry the table took: an entry listed a million times is one.
        m_AssetBundleItemPool = ObjectManager.Instance.GetOrCreatClassPool<AssetBundleItem>(m_AssetBundleConfigDic.Count);
        Debugger.Log("[Quon]初始化AssetBundle成功,配置表中ab包数量:{0},游戏中ab包数量:{1}", config.ABList.Count, m_AssetBundleConfigDic.Count);
        return true;
    }

    /// <summary>The record of an asset path with its bundle opened; null (logged) for a key the manifest lacks.</summary>
    public ResourceItem? LoadResouceAssetBundle(uint crc)
    {
        if (!m_AssetBundleConfigDic.TryGetValue(crc, out var item))
        {
            Debugger.LogError("[Quon]加载ab包失败,无法根据crc获取ab包信息,crc:{0} ", crc);
            return null;
        }
        if (item.m_TakenBundles.Count == 0) CreateResourceItemAssetBundle(item);
        return item;
    }

    /// <summary>Gives back the bundle references that loading the record took.</summary>
    public void ReleaseAssetBundle(ResourceItem? item)
    {
        if (item is null) return;
        for (int i = item.m_TakenBundles.Count - 1; i >= 0; i--) UnloadAssetBundle(item.m_TakenBundles[i]);
        item.m_TakenBundles.Clear();
        item.m_AssetBundle = null;
    }

    public ResourceItem? FindResourceItme(uint crc) => m_AssetBundleConfigDic.GetValueOrDefault(crc);

    /// <summary>References held on a bundle; 0 when it is not open.</summary>
    public int BundleRefCount(string name) => m_AssetBundleItemDic.TryGetValue(Crc32.GetCrc32(name), out var item) ? item.RefCount : 0;

    private void CreateResourceItem(ABBase abBase)
    {
        if (m_AssetBundleConfigDic.ContainsKey(abBase.Crc)) return;
        if (!AssetBundleConfigCheck.IsPlainName(abBase.ABName) || !AssetBundleConfigCheck.IsPlainName(abBase.AssetName)) return;
        var item = new ResourceItem
        {
            m_Crc = abBase.Crc,
            m_AssetName = abBase.AssetName,
            m_ABName = abBase.ABName,
            m_DependAssetBundle = abBase.ABDependce,
            m_Clear = true,
        };
        m_AssetBundleConfigDic.Add(abBase.Crc, item);
        m_firstRecordOfBundle.TryAdd(abBase.ABName, item);
    }

    private void CreateResourceItemAssetBundle(ResourceItem item)
    {
        var reached = new HashSet<string>(StringComparer.Ordinal) { item.m_ABName };
        item.m_AssetBundle = LoadAssetBundle(item.m_ABName);
        item.m_TakenBundles.Add(item.m_ABName);
        TakeDependencies(item, item.m_DependAssetBundle, reached);
    }

    private void TakeDependencies(ResourceItem taker, List<string> dependencies, HashSet<string> reached)
    {
        foreach (var name in dependencies)
        {
            if (!reached.Add(name)) continue;
            if (!m_firstRecordOfBundle.TryGetValue(name, out var record)) continue;
            LoadAssetBundle(name);
            taker.m_TakenBundles.Add(name);
            TakeDependencies(taker, record.m_DependAssetBundle, reached);
        }
    }

    private AssetBundle? LoadAssetBundle(string name)
    {
        uint crc = Crc32.GetCrc32(name);
        if (m_AssetBundleItemDic.TryGetValue(crc, out var item))
        {
            item.RefCount++;
            return item.assetBundle;
        }
        string path = ABLoadPath + name.ToLowerInvariant();
        var bundle = Loader.LoadFromFile(path);
        if (bundle is null) Debugger.LogError("[Quon]加载AssetBundle失败:{0}", path);
        m_AssetBundleItemPool ??= ObjectManager.Instance.GetOrCreatClassPool<AssetBundleItem>(0);
        item = m_AssetBundleItemPool.Spawn();
        item.assetBundle = bundle;
        item.RefCount = 1;
        m_AssetBundleItemDic[crc] = item;
        return bundle;
    }

    private void UnloadAssetBundle(string name)
    {
        uint crc = Crc32.GetCrc32(name);
        if (!m_AssetBundleItemDic.TryGetValue(crc, out var item)) return;
        item.RefCount--;
        if (item.RefCount > 0 || item.assetBundle is null) return;
        item.assetBundle.Unload(true);
        item.Reset();
        m_AssetBundleItemPool?.Recycle(item);
        m_AssetBundleItemDic.Remove(crc);
        Debugger.Log("[Quon]回收AssetBundle:{0}", name);
    }
}
