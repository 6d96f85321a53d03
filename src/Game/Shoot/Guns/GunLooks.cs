using OrvexData;
using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

/// <summary>
/// The looks the player chose for a gun, as the gun models take them: the material of its paint scheme (loaded from
/// the paint-scheme folder as FOLDER/PAINTER_TYPE/MATERIAL.mat) and the type of its sticker.
/// </summary>
public static class GunLooks
{
    /// <summary>The material of a paint scheme; null for none (0), a scheme without a row or a material that does not load (logged).</summary>
    public static Material? PaintMaterial(int painterID)
    {
        if (painterID == 0) return null;
        if (DICT_GUN_PAINTING.Para.GetValueOrDefault(painterID) is not { } row)
        {
            Debugger.LogError("[Halvo] 涂装不存在：{0}", painterID);
            return null;
        }
        string folder = DICT_CONSTANT_ASSETBUNDLE.Para.GetValueOrDefault(ConstantIds.PaintingMaterialFolder)?.ASSETBUNDLE ?? string.Empty;
        string path = $"{folder}/{row.PAINTER_TYPE}/{row.MATERIAL}.mat";
        var material = ResourceManager.Instance.LoadResource<Material>(path);
        if (material is null) Debugger.LogError("[Halvo] 涂装材质不存在：{0}", path);
        return material;
    }

    /// <summary>The sticker type of a sticker; 0 for none or a sticker without a row.</summary>
    public static int StickerType(int stickerID)
        => stickerID == 0 ? 0 : DICT_GUN_STICKER.Para.GetValueOrDefault(stickerID)?.STICKET_TYPE ?? 0;

    /// <summary>Puts the player's paint scheme and sticker of the model's gun on the model; a gun the player does not own keeps its own look.</summary>
    public static void Apply(GunComponent model, int gunID)
    {
        if (GameSaver.Instance.Recoder.m_gunManager.FindGun(gunID) is not { } gun) return;
        model.ChangeMaterial(PaintMaterial(gun.m_gunPainterID));
        model.ChangeSticker(StickerType(gun.m_gunStickerID));
    }
}
