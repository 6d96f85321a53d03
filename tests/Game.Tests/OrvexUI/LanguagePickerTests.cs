/*
 * Drives the language picker with real pointer input, from the button showing the current language
 * to the panel of choices and back. Picker builds the widgets on inactive objects, wires their
 * fields, activates the picker and runs a frame so that they start. Click then sends a press and a
 * release through the host. The tests read the outcome from the static display language, the
 * panel's active flag and the look of the current-language button. That static language must be
 * set before Picker runs if a test wants a different start.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>The language picker clicked through the event system.</summary>
public sealed class LanguagePickerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own world on a
    /// zh-CN device, closed again by Dispose.
    /// </summary>
    private readonly UiWorld m_ui = new("zh-CN");

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// The order fixes the button indices the tests use: 0 is simplified Chinese and 2 is English.
    /// </summary>
    private static readonly LANGUAGE[] Offered = [LANGUAGE.SIMPLIFIED_CHINESE, LANGUAGE.TRADITIONAL_CHINESE, LANGUAGE.ENGLISH];

    /// <summary>
    /// Builds a clickable button with an icon and a caption as children. Each object is activated
    /// only after its components are on it, so the widgets find their companions when they wake.
    /// </summary>
    private static OrvexButton Button(Component parent, string name, Vector2 position, out OrvexImage icon, out OrvexText text)
    {
        var obj = UiWorld.Child(name, parent, active: false);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(200, 60);
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        obj.AddComponent<CanvasGroup>();
        var button = obj.AddComponent<OrvexButton>();
        var iconObject = UiWorld.Child("Icon", rect, active: false);
        var image = iconObject.AddComponent<Image>();
        // Neither the icon nor the caption takes raycasts, so a pointer over the middle hits the
        // button's own image.
        image.RaycastTarget = false;
        // The sprite carries the button's name, which lets a test tell whose icon is being shown.
        image.Sprite = new Sprite(name, new Texture2D(name, 1, 1, new byte[4]), new SpriteRect(0, 0, 1, 1));
        icon = iconObject.AddComponent<OrvexImage>();
        iconObject.SetActive(true);
        var textObject = UiWorld.Child("Text", rect, active: false);
        textObject.AddComponent<TextEx>().RaycastTarget = false;
        text = textObject.AddComponent<OrvexText>();
        textObject.SetActive(true);
        obj.SetActive(true);
        return button;
    }

    private (OrvexLanguage Picker, List<UILanguageButton> Buttons) Picker(bool withUnsetEntry = false)
    {
        var canvas = UiWorld.Canvas();
        var pickerObject = UiWorld.Child("Picker", canvas, active: false);
        var current = Button(canvas, "Current", new Vector2(0, 250), out var currentIcon, out var currentText).GameObject.AddComponent<UICurLanguageButton>();
        current.m_button = current.GameObject.GetComponent<OrvexButton>();
        current.m_icon = currentIcon;
        current.m_text = currentText;
        var panel = UiWorld.Child("Panel", canvas);
        var buttons = new List<UILanguageButton>();
        for (int i = 0; i < Offered.Length; i++)
        {
            // The offsets come out as 100, 20 and -60. Steps of 80 with a height of 60 keep the
            // buttons apart, so a click at one's centre cannot hit its neighbour.
            var orvexButton = Button(panel.GetComponent<RectTransform>()!, Offered[i].ToString(), new Vector2(0, 100 - 80 * i), out var icon, out var text);
            var button = orvexButton.GameObject.AddComponent<UILanguageButton>();
            button.m_button = orvexButton;
            button.m_icon = icon;
            button.m_text = text;
            button.m_language = Offered[i];
            buttons.Add(button);
        }
        // English shows no caption next to its flag.
        buttons[2].m_text!.GameObject.SetActive(false);
        var picker = pickerObject.AddComponent<OrvexLanguage>();
        picker.m_curLanguageBtn = current;
        picker.m_languagePanel = panel;
        picker.m_languageBtns = [.. buttons];
        // The picker's list is a copy, so the null goes into the picker alone and the returned
        // buttons keep their indices.
        if (withUnsetEntry) picker.m_languageBtns.Insert(1, null);
        pickerObject.SetActive(true);
        m_ui.Host.RunFrame();
        return (picker, buttons);
    }

    /// <summary>
    /// A click takes two frames at the same point, one with the button held and one with it
    /// released. The target has to be active, so the panel must be open before one of its buttons
    /// is clicked.
    /// </summary>
    private void Click(Component target)
    {
        var at = target.GameObject.RectTransform!.GetScreenRect().Center;
        m_ui.Host.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 1 });
        m_ui.Host.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 0 });
    }

    private static Sprite? Icon(UICurLanguageButton current) => current.m_icon!.m_image!.Sprite;

    [Fact]
    public void PickingALanguage_SwitchesTheGameToIt_ShowsItOnTheButton_AndClosesThePanel()
    {
        var (picker, buttons) = Picker();
        var current = picker.m_curLanguageBtn!;
        Assert.False(picker.m_languagePanel!.ActiveSelf);
        Assert.Equal(LANGUAGE.SIMPLIFIED_CHINESE, current.m_language);
        Assert.Same(buttons[0].m_icon!.m_image!.Sprite, Icon(current));

        Click(current);
        Assert.True(picker.m_languagePanel.ActiveSelf);
        Click(buttons[2]);

        Assert.Equal(LANGUAGE.ENGLISH, OrvexTextLocalization.LANGUAGE);
        Assert.Equal(LANGUAGE.ENGLISH, current.m_language);
        Assert.Same(buttons[2].m_icon!.m_image!.Sprite, Icon(current));
        // Picker hid the English button's caption, and the current button takes over that hidden
        // state along with the icon.
        Assert.False(current.m_text!.GameObject.ActiveSelf);
        Assert.False(picker.m_languagePanel.ActiveSelf);

        // The language already current: nothing changes, and the panel still closes.
        Click(current);
        Click(buttons[2]);
        Assert.Equal(LANGUAGE.ENGLISH, OrvexTextLocalization.LANGUAGE);
        Assert.False(picker.m_languagePanel.ActiveSelf);
    }

    [Fact]
    public void WithNoButtonForTheCurrentLanguage_TheButtonKeepsItsLook_AndThePanelCloses()
    {
        // Japanese is not among the offered languages, and it is set before the picker starts, so
        // the picker finds no button whose look it could copy.
        OrvexTextLocalization.LANGUAGE = LANGUAGE.JAPANESE;
        var (picker, _) = Picker();
        var current = picker.m_curLanguageBtn!;
        Assert.Equal("Current", Icon(current)!.Name);
        Assert.False(picker.m_languagePanel!.ActiveSelf);
    }

    [Fact]
    public void APickerWithAnUnsetEntry_LogsItOnce_AndDoesNotReactToClicks()
    {
        using var log = new LogCapture();
        var (picker, buttons) = Picker(withUnsetEntry: true);
        Assert.Equal(["[OrvexUI] isComponentValid OrvexLogic - Language's component invalid!"], log.Texts("[OrvexUI]"));

        Click(picker.m_curLanguageBtn!);
        Assert.False(picker.m_languagePanel!.ActiveSelf);
        // The panel is opened by hand because the current button no longer does it. That makes the
        // valid English button reachable, and shows that one unset entry stops the whole picker.
        picker.m_languagePanel.SetActive(true);
        Click(buttons[2]);
        Assert.Equal(LANGUAGE.SIMPLIFIED_CHINESE, OrvexTextLocalization.LANGUAGE);
    }
}
