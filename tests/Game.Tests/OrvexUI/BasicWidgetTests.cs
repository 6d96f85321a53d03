/*
 * Tests the plain widgets (images, switches, icons, texts, buttons, canvases, masks and the
 * loading bar) by writing a property or calling a handler and reading the engine components behind
 * them. Each test first creates a UiWorld and then builds its widgets under a canvas of it through
 * Widget. Work a widget does when it starts needs one host frame before it can be checked; other
 * effects are read right after the call. Where a result could also be the starting value, the test
 * seeds a different one first.
 */
using System.Numerics;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

public class BasicWidgetTests
{
    /// <summary>
    /// Needs a live UiWorld; without a parent the object goes under UiWorld.Canvas(). The widget is
    /// added after the components it relies on and while the object is inactive, so they are in
    /// place when it wakes on activation. The object is named after the widget type.
    /// </summary>
    private static T Widget<T>(Action<GameObject>? components = null, Component? parent = null) where T : OrvexUIBase, new()
    {
        var obj = UiWorld.Child(typeof(T).Name, parent ?? UiWorld.Canvas(), active: false);
        components?.Invoke(obj);
        var widget = obj.AddComponent<T>();
        obj.SetActive(true);
        return widget;
    }

    private static OrvexImage ImageWidget(Component? parent = null) => Widget<OrvexImage>(o => o.AddComponent<Image>(), parent);

    // An atlas "UI/Icons" with the sprites Gold and Gem, in the resource folder of the test's game data.
    private static void WriteAtlas(UiWorld ui)
    {
        // 4 by 2 pixels at 4 bytes each; the two 2 by 2 sprites lie side by side and fill the
        // texture.
        var texture = new Texture2D("Icons", 4, 2, new byte[4 * 2 * 4]);
        var atlas = new SpriteAtlas("Icons", texture, [("Gold", new SpriteRect(0, 0, 2, 2)), ("Gem", new SpriteRect(2, 0, 2, 2))]);
        var builder = new AssetBundleBuilder();
        builder.Add("Icons", atlas);
        // The path below Resources, without the extension, is the atlas name a test asks for:
        // "UI/Icons".
        string folder = Path.Combine(ui.GameDataPath, "Resources", "UI");
        Directory.CreateDirectory(folder);
        builder.WriteFile(Path.Combine(folder, "Icons.asset"));
    }

    /// <summary>
    /// Columns are atlas, sprite, the name of the sprite shown and the logged error. "Gem.png"
    /// finds "Gem" because the extension is ignored. A name the atlas does not hold, such as
    /// "Silver", empties the image without an error, while an unknown atlas is logged.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?> AtlasSprites => new()
    {
        { "UI/Icons", "Gold", "Gold", null },
        { "UI/Icons", "Gem.png", "Gem", null },
        { "UI/Icons", "Silver", null, null },
        { "UI/Icons", "", null, "[OrvexUI] OrvexImage spriteName is Null Or Empty!" },
        { "", "Gold", null, "[OrvexUI] OrvexImage atlasName is Null Or Empty!" },
        { null, "Gold", null, "[OrvexUI] OrvexImage atlasName is Null Or Empty!" },
        { "UI/Nothing", "Gold", null, "[OrvexUI] OrvexImage atlas UI/Nothing is Not Existed!" },
    };

    [Theory]
    [MemberData(nameof(AtlasSprites))]
    public void AnAtlasSprite_IsShownByName_AndABadRequestLeavesTheImageEmpty(string? atlas, string? sprite, string? shown, string? error)
    {
        using var ui = new UiWorld();
        WriteAtlas(ui);
        var image = ImageWidget();
        // A sprite is already shown, so an empty image afterwards proves that the request cleared
        // it and did not just leave it alone.
        image.m_image!.Sprite = new Sprite("Before", new Texture2D("t", 1, 1, new byte[4]), new SpriteRect(0, 0, 1, 1));
        using var log = new LogCapture();

        image.CreateSprite(atlas, sprite);

        Assert.Equal(shown, image.m_image.Sprite?.Name);
        Assert.Equal(error is null ? [] : [error], log.Texts("[OrvexUI]"));
    }

    [Fact]
    public void ASingleSprite_WithAnEmptyPath_IsRefusedAndTheImageKept()
    {
        using var ui = new UiWorld();
        var image = ImageWidget();
        // A refused single sprite returns false and keeps the earlier one, unlike an atlas request
        // that fails, which empties the image.
        var before = new Sprite("Before", new Texture2D("t", 1, 1, new byte[4]), new SpriteRect(0, 0, 1, 1));
        image.m_image!.Sprite = before;
        using var log = new LogCapture();

        Assert.False(image.CreateSprite(""));

        Assert.Same(before, image.m_image.Sprite);
        Assert.Equal(["[OrvexUI] OrvexImage path =  is error!"], log.Texts("[OrvexUI]"));
    }

    [Fact]
    public void ASwitch_ShowsTheImageOfItsValue_CallsBackOnEveryWrite_AndFlipsOnAClick()
    {
        using var ui = new UiWorld();
        var canvas = UiWorld.Canvas();
        var widget = Widget<OrvexSwitch>(o => o.AddComponent<Image>(), canvas);
        // The two images are children of the switch and are assigned after it woke, so the write
        // to Value below is what sets which one is active.
        widget.m_onImage = ImageWidget(widget);
        widget.m_offImage = ImageWidget(widget);
        var heard = new List<bool>();
        widget.onValueChange = heard.Add;

        widget.Value = true;
        // Writing the same value again still calls back, which is why the list heard holds true
        // twice.
        widget.Value = true;
        Assert.True(widget.m_onImage.GameObject.ActiveSelf);
        Assert.False(widget.m_offImage.GameObject.ActiveSelf);

        // Calls the handler directly, so neither pointer position nor raycast plays a part; the
        // click turns true into false.
        widget.OnPointerClick(new PointerEventData(ui.World.EventSystem));

        Assert.False(widget.Value);
        Assert.False(widget.m_onImage.GameObject.ActiveSelf);
        Assert.True(widget.m_offImage.GameObject.ActiveSelf);
        Assert.Equal([true, true, false], heard);
    }

    [Fact]
    public void AnIcon_ShowsItsNameCountAndLevel_ThroughTranslatingLabels()
    {
        using var ui = new UiWorld("en-US");
        var icon = Widget<OrvexIcon>();
        OrvexText Label() => Widget<OrvexText>(o => o.AddComponent<TextEx>(), icon);
        icon.m_nameLabel = Label();
        icon.m_countLabel = Label();
        icon.m_levelLabel = Label();

        icon.Name = "金币";
        icon.Count = 1200;
        icon.Level = 7;

        // The getters give back what was assigned, in its source language; only the labels hold
        // the translation. The count appears as "1200", without a group separator.
        Assert.Equal(("金币", 1200, 7), (icon.Name, icon.Count, icon.Level));
        Assert.Equal(["Gold", "1200", "7"], new[] { icon.m_nameLabel, icon.m_countLabel, icon.m_levelLabel }.Select(l => l.Text));
        // The Name property belongs to the icon's label and must not rename the GameObject, which
        // keeps the type name Widget gave it.
        Assert.Equal("OrvexIcon", icon.GameObject.Name);
    }

    [Fact]
    public void ATextWidget_TranslatesWhatItIsGiven_AndKeepsAFormatForALanguageChange()
    {
        using var ui = new UiWorld("zh-CN");
        var text = Widget<OrvexText>(o => o.AddComponent<TextEx>());

        text.SetFormat("通过第{0}关解锁", [4]);
        Assert.Equal("通过第4关解锁", text.Text);
        // The label translates the format and fills in the 4 again as soon as the language
        // changes, with no frame run. Had it kept only the finished Chinese sentence, no row with
        // {0} would match it.
        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;

        Assert.Equal("Clear level 4 to unlock", text.Text);
    }

    [Fact]
    public void ButtonClicks_HideShowAndToggleAnObject()
    {
        using var ui = new UiWorld();
        var button = Widget<OrvexButton>(o => { o.AddComponent<Button>(); o.AddComponent<CanvasGroup>(); });
        var panel = new GameObject("Panel");
        panel.SetActive(false);

        // The panel starts inactive, so the first toggle shows it and the second hides it.
        button.OnClicked_Toggle(panel);
        Assert.True(panel.ActiveSelf);
        button.OnClicked_Toggle(panel);
        Assert.False(panel.ActiveSelf);
        button.OnClicked_Show(panel);
        Assert.True(panel.ActiveSelf);
        button.OnClicked_Hide(panel);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void SetDefaultColor_ChangesOnlyTheNormalColour_AndShowsIt()
    {
        using var ui = new UiWorld();
        var button = Widget<OrvexButton>(o => { o.AddComponent<Button>(); o.AddComponent<CanvasGroup>(); o.AddComponent<Image>(); });
        var target = button.GetComponent<Image>()!;
        // The button tints its TargetGraphic, so without this the new colour would be stored but
        // not shown on the image.
        button.m_button!.TargetGraphic = target;
        // Read before the change, because the colours are set as one block and the other states
        // must come through unchanged.
        var pressed = button.m_button.Colors.PressedColor;

        button.SetDefaultColor(Color.Red);

        Assert.Equal(Color.Red, button.m_button.Colors.NormalColor);
        Assert.Equal(pressed, button.m_button.Colors.PressedColor);
        Assert.Equal(Color.Red, target.Tint);
    }

    [Fact]
    public void AFullScreenCanvas_StretchesOverItsParentWhenItStarts_KeepingItsSizeDelta()
    {
        using var ui = new UiWorld();
        var canvas = Widget<OrvexCanvas>(o => o.AddComponent<Canvas>());
        var rect = canvas.GameObject.RectTransform!;
        // Each value differs from the one a stretched rectangle has, so the check below shows that
        // all but the size delta were replaced.
        rect.SetLayout(new Vector2(0.2f), new Vector2(0.3f), new Vector2(0, 1), new Vector2(40, 50), new Vector2(-10, -20));
        // Set after the canvas woke but before its first frame, which is early enough because the
        // stretching is done at the start.
        canvas.m_fullScreen = true;

        ui.Host.RunFrame();

        // With anchors at 0 and 1, a size delta of (-10, -20) makes the canvas 10 narrower and 20
        // lower than its parent.
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-10, -20)),
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta));
    }

    [Fact]
    public void AMask_IsASlicedImageWithItsCentre_TheSizeOfTheScreen()
    {
        using var ui = new UiWorld();
        var mask = Widget<OrvexMask>(o => o.AddComponent<Image>());

        ui.Host.RunFrame();

        Assert.Same(mask.GetComponent<Image>(), mask.m_mask);
        Assert.Equal(Image.ImageType.Sliced, mask.m_mask!.Type);
        Assert.True(mask.m_mask.FillCenter);
        // 1280 by 720 is the screen size of the test world.
        Assert.Equal(new Vector2(1280, 720), mask.GameObject.RectTransform!.SizeDelta);
    }

    [Fact]
    public void ALoadingBar_StartsAtZero_StaysWithoutALoader_AndFollowsTheFirstLoad()
    {
        using var ui = new UiWorld();
        var slider = Widget<OrvexSlider>(o => o.AddComponent<Slider>());
        // Starts away from 0, so that the 0 read after the first frame must come from the loading
        // bar.
        slider.m_slider!.Value = 0.7f;
        var bar = Widget<OrvexLoading>();
        bar.m_slider = slider;
        ui.Host.RunFrame();
        Assert.Equal(0f, slider.m_slider.Value);

        // A manager with nothing to load takes its scene down after the show time; the test's frames stay within it.
        float showTime = Constants.SHOW_SCENE_WAIT_TIME;
        Constants.SHOW_SCENE_WAIT_TIME = 60f;
        try
        {
            var manager = new GameObject("Loading").AddComponent<LoaderManager>();
            // The manager has no loader yet, so the bar must leave this value alone for both
            // frames.
            slider.m_slider.Value = 0.25f;
            ui.Host.RunFrames(2);
            Assert.Equal(0.25f, slider.m_slider.Value);

            manager.CreateLoader("NoSuchScene", LoadSceneMode.Additive, isMain: true, isLoading: false);
            ui.Host.RunFrame();

            // Shows that the bar wrote to the slider at all; the next line then ties the value to
            // the progress of the first loader.
            Assert.NotEqual(0.25f, slider.m_slider.Value);
            Assert.Equal(manager.m_loaders[0].op!.Progress, slider.m_slider.Value);
        }
        finally
        {
            // The wait time is static and outlives this test, so it is restored even when an
            // assertion fails.
            Constants.SHOW_SCENE_WAIT_TIME = showTime;
        }
    }
}
