using Parapet.Engine;

namespace Progression;

/// <summary>The decal look of one sticker type: the material the decal is drawn with and the picture it shows.</summary>
[Serializable]
public sealed class GunMaterialData
{
    public int m_stickerTypeID;
    public Material? m_material;
    public Sprite? m_sprite;
}
