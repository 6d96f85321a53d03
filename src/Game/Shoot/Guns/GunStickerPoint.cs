using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

/// <summary>
/// One decal spot of a gun model's sticker group, shown while the gun carries a sticker of its type. When its object
/// is first made active, the <see cref="Decal"/> beside it takes the material and picture of its sticker type from
/// the sticker decal looks; without a look for the type the decal stays hidden (logged), never a blank plate.
/// </summary>
public sealed class GunStickerPoint : Behaviour
{
    public int m_stickerTypeID;

    public int StickerTypeID => m_stickerTypeID;

    protected override void Awake()
    {
        if (GetComponent<Decal>() is not { } decal) return;
        var look = GunStickerDatas.Instance?.GetGunStickerData(m_stickerTypeID);
        if (look?.m_sprite is null)
        {
            Debugger.LogError("[Halvo] 贴纸类型没有贴花：{0}", m_stickerTypeID);
            decal.Enabled = false;
            return;
        }
        decal.Material = look.m_material;
        decal.Sprite = look.m_sprite;
    }

    public void Show()
    {
        if (!GameObject.ActiveInHierarchy) GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (GameObject.ActiveInHierarchy) GameObject.SetActive(false);
    }
}
