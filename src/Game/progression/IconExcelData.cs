using Parapet.Engine;

namespace Progression;

/// <summary>One icon of the registry: a sprite of an atlas, loaded on first use and then kept; a failed load is tried again next time.</summary>
public sealed class IconExcelData
{
    public int m_id;
    public string m_atlas;
    public string m_icon;
    public Sprite? m_sprite;

    public IconExcelData(int id, string atlas, string icon)
    {
        m_id = id;
        m_atlas = atlas;
        m_icon = icon;
    }

    public Sprite? GetSprite()
    {
        if (m_sprite.IsAlive()) return m_sprite;
        m_sprite = IconHelper.LoadSpriteFromAssetBundle(m_icon, m_atlas);
        return m_sprite;
    }
}
