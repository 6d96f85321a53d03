using OrvexData;
using Parapet.Engine;
using Progression;

namespace Parapet.Content.Assets;

/// <summary>
/// The sticker decals, written into the resource folder where the game's <see cref="GunStickerDatas"/> finds them:
/// the atlas <see cref="AtlasPath"/> of the sticker pictures (drawn by <see cref="SchemeLooks.StickerPicture"/>) and
/// the data asset with one entry per sticker type that stickers use: the picture its stickers name (their TEXTURE;
/// every sticker of a type shows the same one) and the decal material. Nothing is written when anything failed.
/// </summary>
public static class StickerDecals
{
    public const string AtlasPath = "Stickers/StickerDecals";

    public static bool Run(World world)
    {
        string resources = world.Folders.ResourcesPath;
        var types = BuiltTables.Read<GUN_STICKER_TYPE>(resources);
        var stickers = BuiltTables.Read<GUN_STICKER>(resources);
        if (types is null || stickers is null) return false;

        bool ok = true;
        var pictureOfType = new List<(int Type, string Picture)>();
        foreach (int type in types.Para.Keys)
        {
            var named = stickers.Para.Values.Where(s => s.STICKET_TYPE == type).Select(s => s.TEXTURE ?? string.Empty).Distinct().ToList();
            if (named.Count == 0) continue;
            if (named.Count > 1 || named[0].Length == 0)
            {
                Log.Error($"sticker type {type}: its stickers must all name one picture (TEXTURE), not \"{string.Join("\", \"", named)}\"");
                ok = false;
                continue;
            }
            pictureOfType.Add((type, named[0]));
        }
        var names = pictureOfType.Select(p => p.Picture).Distinct().ToList();
        var pictures = names.Select(SchemeLooks.StickerCanvas).ToList();
        if (!ok || pictures.Any(p => p is null)) return false;

        var atlas = Pack(Path.GetFileName(AtlasPath), names, pictures!);
        var atlasFile = new AssetBundleBuilder();
        atlasFile.Add(atlas.Name, atlas);
        string atlasOut = Path.Combine(resources, AtlasPath + ResourceFolder.AssetFileExtension);
        Directory.CreateDirectory(Path.GetDirectoryName(atlasOut)!);
        atlasFile.WriteFile(atlasOut);

        // Loaded back from where the game finds it, so the data asset refers to its sprites by that place.
        var located = world.Resources.Load<SpriteAtlas>(AtlasPath);
        if (located is null)
        {
            Log.Error($"sticker decals: the atlas written to {atlasOut} does not load");
            return false;
        }
        try
        {
            var decals = new GunStickerDatas { Name = GunStickerDatas.AssetPath };
            foreach (var (type, picture) in pictureOfType)
                decals.m_gunStickerDatas.Add(new GunMaterialData { m_stickerTypeID = type, m_material = SchemeLooks.DecalMaterial(picture), m_sprite = located.GetSprite(picture) });
            var dataFile = new AssetBundleBuilder();
            dataFile.Add(decals.Name, decals);
            dataFile.WriteFile(Path.Combine(resources, GunStickerDatas.AssetPath + ResourceFolder.AssetFileExtension));
            return true;
        }
        finally
        {
            world.Resources.UnloadAsset(located);
        }
    }

    // The pictures side by side, two pixels apart so a scaled sprite never picks up its neighbour's edge.
    private static SpriteAtlas Pack(string name, List<string> names, List<PixelCanvas?> pictures)
    {
        const int Gap = 2;
        int width = pictures.Sum(p => p!.Width + Gap), height = pictures.Max(p => p!.Height);
        var sheet = new PixelCanvas(width, height);
        var rects = new List<(string, SpriteRect)>();
        int x = 0;
        for (int i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i]!;
            sheet.Paste(picture, x, 0);
            rects.Add((names[i], new SpriteRect(x, 0, picture.Width, picture.Height)));
            x += picture.Width + Gap;
        }
        return new SpriteAtlas(name, sheet.ToTexture(name), rects);
    }
}
