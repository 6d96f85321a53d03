using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>An image whose sprite is chosen by name at run time.</summary>
public sealed class OrvexImage : OrvexUIBase
{
    private const string PngEnding = ".png";

    public Image? m_image;

    /// <summary>
    /// Shows the sprite <paramref name="spriteName"/> (a ".png" ending dropped) of the atlas <paramref name="atlasName"/>.
    /// The image is cleared first, so a bad name or a missing atlas (both logged) leaves it empty; a sprite the
    /// atlas lacks shows nothing.
    /// </summary>
    public void CreateSprite(string? atlasName, string? spriteName)
    {
        if (m_image is null) return;
        m_image.Sprite = null;
        if (string.IsNullOrEmpty(atlasName))
        {
            Debugger.LogError("[OrvexUI] OrvexImage atlasName is Null Or Empty!");
            return;
        }
        if (string.IsNullOrEmpty(spriteName))
        {
            Debugger.LogError("[OrvexUI] OrvexImage spriteName is Null Or Empty!");
            return;
        }
        var atlas = ResLoader.Load<SpriteAtlas>(atlasName);
        if (atlas is null)
        {
            Debugger.LogError("[OrvexUI] OrvexImage atlas {0} is Not Existed!", atlasName);
            return;
        }
        m_image.Sprite = atlas.GetSprite(spriteName.Replace(PngEnding, string.Empty, StringComparison.Ordinal));
    }

    /// <summary>Shows the sprite resource at <paramref name="path"/> (a ".png" ending dropped); false, image unchanged, for an empty path.</summary>
    public bool CreateSprite(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Debugger.LogError("[OrvexUI] OrvexImage path = {0} is error!", path);
            return false;
        }
        if (m_image is not null) m_image.Sprite = ResLoader.Load<Sprite>(path.Replace(PngEnding, string.Empty, StringComparison.Ordinal));
        return true;
    }

    protected override void Awake()
    {
        m_name = "OrvexBase - Image";
        m_image = GetUIComponent(UIComponentType.Image) as Image;
    }
}
