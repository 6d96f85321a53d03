/*
 * Drives the code that asks for pop-ups, in a game booted by PopupGame, and follows what the
 * player would see and click. Small screens are built by hand from Canvas, Rect and PopoutButton,
 * and presses go through PopupGame.Click, so canvas order and layout decide what is hit. Opening
 * and closing take frames, which is why the tests run the host until a pop-up is open or gone
 * before they go on.
 */
using System.Numerics;
using Framework;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Screens;
using UI;

namespace Parapet.Game.Tests.Popups;

/// <summary>Those who open and close pop-ups in the booted game: the pop-up button, the rewarded-video helper and the tutorial's routines.</summary>
public sealed class PopupCallersTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one boots its own game and
    /// Dispose shuts it down.
    /// </summary>
    private readonly PopupGame m_game = new();

    public void Dispose() => m_game.Dispose();

    private PopoutMgr Manager => m_game.Manager;

    // Above the lobby's canvas, whose drag area takes the presses nothing else takes, and below the pop-ups.
    private static Canvas Canvas()
    {
        var obj = new GameObject("Screen");
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = 20;
        return canvas;
    }

    /// <summary>
    /// Anchors and pivot are all at the middle, so position is the offset of the rectangle's centre
    /// from its parent's centre. The parent is set before the layout, which is relative to it.
    /// </summary>
    private static GameObject Rect(Component parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);
        return obj;
    }

    private static PopoutButton PopoutButton(EPopoutType type)
    {
        var obj = Rect(Canvas(), "GoldButton", new Vector2(-400, -250), new Vector2(120, 60));
        // The object stays inactive until the image, the button and m_popoutType are in place, so
        // it becomes active only as a complete button.
        obj.SetActive(false);
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        var button = obj.AddComponent<PopoutButton>();
        button.m_popoutType = type;
        obj.SetActive(true);
        return button;
    }

    [Fact]
    public void APopupButton_OpensItsKindWhenClicked()
    {
        var button = PopoutButton(EPopoutType.GoldAd);
        m_game.Click(button);
        Assert.NotNull(Manager.GetShowingPopout(EPopoutType.GoldAd));
    }

    [Fact]
    public void AFailedVideo_ShowsTheBreakNotice_WhoseClosingRunsTheFailureAction()
    {
        var helper = LMRewardAd.Instance;
        var ran = new List<string>();
        // ResultHandler only builds the callback; the second pair of parentheses plays the video's
        // result. A success runs its action at once, with no notice, even though showPop is true.
        helper.ResultHandler(() => ran.Add("success"), () => ran.Add("failure"), showPop: true)(true, 0);
        Assert.Equal(["success"], ran);

        helper.ResultHandler(() => ran.Add("success"), () => ran.Add("failure"), showPop: true)(false, 0);
        var notice = Assert.IsType<NoticePopout>(Manager.GetShowingPopout(EPopoutType.Notice));
        Assert.Equal(OrvexTextLocalization.GetTranslageText(LMRewardAd.BreakTerm), notice.m_contentText!.Value);
        // The content must differ from the term itself, otherwise a missing translation that falls
        // back to the key would pass the line above.
        Assert.NotEqual(LMRewardAd.BreakTerm, notice.m_contentText.Value);
        // The failure action has not run yet: it waits for the notice to be closed, not for it to
        // be shown.
        Assert.Equal(["success"], ran);

        // A close click during the opening animation is ignored, so the test waits for the notice
        // to be fully open.
        m_game.RunUntilOpen(notice);
        m_game.Click(notice.m_confirmBtn!);
        m_game.RunUntilGone(notice);
        Assert.Equal(["success", "failure"], ran);

        // Without showPop there is no notice to wait for, and the failure action runs within the
        // call.
        helper.ResultHandler(null, () => ran.Add("failure"), showPop: false)(false, 0);
        Assert.Equal(["success", "failure", "failure"], ran);
        Assert.Empty(Manager.m_popoutList);
    }

    [Fact]
    public void TheTutorialLeadsThroughThePopups_HighlightingEachCloseButtonAndThenTheOpeningButton()
    {
        var teacher = TeacherSystem.Instance;
        var overlays = Rect(Canvas(), "Overlays", Vector2.Zero, new Vector2(1280, 720));
        var clickTemplate = Rect(overlays.GetComponent<RectTransform>()!, "ClickTemplate", Vector2.Zero, Vector2.Zero);
        clickTemplate.SetActive(false);
        // Detaching the template leaves the overlay parent empty, so each child counted there
        // later is a highlight made from it.
        clickTemplate.Transform.SetParent(null);
        var click = clickTemplate.AddComponent<UITeacherClick>();
        click.m_clickArea = clickTemplate.RectTransform;
        var factory = new GameObject("UITeacher").AddComponent<UITeacherManager>();
        factory.m_uiTeacherParent = overlays.Transform;
        factory.m_clickPrefab = click;
        // The factory has its parent and prefab before it is handed over, and the handover comes
        // before the first routine, which needs it to create highlights.
        teacher.Init(factory);
        var button = PopoutButton(EPopoutType.GoldAd);

        // The order matters: the tip is asked for second and ends up on top of the notice, so the
        // routine meets the pop-up without a close button first.
        m_game.Ask(new ShowNoticePopoutArgs("提示", "one"));
        Lark3Helper.ShowTips("tip");
        var notice = Manager.GetShowingPopout(EPopoutType.Notice)!;
        var tip = Manager.GetShowingPopout(EPopoutType.Tips)!;
        var run = teacher.StartRoutine(teacher.ShowPopout(EPopoutType.GoldAd));

        // The tip on top has no close button: the routine waits for it to close by itself, without a highlight.
        m_game.Host.RunFrame();
        Assert.Equal(0, overlays.Transform.ChildCount);
        m_game.RunUntilGone(tip);
        // Frames are needed here because the routine resumes frame by frame: it has to see that
        // the tip has gone before it highlights the notice's close button.
        m_game.Host.RunFrames(2);
        var highlight = Assert.Single(overlays.Transform.Children).GameObject.GetComponent<UITeacherClick>()!;
        Assert.Equal(notice.m_closeBtn!.GameObject.RectTransform!.Transform.Position, highlight.m_clickArea!.Transform.Position);

        m_game.RunUntilOpen(notice);
        m_game.Click(notice.m_closeBtn);
        m_game.RunUntilGone(notice);
        m_game.Host.RunFrames(2);
        // Children are filtered by IsAlive because the highlight of the close button, already
        // destroyed, must not be counted with the new one.
        highlight = Assert.Single(overlays.Transform.Children, c => c.GameObject.IsAlive()).GameObject.GetComponent<UITeacherClick>()!;
        // With no pop-up left to close, the routine points to the button that opens the wanted
        // kind.
        Assert.Same(button.GameObject.RectTransform, highlight.m_targetRect);

        m_game.Click(button);
        m_game.Host.RunFrames(2);
        Assert.True(run.IsDone);
        Assert.DoesNotContain(overlays.Transform.Children, c => c.GameObject.IsAlive());

        // The kind already on top: done at once.
        var again = teacher.StartRoutine(teacher.ShowPopout(EPopoutType.GoldAd));
        Assert.True(again.IsDone);
    }
}
