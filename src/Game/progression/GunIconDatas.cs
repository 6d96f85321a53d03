using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>The icons of one gun icon kind by gun id; a gun's sprite is "{ICON}_{kind}" in the gun's atlas.</summary>
public sealed class GunIconDatas
{
    public readonly EGunIconType m_iconType;
    public readonly Dictionary<int, IconExcelData> m_gunIconDict = new();

    public GunIconDatas(EGunIconType iconType) => m_iconType = iconType;

    /// <summary>Stores the gun's icon of this kind under its id; a later row with the same id replaces the earlier one.</summary>
    public void AddGunIcon(GUN_DATA row)
        => m_gunIconDict[row.ID] = new IconExcelData(row.ID, row.ATLAS ?? string.Empty, SpriteName(row.ICON, m_iconType));

    public IconExcelData? GetIcon(int gunID)
    {
        if (m_gunIconDict.TryGetValue(gunID, out var icon)) return icon;
        Debugger.LogError("[Halvo] 没有找到枪械图标！！ ID：{0}  IconType：{1}", gunID, m_iconType);
        return null;
    }

    public static string SpriteName(string? gunIcon, EGunIconType kind) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", gunIcon, kind);
}
