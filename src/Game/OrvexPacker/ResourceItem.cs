using OrvexUtils;
using Parapet.Engine;

namespace OrvexPacker;

/// <summary>The one record of a manifest asset: where it lives, its loaded bundle and asset, and who holds it.</summary>
public sealed class ResourceItem
{
    public uint m_Crc;
    public string m_AssetName = string.Empty;
    public string m_ABName = string.Empty;
    public List<string> m_DependAssetBundle = new();
    public AssetBundle? m_AssetBundle;
    public Asset? m_Obj;
    public int m_Guid;
    public float m_LastUseTime;
    public bool m_Clear = true;
    private int m_RefCount;

    /// <summary>The bundle names this record took one reference on each when its bundle was loaded; released together.</summary>
    internal readonly List<string> m_TakenBundles = new();

    public int RefCount
    {
        get => m_RefCount;
        set
        {
            m_RefCount = value;
            if (m_RefCount < 0)
                Debugger.LogError("refcount < 0" + m_RefCount + " ," + (m_Obj is not null ? m_Obj.Name : "name is null"));
        }
    }
}
