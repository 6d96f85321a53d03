/*
 * Checks the cosmetics in the built game data: gun paint schemes must look different from each
 * other and from the bare gun, and sticker sprites must have clear corners and differ in picture.
 * These tests read the build output in place. The icon check tests work on a private copy, made by
 * CopyWith, because they rewrite two data tables before running IconAtlasCheck. Each test gets its
 * own temporary folder, which Dispose removes.
 */
using OrvexData;
using Parapet.Content.Assets;
using Parapet.Engine;
using Progression;

namespace Parapet.Assets.Tests;

/// <summary>The paint-scheme and sticker content of the built game data, and the content build's icon check.</summary>
public sealed class CosmeticsContentTests : IDisposable
{
    private static readonly string s_built = Path.Combine(AppContext.BaseDirectory, "GameData");
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-cosmetics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing directory throws, and a test that copies nothing may never have
        // created the folder.
        if (Directory.Exists(m_folder)) Directory.Delete(m_folder, recursive: true);
    }

    private static string Bundle(string name) => Path.Combine(s_built, "StreamingAssets", "AssetBundle", name);

    [Fact]
    public void Every_player_gun_has_four_schemes_each_its_own_tiling_pattern_none_the_guns_own_colour()
    {
        using var host = new HeadlessHost(new GameFolders(s_built, m_folder));
        var bundle = AssetBundle.LoadFromFile(Bundle("materials_gunpainter"))!;
        var materials = bundle.AssetNames.Select(bundle.LoadAsset<Material>).OfType<Material>().ToList();
        // The gun is the part of the material name before the first underscore, so a name without
        // one would make the slice throw. The keys are sorted before the comparison because the
        // grouping follows the order of the bundle.
        var byGun = materials.GroupBy(m => m.Name[..m.Name.IndexOf('_')]).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(["LMG01", "Pistol01", "Rifle01", "SMG01", "Sniper01"], byGun.Keys.Order());
        foreach (var (gun, schemes) in byGun)
        {
            Assert.Equal(4, schemes.Count);
            // This must come before the means are taken, since Mean casts the main texture to
            // Texture2D without a test.
            Assert.All(schemes, s => Assert.True(s.MainTexture is Texture2D { WrapMode: TextureWrapMode.Repeat, FilterMode: TextureFilterMode.Trilinear }, $"{s.Name} has no tiling pattern"));
            var means = schemes.Select(Mean).ToList();
            var own = GunModels.ColorOf(gun);
            // Each scheme is compared with the gun's colour and with the schemes before it, so
            // four schemes make six pairs, each checked once. A difference of 0.03 in all three
            // channels is a distance of about 0.052 and fails; 0.04 gives about 0.069 and passes.
            for (int i = 0; i < means.Count; i++)
            {
                Assert.True(Distance(means[i], own) > 0.06f, $"{schemes[i].Name} looks like the gun's own colour: {means[i]} against {own}");
                for (int j = 0; j < i; j++) Assert.True(Distance(means[i], means[j]) > 0.06f, $"{schemes[i].Name} and {schemes[j].Name} look alike");
            }
        }
        bundle.Unload(true);
    }

    // The colour a scheme paints on average: its picture's mean times its colour.
    private static Color Mean(Material scheme)
    {
        var texture = (Texture2D)scheme.MainTexture!;
        float r = 0, g = 0, b = 0;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                (r, g, b) = (r + c.R, g + c.G, b + c.B);
            }
        float n = texture.Width * texture.Height;
        // The sum over the pixels is divided by their number and then tinted per channel: a red
        // mean of 0.5 under a colour of 0.8 gives 0.4. Alpha is left out.
        return new Color(r / n * scheme.Color.R, g / n * scheme.Color.G, b / n * scheme.Color.B);
    }

    /// <summary>
    /// The straight-line distance between two colours in red, green and blue; black to white is
    /// about 1.73.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void The_decal_asset_gives_each_sticker_type_its_own_badge_clear_outside_the_badge()
    {
        using var host = new HeadlessHost(new GameFolders(s_built, m_folder));
        var decals = host.World.Resources.Load<GunStickerDatas>(GunStickerDatas.AssetPath)!;
        Assert.Equal([2070001, 2070002, 2070003], decals.m_gunStickerDatas.Select(d => d.m_stickerTypeID));
        Assert.Equal(["Sticker_Skull", "Sticker_Tiger", "Sticker_Lightning"], decals.m_gunStickerDatas.Select(d => d.m_sprite!.Name));
        // A material colour other than white would tint the badge, so the picture alone has to
        // carry the colours.
        Assert.All(decals.m_gunStickerDatas, d => Assert.Equal(Color.White, d.m_material!.Color));

        var sprites = decals.m_gunStickerDatas.Select(d => d.m_sprite!).ToList();
        Assert.All(sprites, s => Assert.Equal((SchemeLooks.PictureSize, SchemeLooks.PictureSize), (s.Rect.Width, s.Rect.Height)));
        foreach (var sprite in sprites)
        {
            // Coordinates are relative to the sprite. Adding the rect's corner matters when
            // several sprites share one texture, where pixel 0, 0 belongs to only one of them.
            Color At(int x, int y) => sprite.Texture.GetPixel(sprite.Rect.X + x, sprite.Rect.Y + y);
            // Two opposite corners must be fully clear and a point 8 pixels off the centre fully
            // opaque, so a plain square picture or an empty one fails.
            Assert.Equal(0f, At(0, 0).A);
            Assert.Equal(0f, At(SchemeLooks.PictureSize - 1, SchemeLooks.PictureSize - 1).A);
            Assert.Equal(1f, At(SchemeLooks.PictureSize / 2, SchemeLooks.PictureSize / 2 + 8).A);
        }
        // Each badge its own picture: the three centres differ.
        Assert.Equal(3, sprites.Select(s => s.Texture.GetPixel(s.Rect.X + 32, s.Rect.Y + 26)).Distinct().Count());
    }

    /// <summary>A copy of the built game data whose BUFF and GUN tables are changed before the check runs.</summary>
    private GameFolders CopyWith(Action<BUFF, GUN> change)
    {
        // The whole tree is copied because the check also reads the manifest and atlases, not just
        // the two tables. File.Copy refuses to overwrite, so this can be called only once in a
        // test.
        foreach (string file in Directory.GetFiles(s_built, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(m_folder, "GameData", Path.GetRelativePath(s_built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var folders = new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent"));
        string data = Path.Combine(folders.ResourcesPath, "Data");
        var buffs = OrvexDataSerializer.Deserialize<BUFF>(File.ReadAllBytes(Path.Combine(data, nameof(BUFF))));
        var guns = OrvexDataSerializer.Deserialize<GUN>(File.ReadAllBytes(Path.Combine(data, nameof(GUN))));
        // The change edits the decoded objects in place, so it has to run between reading the
        // tables and writing them back.
        change(buffs, guns);
        File.WriteAllBytes(Path.Combine(data, nameof(BUFF)), OrvexDataSerializer.Serialize(buffs));
        File.WriteAllBytes(Path.Combine(data, nameof(GUN)), OrvexDataSerializer.Serialize(guns));
        return folders;
    }

    [Fact]
    public void The_icon_check_passes_the_built_data_and_fails_an_icon_whose_sprite_or_atlas_is_missing()
    {
        // Three edits break the data in two ways: a sprite name the atlas lacks, for a buff and a
        // gun, and an atlas path the manifest lacks.
        var folders = CopyWith((buffs, guns) =>
        {
            buffs.Para[2050002].ICON = "Buff_Unpainted";
            buffs.Para[2050003].ATLAS = "Assets/GameData/UI/Atlas/NoSuch.spriteatlas";
            guns.Para[2030002].ICON = "SMG09";
        });
        using var host = new HeadlessHost(folders);
        using var log = new LogCapture();

        Assert.False(IconAtlasCheck.Run(folders));

        // Six errors come from three edits. Each buff gives one, but the gun's ICON is only a stem
        // that four suffixes complete, so SMG09 fails four times. Comparing the full list also
        // fixes the order and shows that no untouched row is reported.
        Assert.Equal(
        [
            "icon 2050002: sprite \"Buff_Unpainted\" of atlas \"Assets/GameData/UI/Atlas/BuffIcon.spriteatlas\" cannot be shown: the atlas has no sprite of that name",
            "icon 2050003: sprite \"Buff_Grenade\" of atlas \"Assets/GameData/UI/Atlas/NoSuch.spriteatlas\" cannot be shown: no asset of the manifest has that path",
            "gun 2030002 Unlock icon: sprite \"SMG09_Unlock\" of atlas \"Assets/GameData/UI/Atlas/GunIcon.spriteatlas\" cannot be shown: the atlas has no sprite of that name",
            "gun 2030002 Unlock_BG icon: sprite \"SMG09_Unlock_BG\" of atlas \"Assets/GameData/UI/Atlas/GunIcon.spriteatlas\" cannot be shown: the atlas has no sprite of that name",
            "gun 2030002 GunShop icon: sprite \"SMG09_GunShop\" of atlas \"Assets/GameData/UI/Atlas/GunIcon.spriteatlas\" cannot be shown: the atlas has no sprite of that name",
            "gun 2030002 Level icon: sprite \"SMG09_Level\" of atlas \"Assets/GameData/UI/Atlas/GunIcon.spriteatlas\" cannot be shown: the atlas has no sprite of that name",
        ], log.Errors);
    }

    [Fact]
    public void The_built_data_passes_the_icon_check()
    {
        // The empty change still sends both tables through decoding and encoding, so a pass here
        // also shows that the errors in the other test come from its edits and not from the
        // copying.
        var folders = CopyWith((_, _) => { });
        using var host = new HeadlessHost(folders);
        using var log = new LogCapture();
        Assert.True(IconAtlasCheck.Run(folders), string.Join("\n", log.Errors));
    }
}
