using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The "Setting" scene: the settings screen (<see cref="UISetting"/>), laid out for the 1920 x 1080 landscape screen:
/// <code>
/// SettingCanvas          sort order 100, as the other full screens
///   UISetting            the window component; stays active and hears its events
///     Window             shown and hidden by its canvas group
///       Backdrop         the whole screen
///       TitleBar         the title from GAME_SYSTEM_INFO 104, the resources, the return button
///       Panel            Master, Music, Effects: caption, slider (and for music and effects the switch);
///                        Language: caption and three segments of one exclusive toggle group
/// </code>
/// A switch (<see cref="OrvexSwitch"/>) shows its "On" or "Off" face; a language segment shows its accent while on.
/// The language names are written in their own language, the same in every language, so a player who cannot read
/// the current one finds theirs.
/// </summary>
public static class SettingScreen
{
    public const string CanvasName = "SettingCanvas";
    public const int SortOrder = 100;

    // Source texts of the language tables, which translate them; the build fails on one without its row.
    public const string MasterVolume = "总音量";
    public const string Music = "音乐";
    public const string SoundEffects = "音效";
    public const string Language = "语言";
    public const string SimplifiedChinese = "简体中文";
    public const string TraditionalChinese = "繁體中文";
    public const string English = "English";
    public const string On = "开";
    public const string Off = "关";

    public static readonly Vector2 PanelSize = new(1500, 800), SliderSize = new(640, 40), SwitchSize = new(200, 84), SegmentSize = new(300, 96);
    public static readonly Color SegmentFace = Color.FromBytes(52, 60, 78);

    // Rows of the panel: the vertical centre of each, from the panel's top, and where their parts start.
    private const float MasterRow = -110, MusicRow = -270, EffectsRow = -430, LanguageRow = -640;
    private const float CaptionLeft = 80, ControlLeft = 480, SwitchLeft = 1200, SegmentGap = 20;

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var root = canvas.Group("UISetting");
        var setting = root.Add<UISetting>();
        var window = root.Group("Window");
        window.Add<CanvasGroup>(group =>
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        });
        setting.m_uiObj = window.GameObject;
        window.Panel("Backdrop", theme.Backdrop);
        setting.m_titlebar = TitleBar.Build(window, EGameStateType.Setting);

        var panel = window.Panel("Panel", theme.Panel).Place(UIAnchor.Center, new Vector2(0, -TitleBar.Height / 2), PanelSize);
        panel.Component.RaycastTarget = false;
        setting.m_musicVolume = VolumeRow(panel, "Master", MasterVolume, MasterRow);
        setting.m_BgmVolume = VolumeRow(panel, "Music", Music, MusicRow);
        setting.m_BgmSwitch = Switch(panel, "Music", MusicRow);
        setting.m_soundEffectVolume = VolumeRow(panel, "Effects", SoundEffects, EffectsRow);
        setting.m_soundEffectSwitch = Switch(panel, "Effects", EffectsRow);

        Caption(panel, "LanguageCaption", Language, LanguageRow);
        var languages = panel.Group("Languages").Place(UIAnchor.TopLeft, new Vector2(ControlLeft, LanguageRow + SegmentSize.Y / 2), new Vector2(3 * SegmentSize.X + 2 * SegmentGap, SegmentSize.Y));
        var group = languages.Add<ToggleGroup>();
        setting.m_simpleChineseBtn = Segment(languages, group, "SimpleChinese", SimplifiedChinese, 0, isOn: true);
        setting.m_traditionalChineseBtn = Segment(languages, group, "TraditionalChinese", TraditionalChinese, 1, isOn: false);
        setting.m_englishBtn = Segment(languages, group, "English", English, 2, isOn: false);
    }

    private static void Caption(UINode panel, string name, string caption, float row)
        => panel.Label(name, caption, panel.Theme.Heading with { Alignment = TextAnchor.MiddleLeft })
            .Place(UIAnchor.TopLeft, new Vector2(CaptionLeft, row + 45), new Vector2(ControlLeft - CaptionLeft - 20, 90));

    // A caption and a slider at full volume, the audio manager's default, until the window sets it.
    private static OrvexSlider VolumeRow(UINode panel, string name, string caption, float row)
    {
        Caption(panel, name + "Caption", caption, row);
        return panel.Slider(name + "Volume", 1f).Place(UIAnchor.TopLeft, new Vector2(ControlLeft, row + SliderSize.Y / 2), SliderSize).Widget;
    }

    private static OrvexSwitch Switch(UINode panel, string name, float row)
    {
        var theme = panel.Theme;
        var face = panel.Panel(name + "Switch", theme.Track).Place(UIAnchor.TopLeft, new Vector2(SwitchLeft, row + SwitchSize.Y / 2), SwitchSize);
        var on = Face(face, "On", theme.Accent, On);
        var off = Face(face, "Off", theme.Well, Off);
        off.GameObject.SetActive(false);
        return face.Add<OrvexSwitch>(widget =>
        {
            widget.m_onImage = on;
            widget.m_offImage = off;
            widget.m_value = true;
        });
    }

    private static OrvexImage Face(UINode parent, string name, Color color, string caption)
    {
        var face = parent.Panel(name, color).Fill(6);
        face.Component.RaycastTarget = false;
        face.Label("Label", caption, parent.Theme.ButtonLabel).Fill();
        return face.Add<OrvexImage>();
    }

    private static OrvexToggle Segment(UINode row, ToggleGroup group, string name, string caption, int index, bool isOn)
    {
        var theme = row.Theme;
        var segment = row.Panel(name, SegmentFace).Place(UIAnchor.Left, new Vector2(index * (SegmentSize.X + SegmentGap), 0), SegmentSize);
        var selected = segment.Panel("On", theme.Accent);
        selected.Component.RaycastTarget = false;
        segment.Label("Label", caption, theme.ButtonLabel).Fill();
        segment.Add<Toggle>(toggle =>
        {
            toggle.TargetGraphic = segment.Component;
            toggle.Graphic = selected.Component;
            toggle.Group = group;
            toggle.SetIsOnWithoutNotify(isOn);
        });
        return segment.Add<OrvexToggle>();
    }
}
