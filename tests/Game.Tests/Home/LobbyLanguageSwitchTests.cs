using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.HudWidgets;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>
/// The lobby's texts that the code fills in at run time follow a change of the display language made while they are
/// shown, as the settings screen's language toggles make it: the level strip's title and the name editor's warning.
/// </summary>
public sealed class LobbyLanguageSwitchTests : IDisposable
{
    private readonly LobbyWidgetRun m_run = LobbyWidgetRun.Start();

    public void Dispose() => m_run.Dispose();

    [Fact]
    public void The_level_strip_s_title_and_the_name_editor_s_warning_are_shown_in_the_new_language()
    {
        var strip = m_run.Hud.LevelStrip;
        strip.Init();
        var editor = m_run.Hud.NameEditor;
        editor.Init();
        var at = editor.GameObject.RectTransform!.GetScreenRect().Center;
        m_run.RunFrame(new InputFrame { PointerPosition = at });
        m_run.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 1 });
        m_run.RunFrame(new InputFrame { PointerPosition = at });
        m_run.RunFrame(new InputFrame { TypedText = "Abcdefghijklmn" });
        Assert.Equal(LANGUAGE.ENGLISH, OrvexTextLocalization.LANGUAGE);
        Assert.Equal("LEVEL 1", strip.m_levelName!.Value);
        Assert.Equal("No more than 12 characters", editor.m_illegalTips!.Value);

        // Chinese keeps its words together with no-break spaces.
        OrvexTextLocalization.LANGUAGE = LANGUAGE.SIMPLIFIED_CHINESE;
        Assert.Equal("关卡\u00A01", strip.m_levelName.Value);
        Assert.Equal("不可超过12个字", editor.m_illegalTips.Value);
        OrvexTextLocalization.LANGUAGE = LANGUAGE.TRADITIONAL_CHINESE;
        Assert.Equal("關卡\u00A01", strip.m_levelName.Value);

        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;
        Assert.Equal("LEVEL 1", strip.m_levelName.Value);
        Assert.Equal("No more than 12 characters", editor.m_illegalTips.Value);
    }
}
