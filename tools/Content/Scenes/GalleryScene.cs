using System.Numerics;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>
/// Every widget of the builder and every entry of the label palettes on one screen, in the default theme, for the
/// render tests (which load it; the game never does, so it is in no build list). Its texts are source texts of
/// the translation tables, so the screen reads in the display language.
/// <para>
/// The swatches (<see cref="Swatches"/>) are plain rectangles held by the canvas's top-left corner, or by their own
/// corner for the four corner marks, so where each lands on a screen follows from the anchors and the scaler alone.
/// Left half: the controls in two columns laid out by column groups, with item icons in a scroll view's grid. Right
/// half: the fourteen font colours (a swatch and a label in that colour each) and the thirteen outline colours (a
/// swatch and a label outlined in it each, on a grey ground). Along the bottom: the eight font sizes in a row.
/// </para>
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>A rectangle of one colour: its anchor (and pivot), its position from there and its size, in canvas units.</summary>
    public sealed record Swatch(string Name, Color Color, UIAnchor Anchor, Vector2 Position, Vector2 Size);

    public const string ItemAtlas = "Assets/GameData/UI/Atlas/ItemIcon.spriteatlas";
    public const string FlagAtlas = "Assets/GameData/UI/Atlas/FlagIcon.spriteatlas";
    public const string GunAtlas = "Assets/GameData/UI/Atlas/GunIcon.spriteatlas";

    /// <summary>The atlases the gallery's images come from: their bundles must be open when it loads.</summary>
    public static IReadOnlyList<string> Atlases { get; } = [ItemAtlas, FlagAtlas, GunAtlas];

    /// <summary>The text of every label of the size row: two characters that differ between the two Chinese scripts.</summary>
    public const string SizeText = "金币";

    /// <summary>The ground of the outline column: grey, so dark and light outlines both show.</summary>
    public static readonly Color OutlineGround = Color.FromBytes(150, 150, 150);

    // Canvas units. The render tests read the screen by these.
    /// <summary>How far below the canvas's top the columns begin.</summary>
    public const float Top = 110f;

    /// <summary>The left edges of the two control columns, and their width.</summary>
    public const float FirstColumn = 60f, SecondColumn = 540f, ColumnWidth = 440f;

    /// <summary>How far right of its swatch a palette entry's label begins; the label is as tall as the swatch.</summary>
    public const float LabelOffset = 56f;

    /// <summary>The size row stands this far above the bottom, from the first column's left edge; a label of size s is <see cref="SizeWidth"/> s wide and <see cref="SizeHeight"/> s tall.</summary>
    public const float SizeRowBottom = 40f, SizeWidth = 2.6f, SizeHeight = 1.3f;

    private const float Corner = 16f, MarkSize = 32f, SwatchSize = 40f;
    private const float ColoursLeft = 1000f, ColoursColumnWidth = 280f, OutlinesLeft = 1580f, OutlinesWidth = 320f;
    private const float ColourRow = 60f, OutlineRow = 54f, SizeRowHeight = 210f;

    private static readonly string[] s_colourTexts =
        ["金币", "钻石", "手雷", "急救包", "弹药箱", "防弹衣", "瞄准镜", "消音器", "握把", "枪身", "弹匣", "商店", "背包", "设置"];

    private static readonly string[] s_outlineTexts =
        ["Level 1", "Level 2", "Level 3", "Level 4", "Level 5", "Level 6", "Level 7", "Level 8", "Level 9", "Level 10", "双杀！", "三杀！", "四杀！"];

    private static readonly string[] s_itemIcons =
        ["Item_Gold", "Item_Diamond", "Item_GunChip", "Item_Medkit", "Item_Grenade", "Item_AmmoCrate", "Item_BodyArmor", "Item_Scope", "Item_Silencer", "Item_TacticalPack", "Item_Medal"];

    /// <summary>The four corner marks, then a swatch per font colour, then one per outline colour, in palette order.</summary>
    public static IReadOnlyList<Swatch> Swatches { get; } = MakeSwatches();

    public static void Build(UISprites sprites) => Build(UITheme.Default, sprites);

    public static void Build(UITheme theme, UISprites sprites)
    {
        var canvas = UIBuilder.Canvas("GalleryCanvas", theme, sprites: sprites);
        var ground = canvas.Panel("Ground", theme.Backdrop);
        ground.Label("Title", "商店", theme.Title).Place(UIAnchor.Top, new Vector2(0, -20), new Vector2(600, 80));

        Controls(ground, theme);
        Colours(ground, theme);
        Outlines(ground, theme);
        Sizes(ground, theme);
        foreach (var swatch in Swatches)
            ground.Panel(swatch.Name, swatch.Color).Place(swatch.Anchor, swatch.Position, swatch.Size).Component.RaycastTarget = false;
    }

    private static void Controls(UINode ground, UITheme theme)
    {
        var first = ground.Column("Controls").Place(UIAnchor.TopLeft, new Vector2(FirstColumn, -Top), new Vector2(ColumnWidth, 800));
        first.Button("Button", "设置").Size(new Vector2(ColumnWidth, theme.ButtonSize.Y));
        first.Toggle("Toggle", "背包", isOn: true).Size(new Vector2(ColumnWidth, theme.ToggleSize));
        first.Slider("Slider", 0.6f).Size(new Vector2(ColumnWidth, theme.SliderSize.Y));
        first.ProgressBar("ProgressBar").Size(new Vector2(ColumnWidth, theme.SliderSize.Y)).Component.Value = 0.3f;
        first.Dropdown("Dropdown", "商店", "背包", "设置").Size(new Vector2(ColumnWidth, theme.FieldSize.Y));
        var icons = first.Row("Icons").Size(new Vector2(ColumnWidth, 64));
        icons.Image("Flag", FlagAtlas, "Flag_01");
        icons.Image("Gun", GunAtlas, "Pistol01_GunShop");
        icons.Image("Medal", ItemAtlas, "Item_Medal");
        first.Label("Number", "1200", theme.Number).Size(new Vector2(ColumnWidth, 48));
        first.Label("Small", "请登录", theme.Small).Size(new Vector2(ColumnWidth, 44));

        var second = ground.Column("Fields").Place(UIAnchor.TopLeft, new Vector2(SecondColumn, -Top), new Vector2(ColumnWidth, 800));
        second.InputField("EmptyField", "起个名字吧", characterLimit: 8).Size(new Vector2(ColumnWidth, theme.FieldSize.Y));
        second.InputField("FilledField", "起个名字吧", characterLimit: 8).Size(new Vector2(ColumnWidth, theme.FieldSize.Y)).Component.Text = "张伟 Zhang";
        second.Label("Heading", "背包", theme.Heading).Size(new Vector2(ColumnWidth, 64));
        var scroll = second.ScrollView("Items").Size(new Vector2(ColumnWidth, 300));
        var grid = scroll.GridContent(new Vector2(96, 64), columns: 4);
        foreach (var icon in s_itemIcons) grid.Image(icon, ItemAtlas, icon);
        second.Label("Body", "网络已断开", theme.Body).Size(new Vector2(ColumnWidth, 64));
    }

    private static void Colours(UINode ground, UITheme theme)
    {
        var palette = OrvexLabelFont.FontColorArr;
        for (int i = 0; i < palette.Count; i++)
        {
            var swatch = Swatches[4 + i];
            var style = theme.Small with { Color = (EFontColorCN)palette[i].colorType };
            ground.Label($"Colour {i + 1}", s_colourTexts[i], style)
                .Place(UIAnchor.TopLeft, swatch.Position + new Vector2(LabelOffset, 0), new Vector2(ColoursColumnWidth - LabelOffset, SwatchSize));
        }
    }

    private static void Outlines(UINode ground, UITheme theme)
    {
        var palette = OrvexLabelFont.FontEffectArr;
        ground.Panel("OutlineGround", OutlineGround)
            .Place(UIAnchor.TopLeft, new Vector2(OutlinesLeft - theme.Spacing / 2, -Top + theme.Spacing / 2), new Vector2(OutlinesWidth, palette.Count * OutlineRow + theme.Spacing / 2));
        for (int i = 0; i < palette.Count; i++)
        {
            var swatch = Swatches[4 + OrvexLabelFont.FontColorArr.Count + i];
            var outline = (EFontEffectCN)palette[i].colorType;
            // A white outline shows around dark letters, any other around light ones.
            var ink = palette[i].color == Color.White ? EFontColorCN.黑 : EFontColorCN.白;
            var style = new TextStyle(ink, EFontSizeCN._36号数量_数值_数字类文字, outline, TextAnchor.MiddleLeft);
            ground.Label($"Outline {i + 1}", s_outlineTexts[i], style)
                .Place(UIAnchor.TopLeft, swatch.Position + new Vector2(LabelOffset, 0), new Vector2(OutlinesWidth - LabelOffset - theme.Spacing, SwatchSize));
        }
    }

    private static void Sizes(UINode ground, UITheme theme)
    {
        var row = ground.Row("Sizes").Place(UIAnchor.BottomStretch, new Vector2(0, SizeRowBottom), new Vector2(-2 * FirstColumn, SizeRowHeight));
        row.Component.ChildAlignment = TextAnchor.LowerLeft;
        foreach (var entry in OrvexLabelFont.FontSizeArr)
        {
            var style = new TextStyle(EFontColorCN.文字浅黄, (EFontSizeCN)entry.e, EFontEffectCN.默认棕灰);
            row.Label($"Size {entry.size}", SizeText, style).Size(new Vector2(entry.size * SizeWidth, entry.size * SizeHeight));
        }
    }

    private static List<Swatch> MakeSwatches()
    {
        var mark = new Vector2(MarkSize);
        var swatches = new List<Swatch>
        {
            new("Mark TopLeft", Color.FromBytes(255, 0, 255), UIAnchor.TopLeft, new Vector2(Corner, -Corner), mark),
            new("Mark TopRight", Color.FromBytes(0, 255, 255), UIAnchor.TopRight, new Vector2(-Corner, -Corner), mark),
            new("Mark BottomLeft", Color.FromBytes(255, 255, 0), UIAnchor.BottomLeft, new Vector2(Corner, Corner), mark),
            new("Mark BottomRight", Color.FromBytes(0, 0, 255), UIAnchor.BottomRight, new Vector2(-Corner, Corner), mark),
        };
        var square = new Vector2(SwatchSize);
        var colours = OrvexLabelFont.FontColorArr;
        for (int i = 0; i < colours.Count; i++)
        {
            var at = new Vector2(ColoursLeft + i / 7 * ColoursColumnWidth, -Top - i % 7 * ColourRow);
            swatches.Add(new Swatch($"Colour Swatch {i + 1}", colours[i].color, UIAnchor.TopLeft, at, square));
        }
        var outlines = OrvexLabelFont.FontEffectArr;
        for (int i = 0; i < outlines.Count; i++)
            swatches.Add(new Swatch($"Outline Swatch {i + 1}", outlines[i].color, UIAnchor.TopLeft, new Vector2(OutlinesLeft, -Top - i * OutlineRow), square));
        return swatches;
    }
}
