using OrvexData;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Progression;

/// <summary>
/// The sticker table indexed once per run, by gun and by sticker type, and the sticker materials, loaded from
/// <see cref="MaterialDir"/>/TYPE/MATERIAL.mat through the resource cache.
/// </summary>
public sealed class GunStickerExcelHelper
{
    /// <summary>The folder of the sticker materials (CONSTANT_ASSETBUNDLE row 1010007); empty until an index is built.</summary>
    public static string MaterialDir { get; private set; } = string.Empty;

    public readonly Dictionary<int, List<int>> m_gunStickersDict = new();
    public readonly Dictionary<int, List<int>> m_stickerTypeDict = new();

    private readonly DressIndex m_index;

    public GunStickerExcelHelper() : this(DICT_GUN_STICKER.Para.Values, FxPath.GetAssetBundlePathByAssetBundleId(ConstantIds.StickerMaterialFolder))
    {
    }

    /// <summary>The index over given rows and material folder (a test's small tables).</summary>
    public GunStickerExcelHelper(IEnumerable<GUN_STICKER_DATA> rows, string materialDir)
    {
        if (string.IsNullOrEmpty(materialDir))
            Debugger.LogError("[Halvo] CONSTANT_ASSETBUNDLE 缺少贴纸材质目录 {0}，贴纸材质无法加载", ConstantIds.StickerMaterialFolder);
        MaterialDir = materialDir;
        var list = rows.ToList();
        foreach (var row in list)
        {
            GunPainterExcelHelper.Append(m_gunStickersDict, row.GUN_TYPE, row.ID);
            GunPainterExcelHelper.Append(m_stickerTypeDict, row.STICKET_TYPE, row.ID);
        }
        m_index = DressIndex.ForStickers(list);
    }

    /// <summary>The gun's sticker ids in table order, or null; the list is the index's, to read only.</summary>
    public List<int>? GetStickersInGun(int gunID) => m_gunStickersDict.GetValueOrDefault(gunID);

    public List<int>? GetStickersInType(int StickerTypeID) => m_stickerTypeDict.GetValueOrDefault(StickerTypeID);

    /// <summary>The gun's first sticker (table order) of that type; 0 when there is none.</summary>
    public int GetGunStickerIDWithType(int StickerTypeID, int gunID) => m_index.Find(gunID, StickerTypeID);

    /// <summary>The sticker's type; 0 for an id without a row.</summary>
    public int GetStickerTypeID(int stickerID) => DICT_GUN_STICKER.Para.GetValueOrDefault(stickerID)?.STICKET_TYPE ?? 0;

    /// <summary>The material of a sticker; null for an id without a row or a material the cache cannot find.</summary>
    public Material? GetGunSticker(int StickerID)
        => DICT_GUN_STICKER.Para.GetValueOrDefault(StickerID) is { } row ? GetMaterial(row.STICKET_TYPE, row.MATERIAL ?? string.Empty) : null;

    public Material? GetMaterial(int stickerTypeID, string materialPath)
    {
        string path = GunPainterExcelHelper.MaterialPath(MaterialDir, stickerTypeID, materialPath);
        Debugger.Log("[Halvo] 获取贴纸路径：{0}", path);
        return ResourceManager.Instance.LoadResource<Material>(path);
    }
}
