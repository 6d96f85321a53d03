using OrvexData;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Progression;

/// <summary>
/// The icon registry: one id space for the icons the UI shows by id (general icons, chapters, buffs, sticker types,
/// paint-scheme types, filled in that order, the first of an id winning), and beside it each gun's four icons by
/// kind and gun id. Built once per run; sprites load from their atlas on first use.
/// </summary>
public sealed class IconHelper
{
    /// <summary>The gun icon kinds in the order their icons are built.</summary>
    public static readonly EGunIconType[] GunIconOrder = [EGunIconType.Unlock, EGunIconType.Unlock_BG, EGunIconType.GunShop, EGunIconType.Level];

    public readonly OrderedDictionary<int, IconExcelData> IconDataDic = new();
    public readonly Dictionary<EGunIconType, GunIconDatas> GunIconDataDic = new();

    private readonly IconTables m_tables;

    public IconHelper() : this(IconTables.Loaded())
    {
    }

    /// <summary>The registry of given tables (the content build's check, a test's small tables).</summary>
    public IconHelper(IconTables tables)
    {
        m_tables = tables;
        Init();
    }

    public void Init()
    {
        foreach (var (id, row) in m_tables.Icons)
            if (m_tables.AssetBundles.TryGetValue(row.ASSETBUNDLE, out var bundle)) AddIconData(id, bundle.ASSETBUNDLE ?? string.Empty, row.ICON ?? string.Empty);
        foreach (var (id, row) in m_tables.Chapters)
            if (m_tables.AssetBundles.TryGetValue(row.ATLAS, out var bundle)) AddIconData(id, bundle.ASSETBUNDLE ?? string.Empty, row.ICON ?? string.Empty);
        foreach (var (id, row) in m_tables.Buffs) AddIconData(id, row.ATLAS ?? string.Empty, row.ICON ?? string.Empty);
        foreach (var (id, row) in m_tables.StickerTypes) AddIconData(id, row.ALTAS ?? string.Empty, row.ICON ?? string.Empty);
        foreach (var (id, row) in m_tables.PaintingTypes) AddIconData(id, row.ALTAS ?? string.Empty, row.ICON ?? string.Empty);
        InitGunIconDatas();
    }

    /// <summary>Adds an icon unless its id is taken: the first stays, and the rejected one is logged beside it.</summary>
    public void AddIconData(int id, string atlas, string icon)
    {
        if (IconDataDic.TryGetValue(id, out var kept))
        {
            Debugger.LogError("[Quon]初始化图标数据出错,id重复\n数据1:id:{0},icon:{1},atlas:{2}\n数据2,id:{3},icon:{4},atlas:{5}",
                id, icon, atlas, kept.m_id, kept.m_icon, kept.m_atlas);
            return;
        }
        IconDataDic.Add(id, new IconExcelData(id, atlas, icon));
    }

    public void InitGunIconDatas()
    {
        foreach (var kind in GunIconOrder) GunIconDataDic[kind] = new GunIconDatas(kind);
        foreach (var row in m_tables.Guns.Values)
            foreach (var kind in GunIconOrder) GunIconDataDic[kind].AddGunIcon(row);
    }

    /// <summary>The icon of an id; null for 0, and null with a line at the normal level for an id no table gave.</summary>
    public IconExcelData? GetIcon(int iconId)
    {
        if (iconId == 0) return null;
        if (IconDataDic.TryGetValue(iconId, out var icon)) return icon;
        Debugger.Log("[Quon]无法找到图标:{0}", iconId);
        return null;
    }

    public IconExcelData? GetGunIcon(int gunID, EGunIconType iconType)
    {
        if (gunID == 0) return null;
        if (GunIconDataDic.TryGetValue(iconType, out var icons)) return icons.GetIcon(gunID);
        Debugger.Log("[Quon]无法找到枪械图标类型:{0}", iconType);
        return null;
    }

    /// <summary>
    /// The sprite of that name in the atlas at that asset path, through the resource cache, which keeps the atlas
    /// referenced while a sprite of it is kept; null when either is missing.
    /// </summary>
    public static Sprite? LoadSpriteFromAssetBundle(string iconName, string spriteAtlasABPath)
    {
        var atlas = ResourceManager.Instance.LoadResource<SpriteAtlas>(spriteAtlasABPath);
        if (atlas is null) return null;
        var sprite = atlas.GetSprite(iconName);
        if (sprite is null) ResourceManager.Instance.ReleaseResouce(spriteAtlasABPath, false);
        return sprite;
    }
}
