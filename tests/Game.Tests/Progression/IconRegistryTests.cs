/*
 * Checks the registry that maps an icon id to its atlas and sprite name, and the IconTools calls
 * that put the sprite on an Image. Most tests read the shipped tables through a booted game, whose
 * registry Icons fetches from ExcelDataHelper; one builds an IconHelper from small hand-made
 * tables inside a bare GameWorld. LogCapture is created just before the steps whose messages
 * matter, so moving it changes what is counted. ImageOnCanvas supplies the target for the display
 * tests.
 */
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.Progression;

public sealed class IconRegistryTests
{
    private const string BuffAtlas = "Assets/GameData/UI/Atlas/BuffIcon.spriteatlas";

    /// <summary>
    /// Looked up at each use and not stored, so ExcelDataHelper.Instance has to exist by then: boot
    /// the game first.
    /// </summary>
    private static IconHelper Icons => ExcelDataHelper.Instance!.m_iconHelper;

    [Fact]
    public void Every_icon_the_shipped_tables_name_loads_its_sprite_from_the_built_atlases()
    {
        using var game = ProgressionRun.Boot();
        using var log = new LogCapture();
        var named = DICT_CONSTANT_ICON.Para.Keys.Concat(DICT_CHAPTER.Para.Keys).Concat(DICT_BUFF.Para.Keys)
            .Concat(DICT_GUN_STICKER_TYPE.Para.Keys).Concat(DICT_GUN_PAINTING_TYPE.Para.Keys)
            .Concat(DICT_COMBO.Para.Keys).Concat(DICT_SOLIDER_NATION_FLAG.Para.Values.Select(f => f.ICON)).Concat(DICT_ITEMS.Para.Keys).ToList();
        // Both sides are sorted, so only the set of ids counts. Distinct allows an id to be named
        // twice, as when several flags share one icon; an id present on one side only fails here.
        Assert.Equal(named.Distinct().Order(), Icons.IconDataDic.Keys.Order());
        foreach (int id in named)
        {
            var icon = Icons.GetIcon(id)!;
            Assert.True(icon.GetSprite()?.Name == icon.m_icon, $"icon {id}: no sprite {icon.m_icon} in {icon.m_atlas}");
        }
        foreach (int gun in DICT_GUN.Para.Keys)
            foreach (var kind in Enum.GetValues<EGunIconType>())
            {
                var icon = Icons.GetGunIcon(gun, kind)!;
                Assert.Equal(GunIconDatas.SpriteName(DICT_GUN.Para[gun].ICON, kind), icon.m_icon);
                Assert.True(icon.GetSprite()?.Name == icon.m_icon, $"gun {gun} {kind}: no sprite {icon.m_icon} in {icon.m_atlas}");
            }
        Assert.DoesNotContain(log.Lines, l => l.Type != LogType.Log);
    }

    [Fact]
    public void Ids_are_one_space_the_first_table_wins_and_a_rejected_entry_is_logged_beside_the_kept_one()
    {
        using var game = new GameWorld();
        using var log = new LogCapture();
        // Built to collide: id 7 stands in the general table and again in the buff table, and icon
        // 8 points to bundle 99 while only bundle 1 exists. Icon 7 and chapter 9 name their atlas
        // by bundle id; the buff, sticker, paint and gun rows give theirs as text.
        var tables = new IconTables(
            new() { [1] = new CONSTANT_ASSETBUNDLE_DATA { ID = 1, ASSETBUNDLE = "Items.spriteatlas" } },
            new() { [7] = new CONSTANT_ICON_DATA { ID = 7, ASSETBUNDLE = 1, ICON = "Item_Gold" }, [8] = new CONSTANT_ICON_DATA { ID = 8, ASSETBUNDLE = 99, ICON = "Lost" } },
            new() { [9] = new CHAPTER_DATA { ID = 9, ATLAS = 1, ICON = "Chapter" } },
            new() { [7] = new BUFF_DATA { ID = 7, ATLAS = BuffAtlas, ICON = "Buff_HP" } },
            new() { [10] = new GUN_STICKER_TYPE_DATA { ID = 10, ALTAS = "Stickers", ICON = "Sticker" } },
            new() { [11] = new GUN_PAINTING_TYPE_DATA { ID = 11, ALTAS = "Paints", ICON = "Paint" } },
            new() { [5] = new GUN_DATA { ID = 5, ATLAS = "Guns", ICON = "Rifle1" } });

        var icons = new IconHelper(tables);

        // Keys come in table order: 7 from the general icons, then 9, 10 and 11 from the later
        // tables. Id 8 is left out, the second 7 is rejected, and gun 5 is absent because guns are
        // looked up apart, through GetGunIcon.
        Assert.Equal([7, 9, 10, 11], icons.IconDataDic.Keys);
        Assert.Equal(("Items.spriteatlas", "Item_Gold"), (icons.GetIcon(7)!.m_atlas, icons.GetIcon(7)!.m_icon));
        Assert.Equal(["[Quon]初始化图标数据出错,id重复\n数据1:id:7,icon:Buff_HP,atlas:" + BuffAtlas + "\n数据2,id:7,icon:Item_Gold,atlas:Items.spriteatlas"],
            log.Texts("id重复"));
        // A general icon whose atlas row is missing is left out without a message.
        Assert.Null(icons.GetIcon(8));
        // A gun row holds one ICON value, Rifle1, and each kind adds its own suffix to it.
        Assert.Equal(["Rifle1_GunShop", "Rifle1_Unlock", "Rifle1_Unlock_BG", "Rifle1_Level"],
            Enum.GetValues<EGunIconType>().Select(kind => icons.GetGunIcon(5, kind)!.m_icon));
        Assert.Equal(IconHelper.GunIconOrder, icons.GunIconDataDic.Keys);
    }

    [Fact]
    public void Missing_ids_answer_null_id_0_quietly_an_unknown_gun_with_an_error()
    {
        using var game = ProgressionRun.Boot();
        using var debugger = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();

        Assert.Null(Icons.GetIcon(0));
        Assert.Null(Icons.GetGunIcon(0, EGunIconType.Level));
        // Asserted before the unknown ids are tried, so the silence is shown for id 0 alone.
        Assert.Empty(log.Lines);

        Assert.Null(Icons.GetIcon(123));
        Assert.Null(Icons.GetGunIcon(2039999, EGunIconType.Unlock_BG));
        Assert.Equal(["[Quon]无法找到图标:123", "[Halvo] 没有找到枪械图标！！ ID：2039999  IconType：Unlock_BG"], log.Texts("图标"));
        Assert.Equal(LogType.Error, log.Lines[^1].Type);
    }

    private static Image ImageOnCanvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        // The name matters: the test of the missing sprite expects path:/Icon in its message.
        var image = new GameObject("Icon");
        image.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        image.AddComponent<RectTransform>();
        return image.AddComponent<Image>();
    }

    [Fact]
    public void An_image_shows_an_icon_by_id_in_each_id_space_and_by_gun_and_kind()
    {
        using var game = ProgressionRun.Boot();
        var image = ImageOnCanvas();
        foreach (var (id, sprite) in new[] { (2010001, "Item_Gold"), (2020002, "Chapter_02"), (2050003, "Buff_Grenade"), (2070002, "Sticker_Body"), (2080004, "Painter_Gold") })
        {
            IconTools.LoadSprite(image, id);
            Assert.Equal(sprite, image.Sprite!.Name);
        }
        IconTools.LoadGunSprite(image, 2030003, EGunIconType.Unlock_BG);
        Assert.Equal("Rifle01_Unlock_BG", image.Sprite!.Name);

        // The currency counter takes its icon by id the same way.
        var counter = image.GameObject.AddComponent<UIGameCollection>();
        counter.SetIcon(2010101);
        // With m_icon unset, SetIcon leaves this image alone, so it still shows the gun sprite;
        // the same call takes effect once m_icon is assigned.
        Assert.Equal("Rifle01_Unlock_BG", image.Sprite!.Name);
        counter.m_icon = image;
        counter.SetIcon(2010101);
        Assert.Equal("Item_GunChip", image.Sprite!.Name);
    }

    [Fact]
    public void An_image_already_showing_the_sprite_even_as_a_clone_is_left_alone_and_nothing_loads()
    {
        using var game = ProgressionRun.Boot();
        var image = ImageOnCanvas();
        // The (Clone) suffix makes the name differ from the icon's Buff_HP, so the comparison has
        // to ignore it.
        var shown = new Sprite("Buff_HP(Clone)", new Texture2D("t", 2, 2, new byte[16]), new SpriteRect(0, 0, 2, 2));
        image.Sprite = shown;
        var icon = Icons.GetIcon(2050001)!;
        Assert.Null(icon.m_sprite);

        IconTools.LoadSprite(image, icon);

        Assert.Same(shown, image.Sprite);
        // An unchanged image alone would not prove that no load took place; the icon's own
        // m_sprite, still null, does.
        Assert.Null(icon.m_sprite);
    }

    [Fact]
    public void A_sprite_the_atlas_lacks_keeps_the_old_sprite_and_logs_at_every_call()
    {
        using var game = ProgressionRun.Boot();
        var image = ImageOnCanvas();
        IconTools.LoadSprite(image, 2050001);
        var before = image.Sprite;
        using var log = new LogCapture();
        var missing = new IconExcelData(42, BuffAtlas, "Buff_Nothing");

        IconTools.LoadSprite(image, missing);
        IconTools.LoadSprite(image, missing);

        Assert.Same(before, image.Sprite);
        // One message per call: the first failure does not silence the second, so a caller that
        // repeats the call repeats the error.
        Assert.Equal(2, log.Count("[Halvo] 加载Sprite错误 iconId:42 iconName:Buff_Nothing spriteAtlasABPath:" + BuffAtlas + " path:/Icon"));
        // Nothing happens for no icon, no image, or an icon without a sprite name.
        IconTools.LoadSprite(null, Icons.GetIcon(2050002));
        IconTools.LoadSprite(image, new IconExcelData(43, BuffAtlas, ""));
        IconTools.LoadSprite(image, (IconExcelData?)null);
        Assert.Same(before, image.Sprite);
        Assert.Equal(2, log.Count("加载Sprite错误"));
    }
}
