using Parapet.Engine;

namespace Shoot;

/// <summary>One decal spot of a gun model's sticker group, shown while the gun carries a sticker of its type.</summary>
public sealed class GunStickerPoint : Behaviour
{
    public int m_stickerTypeID;

    public int StickerTypeID => m_stickerTypeID;

    public void Show()
    {
        if (!GameObject.ActiveInHierarchy) GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (GameObject.ActiveInHierarchy) GameObject.SetActive(false);
    }
}
