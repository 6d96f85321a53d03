using OrvexPacker;
using OrvexUtils;
using Parapet.Engine;

namespace Progression;

/// <summary>
/// The sticker decals by sticker type, a data asset of the game's content ("GunStickerDatas" in the resource
/// folder). The first use loads it; the loaded asset is kept (assets are shared, never copied) until it is unloaded,
/// when the next use loads it again.
/// </summary>
public sealed class GunStickerDatas : DataAsset
{
    public const string AssetPath = "GunStickerDatas";

    private static GunStickerDatas? s_instance;

    public List<GunMaterialData> m_gunStickerDatas = new();

    /// <summary>The loaded decal looks; null (logged) while the asset is missing.</summary>
    public static GunStickerDatas? Instance
    {
        get
        {
            if (s_instance.IsAlive()) return s_instance;
            s_instance = ResLoader.Load<GunStickerDatas>(AssetPath);
            if (s_instance is null) Debugger.LogError("[Halvo] 贴纸数据资源不存在：{0}", AssetPath);
            return s_instance;
        }
    }

    /// <summary>The first entry of that sticker type; null when there is none.</summary>
    public GunMaterialData? GetGunStickerData(int stickerTypeID) => m_gunStickerDatas.FirstOrDefault(data => data?.m_stickerTypeID == stickerTypeID);

    public Material? GetGunStickerMaterialData(int stickerTypeID) => GetGunStickerData(stickerTypeID)?.m_material;

    public Sprite? GetGunStickerTexture(int stickerTypeID) => GetGunStickerData(stickerTypeID)?.m_sprite;
}
