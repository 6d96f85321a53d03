using OrvexData;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Progression;

/// <summary>
/// The paint-scheme table indexed once per run, by gun and by scheme type, and the scheme materials, loaded from
/// <see cref="MaterialDir"/>/TYPE/MATERIAL.mat through the resource cache.
/// </summary>
public sealed class GunPainterExcelHelper
{
    /// <summary>The folder of the scheme materials (CONSTANT_ASSETBUNDLE row 1010006); empty until an index is built.</summary>
    public static string MaterialDir { get; private set; } = string.Empty;

    public readonly Dictionary<int, List<int>> m_gunPaintersDict = new();
    public readonly Dictionary<int, List<int>> m_painterTypeDict = new();

    private readonly DressIndex m_index;

    public GunPainterExcelHelper() : this(DICT_GUN_PAINTING.Para.Values, FxPath.GetAssetBundlePathByAssetBundleId(ConstantIds.PaintingMaterialFolder))
    {
    }

    /// <summary>The index over given rows and material folder (a test's small tables).</summary>
    public GunPainterExcelHelper(IEnumerable<GUN_PAINTING_DATA> rows, string materialDir)
    {
        // Without the folder every material lookup misses and every gun keeps its own look.
        if (string.IsNullOrEmpty(materialDir))
            Debugger.LogError("[Halvo] CONSTANT_ASSETBUNDLE 缺少涂装材质目录 {0}，涂装材质无法加载", ConstantIds.PaintingMaterialFolder);
        MaterialDir = materialDir;
        var list = rows.ToList();
        foreach (var row in list)
        {
            Append(m_gunPaintersDict, row.GUN_TYPE, row.ID);
            Append(m_painterTypeDict, row.PAINTER_TYPE, row.ID);
        }
        m_index = DressIndex.ForPaintings(list);
    }

    /// <summary>The gun's scheme ids in table order, or null; the list is the index's, to read only.</summary>
    public List<int>? GetPaintersInGun(int gunID) => m_gunPaintersDict.GetValueOrDefault(gunID);

    public List<int>? GetPaintersInType(int painterTypeID) => m_painterTypeDict.GetValueOrDefault(painterTypeID);

    /// <summary>The gun's first scheme (table order) of that type; 0 when there is none.</summary>
    public int GetGunPainterIDWithType(int painterTypeID, int gunID) => m_index.Find(gunID, painterTypeID);

    /// <summary>The material of a scheme; null (the gun's own look) for a scheme without a row or a material the cache cannot find.</summary>
    public Material? GetGunPainterMaterial(int painterID)
        => DICT_GUN_PAINTING.Para.GetValueOrDefault(painterID) is { } row ? GetMaterial(row.PAINTER_TYPE, row.MATERIAL ?? string.Empty) : null;

    public Material? GetMaterial(int painterTypeID, string materialPath)
        => ResourceManager.Instance.LoadResource<Material>(MaterialPath(MaterialDir, painterTypeID, materialPath));

    /// <summary>FOLDER/TYPE/NAME.mat, the path a scheme or sticker material is listed under.</summary>
    public static string MaterialPath(string folder, int typeID, string materialName) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}.mat", folder, typeID, materialName);

    internal static void Append(Dictionary<int, List<int>> index, int key, int id)
    {
        if (!index.TryGetValue(key, out var ids)) index[key] = ids = new List<int>();
        ids.Add(id);
    }
}
