/*
 * Puts small UIBuilder layouts through UIRoundTrip and inspects the objects that come back in its
 * headless world. Window is the layout shared by the binding and input tests, and Column is the
 * path prefix of its widgets, so names changed in one must change in the other. Click turns a
 * widget's rectangle into pointer frames for the host. The authoring test works without the round
 * trip, because there the builder must throw before any scene could be saved.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Content.Scenes;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Assets.Tests.UI;

/// <summary>
/// Windows written with the UI builder, saved by the scene serialiser and loaded as the game loads them: every
/// widget binds, its references survive the file, the controls work, and anchors and the scaler put rectangles
/// where the theme's reference screen says.
/// </summary>
public sealed class UIBuilderTests
{
    private const string ItemAtlas = GalleryScene.ItemAtlas;

    /// <summary>
    /// Captions are written in Chinese but expected in English, because UIRoundTrip loads in
    /// English unless told otherwise: "设置" comes back as "Settings". The tests also rely on the
    /// field's limit of 6 and on the order of the dropdown options.
    /// </summary>
    private static void Window(UISprites sprites)
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas("Canvas", theme, sprites: sprites);
        var column = canvas.Panel("Panel").Column("Column").Place(UIAnchor.TopLeft, new Vector2(40, -40), new Vector2(600, 1000));
        column.Button("Button", "设置");
        column.Toggle("Toggle", "背包");
        column.Slider("Slider", 0.25f);
        column.InputField("Field", "起个名字吧", characterLimit: 6);
        column.Dropdown("Dropdown", "商店", "背包", "设置");
        var grid = column.ScrollView("Scroll").GridContent(new Vector2(96, 64), columns: 2);
        grid.Image("Gold", ItemAtlas, "Item_Gold");
        grid.Image("Diamond", ItemAtlas, "Item_Diamond");
        grid.Image("Medkit", ItemAtlas, "Item_Medkit");
        column.Label("Label", "网络已断开", theme.Body);
    }

    private const string Column = "Canvas/Panel/Column";

    [Fact]
    public void AWindowReadBackFromItsFile_BindsEveryWidget_AndKeepsTheReferencesBetweenThem()
    {
        // Capture starts before the round trip, so errors logged while building, loading or
        // running the first frame also fail the test.
        using var log = new LogCapture();
        using var ui = new UIRoundTrip(Window);

        Assert.Empty(log.Errors);
        var button = ui.Find<OrvexButton>($"{Column}/Button");
        // Same compares identity: the widget must point at the very component found on the loaded
        // object, and an equal copy or a link to another widget would fail.
        Assert.Same(ui.Find<Button>($"{Column}/Button"), button.m_button);
        Assert.Same(ui.Find<CanvasGroup>($"{Column}/Button"), button.m_buttonGroup);
        Assert.Same(ui.Find<OrvexText>($"{Column}/Button/Text"), button.m_buttonText);
        Assert.Equal("Settings", button.m_buttonText!.Text);
        Assert.Same(ui.Find<Toggle>($"{Column}/Toggle"), ui.Find<OrvexToggle>($"{Column}/Toggle").m_toggle);
        Assert.Same(ui.Find<Slider>($"{Column}/Slider"), ui.Find<OrvexSlider>($"{Column}/Slider").m_slider);
        Assert.Same(ui.Find<InputField>($"{Column}/Field"), ui.Find<OrvexInput>($"{Column}/Field").m_input);
        Assert.Same(ui.Find<RectTransform>($"{Column}/Slider/Fill"), ui.Find<Slider>($"{Column}/Slider").FillRect);
        Assert.Equal("Give yourself a name", ui.Find<TextEx>($"{Column}/Field/Placeholder").Value);
        Assert.Equal("Network disconnected", ui.Find<OrvexText>($"{Column}/Label").Text);

        var scroll = ui.Find<OrvexScrollView>($"{Column}/Scroll");
        Assert.Same(ui.Find<ScrollRect>($"{Column}/Scroll"), scroll.m_scrollview);
        Assert.Same(ui.Find<GridLayoutGroup>($"{Column}/Scroll/Viewport/Content"), scroll.m_grid);
        Assert.Same(scroll.m_grid, ui.Find<OrvexGrid>($"{Column}/Scroll/Viewport/Content").m_grid);
        var gold = ui.Find<OrvexImage>($"{Column}/Scroll/Viewport/Content/Gold");
        Assert.Equal("Item_Gold", gold.m_image!.Sprite!.Name);
        // The name alone could match without picture data, so the texture is checked too.
        Assert.NotNull(gold.m_image.Sprite.Texture);
        Assert.False(ui.Find($"{Column}/Dropdown/Template").ActiveSelf);
    }

    [Fact]
    public void TheBuiltControlsWork_AsThePlayerUsesThem()
    {
        using var ui = new UIRoundTrip(Window);
        int clicks = 0;
        ui.Find<Button>($"{Column}/Button").OnClick.AddListener(() => clicks++);

        // The field is clicked last so that it has the focus when the typed text arrives in the
        // next frame. The toggle is hit through its Background child, yet the state is read from
        // the Toggle on the parent.
        Click(ui, $"{Column}/Button");
        Click(ui, $"{Column}/Toggle/Background");
        Click(ui, $"{Column}/Field");
        ui.Host.RunFrame(new InputFrame { TypedText = "张伟 Zhang" });

        Assert.Equal(1, clicks);
        Assert.True(ui.Find<Toggle>($"{Column}/Toggle").IsOn);
        // The typed text has 8 characters, counting the space, and the limit of 6 keeps the first
        // six: two Chinese characters, the space and "Zha".
        Assert.Equal("张伟 Zha", ui.Find<InputField>($"{Column}/Field").Text);
        // What the player typed is shown as typed, not looked up in the translation tables.
        Assert.Equal("张伟 Zha", ui.Find<Text>($"{Column}/Field/Text").Value);

        var dropdown = ui.Find<Dropdown>($"{Column}/Dropdown");
        Click(ui, $"{Column}/Dropdown");
        Assert.True(dropdown.IsExpanded);
        // Rows that are themselves inactive are dropped, so a hidden item kept in the hierarchy is
        // not taken for an option of the open list.
        var rows = dropdown.GameObject.GetComponentsInChildren<DropdownItem>().Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(["Store", "Bag", "Settings"], rows.Select(r => r.Text!.Value));
        // Values count from zero, so choosing the second row, "Bag", gives 1, and the closed
        // dropdown's label must follow it.
        Click(ui, rows[1].GameObject.RectTransform!);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Bag", ui.Find<Text>($"{Column}/Dropdown/Label").Value);
    }

    [Fact]
    public void TheGallery_LoadsWithoutAnError_AndEveryWidgetOfItBinds()
    {
        using var log = new LogCapture();
        using var ui = new UIRoundTrip(GalleryScene.Build, language: LANGUAGE.TRADITIONAL_CHINESE);

        Assert.Empty(log.Errors);
        var widgets = ui.Find("GalleryCanvas").GetComponentsInChildren<OrvexUIBase>();
        // Assert.All passes on an empty list, so this lower bound keeps the next check from
        // succeeding because no widgets were found.
        Assert.True(widgets.Count > 60, $"only {widgets.Count} widgets");
        Assert.All(widgets, w => Assert.True(w.Enabled && !w.m_name.EndsWith("Null", StringComparison.Ordinal), $"{w.GameObject.Name}: {w.m_name}, enabled {w.Enabled}"));
        Assert.Equal("金幣", ui.Find<TextEx>("GalleryCanvas/Ground/Sizes/Size 160").Value);
    }

    /// <summary>
    /// Each row holds screen width and height, anchor, position, size and the expected rectangle,
    /// measured from the bottom left with y upwards. TopRight at 1920x1080 with offset (-40, -40)
    /// and size (100, 50) has its right edge at 1880 and its top at 1040, hence (1780, 990). On a
    /// stretched axis the size is added to the screen's: 1080 - 80 gives a height of 1000, and 2340
    /// - 80 a width of 2260.
    /// </summary>
    public static TheoryData<int, int, string, Vector2, Vector2, Rect> Placements => new()
    {
        // At the reference screen one unit is one pixel.
        { 1920, 1080, nameof(UIAnchor.TopLeft), new(40, -40), new(100, 50), new(40, 990, 100, 50) },
        { 1920, 1080, nameof(UIAnchor.TopRight), new(-40, -40), new(100, 50), new(1780, 990, 100, 50) },
        { 1920, 1080, nameof(UIAnchor.Bottom), new(0, 40), new(100, 50), new(910, 40, 100, 50) },
        { 1920, 1080, nameof(UIAnchor.Center), new(30, -20), new(100, 50), new(940, 495, 100, 50) },
        { 1920, 1080, nameof(UIAnchor.RightStretch), new(-40, 0), new(100, -80), new(1780, 40, 100, 1000) },
        // Smaller by the height: everything shrinks by 720/1080.
        { 1280, 720, nameof(UIAnchor.TopRight), new(-40, -40), new(100, 50), new(1780 * 2 / 3f, 660, 100 * 2 / 3f, 50 * 2 / 3f) },
        // A wider phone at the reference height: sizes stay, and the right edge moves out with the screen.
        { 2340, 1080, nameof(UIAnchor.TopLeft), new(40, -40), new(100, 50), new(40, 990, 100, 50) },
        { 2340, 1080, nameof(UIAnchor.TopRight), new(-40, -40), new(100, 50), new(2200, 990, 100, 50) },
        { 2340, 1080, nameof(UIAnchor.TopStretch), new(0, -40), new(-80, 50), new(40, 990, 2260, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndTheScaler_PutARectangleWhereTheReferenceScreenSays(int width, int height, string anchor, Vector2 position, Vector2 size, Rect expected)
    {
        // The row names the anchor as a string, which is looked up among the public fields of
        // UIAnchor. An anchor turned into a property would make GetField return null and the test
        // fail here.
        var preset = (UIAnchor)typeof(UIAnchor).GetField(anchor)!.GetValue(null)!;
        using var ui = new UIRoundTrip(sprites => UIBuilder.Canvas("Canvas", UITheme.Default, sprites: sprites).Panel("Box").Place(preset, position, size), width, height);

        var rect = ui.Find<RectTransform>("Canvas/Box").GetScreenRect();

        // Both corners are compared, so position and size are covered, with a tolerance because a
        // scale of 2/3 leaves rounding in the floats.
        Assert.True(Vector2.Distance(expected.Min, rect.Min) < 0.01f && Vector2.Distance(expected.Max, rect.Max) < 0.01f,
            $"{anchor} at {width}x{height}: {rect}, expected {expected}");
    }

    [Fact]
    public void ALabelStoresItsPaletteEntries_AndTheGameAppliesThemWhenItShows()
    {
        var style = new TextStyle(EFontColorCN.文字红, EFontSizeCN._48号标题_警示语_询问语类文字, EFontEffectCN.纯黑);
        using var ui = new UIRoundTrip(sprites => UIBuilder.Canvas("Canvas", UITheme.Default, sprites: sprites).Label("Warning", "网络已断开", style));

        var label = ui.Find<TextEx>("Canvas/Warning");
        var handler = label.m_LocalizationTextHandler;
        Assert.True(handler.m_UseLocalization);
        // These are the palette entries as they came back from the file; the checks after them
        // look at what the entries resolve to, a size of 48, a red text colour and a black
        // outline.
        Assert.Equal((EFontColorCN.文字红, EFontSizeCN._48号标题_警示语_询问语类文字, EFontEffectCN.纯黑), (handler.m_fontColor, handler.m_fontSize, handler.m_fontOutline));
        Assert.Equal(48, label.FontSize);
        Assert.Equal(Color.FromBytes(233, 33, 20), label.Color);
        Assert.Equal(Color.FromBytes(0, 0, 0), handler.m_EffectColor);
        Assert.Equal(UITheme.Default.OutlineDistance, handler.m_OutlineDistance);
        // The outline is drawn: the glyph mesh and four offset copies of it.
        Assert.True(label.MeshVertices.Count > 0 && label.MeshVertices.Count % 5 == 0);
    }

    [Fact]
    public void AuthoringMistakes_StopTheBuild_SayingWhatIsWrong()
    {
        var outlined = new TextStyle(EFontColorCN.白, EFontSizeCN._42号常规_控件_名称类文字, EFontEffectCN.纯黑);
        // Runs one faulty build in an edit-mode world of its own and returns the message for the
        // caller to match. Throws accepts exactly InvalidOperationException, so a derived type
        // would fail as well as no exception at all.
        string Refusal(Action<UISprites?> build)
        {
            var folders = new GameFolders(UIRoundTrip.GameDataPath, Path.GetTempPath());
            using var edit = new World(new WorldOptions(folders, new VirtualRealTime()) { EditMode = true });
            return Assert.Throws<InvalidOperationException>(() => build(UISprites.Open(folders.StreamingAssetsPath))).Message;
        }

        Assert.Contains("plain text draws no outline", Refusal(s => UIBuilder.Canvas("C", UITheme.Default, sprites: s).PlainText("Logo", "PARAPET", outlined)));
        Assert.Contains("has no sprite \"Item_Nothing\"", Refusal(s => UIBuilder.Canvas("C", UITheme.Default, sprites: s).Image("Icon", ItemAtlas, "Item_Nothing")));
        Assert.Contains("lists no asset Assets/Nowhere.spriteatlas", Refusal(s => UIBuilder.Canvas("C", UITheme.Default, sprites: s).Image("Icon", "Assets/Nowhere.spriteatlas", "Item_Gold")));
        // The sprites argument is ignored on purpose: this canvas is built without any, which is
        // the mistake being tested.
        Assert.Contains("built without atlases", Refusal(_ => UIBuilder.Canvas("C", UITheme.Default).Image("Icon", ItemAtlas, "Item_Gold")));
    }

    private static void Click(UIRoundTrip ui, string path) => Click(ui, ui.Find<RectTransform>(path));

    /// <summary>
    /// Plays a click as three frames: pointer moved there, button held, button released. The centre
    /// is read once beforehand, so the target must already be laid out, must stay put for the three
    /// frames and must not be covered at its centre.
    /// </summary>
    private static void Click(UIRoundTrip ui, RectTransform target)
    {
        var at = target.GetScreenRect().Center;
        ui.Host.RunFrame(new InputFrame { PointerPosition = at });
        ui.Host.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 1 });
        ui.Host.RunFrame(new InputFrame { PointerPosition = at });
    }
}
