using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// Puts icons of the registry on UI images. An image that already shows the wanted sprite (its name, or its name
/// once every "(Clone)" is taken out) is left alone, so a repeated call loads nothing.
/// </summary>
public static class IconTools
{
    // Table sprites already loaded, each holding one reference on its atlas.
    private static readonly Dictionary<(string Atlas, string Sprite), Sprite> s_atlasSprites = new();

    public static void LoadSprite(Image? image, int iconId) => LoadSprite(image, Icons?.GetIcon(iconId));

    public static void LoadGunSprite(Image? image, int gunID, EGunIconType gunIconType) => LoadSprite(image, Icons?.GetGunIcon(gunID, gunIconType));

    /// <summary>Shows the icon's sprite; a sprite that cannot be loaded is logged and the image keeps what it showed.</summary>
    public static void LoadSprite(Image? image, IconExcelData? icon)
    {
        if (icon is null || !image.IsAlive() || string.IsNullOrEmpty(icon.m_icon) || string.IsNullOrEmpty(icon.m_atlas)) return;
        if (image.Sprite is { } shown && shown.IsAlive() && (shown.Name == icon.m_icon || shown.Name.Replace("(Clone)", string.Empty) == icon.m_icon)) return;
        if (icon.GetSprite() is { } sprite)
        {
            image.Sprite = sprite;
            return;
        }
        Debugger.LogError("[Halvo] 加载Sprite错误 iconId:{0} iconName:{1} spriteAtlasABPath:{2} path:{3}",
            icon.m_id, icon.m_icon, icon.m_atlas, Lark3Helper.GetHierarchyPath(image.Transform));
    }

    /// <summary>
    /// Shows the sprite <paramref name="spriteName"/> of the atlas at the asset path <paramref name="atlasPath"/> (a
    /// table's ATLAS and ICON), found through the resource cache once and kept, as an icon record keeps its sprite;
    /// one that cannot be found is logged and the image keeps what it showed.
    /// </summary>
    public static void LoadAtlasSprite(Image? image, string? atlasPath, string? spriteName)
    {
        if (!image.IsAlive()) return;
        if (!string.IsNullOrEmpty(atlasPath) && !string.IsNullOrEmpty(spriteName))
        {
            var key = (atlasPath, spriteName);
            if (!s_atlasSprites.TryGetValue(key, out var sprite) || !sprite.IsAlive())
            {
                sprite = IconHelper.LoadSpriteFromAssetBundle(spriteName, atlasPath);
                if (sprite is not null) s_atlasSprites[key] = sprite;
            }
            if (sprite.IsAlive())
            {
                image.Sprite = sprite;
                return;
            }
        }
        Debugger.LogError("[Halvo] 加载Sprite错误 iconName:{0} spriteAtlasABPath:{1} path:{2}", spriteName, atlasPath, Lark3Helper.GetHierarchyPath(image.Transform));
    }

    private static IconHelper? Icons => ExcelDataHelper.Instance?.m_iconHelper;
}
