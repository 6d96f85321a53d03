/*
 * Feeds pointer and touch frames to MouseEventMgr and checks which state it enters and which mouse
 * event it serves. Stage builds a watched area with a target in it, and its Press, Release and
 * Touches helpers each run one host frame with that input. RecordingMouseEvent claims presses on
 * the target and counts the results. The tests cover clicks, the filter applied while a tutorial
 * step runs, two-finger distance, and platform panels lying over the area.
 */
using System.Collections;
using System.Numerics;
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Screens;

namespace Parapet.Game.Tests.Framework;

public class TouchInputTests
{
    /// <summary>
    /// The target is 200 by 200 around this point, reaching from 540 to 740 across and from 260 to
    /// 460 up. The other point misses it but still lies on the watched area.
    /// </summary>
    private static readonly Vector2 OnTarget = new(640, 360);
    private static readonly Vector2 OffTarget = new(100, 100);

    /// <summary>A full-screen watched area with the touch input, and a small target in its middle.</summary>
    private sealed class Stage
    {
        public Stage(GameWorld game)
        {
            Game = game;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<RectTransform>();

            var area = new GameObject("Area");
            area.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            // Anchors from zero to one with no extra size stretch the area over the whole canvas,
            // so a press beside the target still lands on something watched.
            var areaRect = area.AddComponent<RectTransform>();
            (areaRect.AnchorMin, areaRect.AnchorMax, areaRect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            area.AddComponent<Image>();
            Manager = area.AddComponent<MouseEventMgr>();

            Target = new GameObject("Target");
            Target.Transform.SetParent(area.Transform, worldPositionStays: false);
            Target.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
            Target.AddComponent<Image>();

            game.Host.RunFrame(); // the manager builds its states when it starts
            Recorder = new RecordingMouseEvent(Target);
            Manager.m_mouseEvent.Add(Recorder);
        }

        public GameWorld Game { get; }
        public MouseEventMgr Manager { get; }
        public GameObject Target { get; }
        public RecordingMouseEvent Recorder { get; }

        public void Press(Vector2 at) => Game.Host.RunFrame(new InputFrame { HeldButtons = 1, PointerPosition = at });

        /// <summary>
        /// An input frame with no held button is what ends a press; the position decides which
        /// object the release falls on.
        /// </summary>
        public void Release(Vector2 at) => Game.Host.RunFrame(new InputFrame { PointerPosition = at });

        /// <summary>
        /// The place in the array becomes the finger's id, so the same finger must keep the same
        /// place from frame to frame. Called with nothing, it lifts the fingers.
        /// </summary>
        public void Touches(params (Vector2 Position, TouchPhase Phase)[] touches)
            => Game.Host.RunFrame(new InputFrame { Touches = touches.Select((t, i) => new Touch(i, t.Position, t.Phase)).ToList() });
    }

    private sealed class RecordingMouseEvent(GameObject target) : MouseEventBase
    {
        public int Clicks;
        public readonly List<float> DistanceDeltas = new();

        /// <summary>
        /// This is the kind the tutorial filter compares with the kinds the running step allows.
        /// </summary>
        public override EClickType ClickType => EClickType.ClickFactoryObj;

        /// <summary>
        /// Compares by reference, so a press on the area around the target is not claimed by this
        /// event.
        /// </summary>
        public override bool CanUseThisMouseEvent(GameObject? pressed) => ReferenceEquals(pressed, target);

        public override void Click() => Clicks++;

        public override void Update(Vector2 dragDelta, float distanceDelta) => DistanceDeltas.Add(distanceDelta);
    }

    /// <summary>
    /// A tutorial step whose allowed click kinds are chosen by the test case.
    /// </summary>
    private sealed class StepHandler(params EClickType[] clickTypes) : TeacherBase
    {
        public override ETeacherType TeacherType => ETeacherType.Dialog;

        public override List<EClickType> ClickTypes { get; } = clickTypes.ToList();

        // The step waits for ever, so the test decides when it ends.
        protected override IEnumerator OnStartGuide()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void PressAndReleaseOnTheSameObject_IsOneClick_AndElsewhereNone()
    {
        using var game = GameWorld.BootedFromBuild();
        var stage = new Stage(game);

        stage.Press(OnTarget);
        Assert.Equal(ELark2MouseState.Press, stage.Manager.m_curState!.m_mouseState);
        Assert.Same(stage.Recorder, stage.Manager.m_curMouseEvnet);
        stage.Release(OnTarget);

        // The second press starts on the target but is released off it, so the count stays at the
        // one click made before.
        stage.Press(OnTarget);
        stage.Release(OffTarget);

        Assert.Equal(1, stage.Recorder.Clicks);
        Assert.Equal(ELark2MouseState.Normal, stage.Manager.m_curState.m_mouseState);
        // Once the press is over the manager goes back to its normal event, and the recorder no
        // longer receives input.
        Assert.Same(stage.Manager.m_normalMouseEvent, stage.Manager.m_curMouseEvnet);
    }

    /// <summary>
    /// An empty list and a list holding just None both block the click. The target's own kind lets
    /// it through, and so does a step that has already ended.
    /// </summary>
    [Theory]
    [InlineData(new EClickType[0], false, 0)]
    [InlineData(new[] { EClickType.None }, false, 0)]
    [InlineData(new[] { EClickType.ClickFactoryObj }, false, 1)]
    // A step without a handler ends at once, so it holds no click.
    [InlineData(new EClickType[0], true, 1)]
    public void WhileATutorialStepRuns_OnlyItsClickKindsGetThrough(EClickType[] allowed, bool noHandler, int expectedClicks)
    {
        using var game = GameWorld.BootedFromBuild();
        var stage = new Stage(game);
        var teacher = TeacherSystem.Instance;
        int stepId = DICT_TEACHER_STATE.Para.Keys.First();
        // The handler must be registered before StartTeacher. Without one the step ends at once,
        // which the IsTeaching check confirms before any press is made.
        if (!noHandler) teacher.m_stateMgr.m_teachers.Add(new StepHandler(allowed));
        teacher.StartTeacher(stepId);
        Assert.Equal(!noHandler, teacher.IsTeaching());

        stage.Press(OnTarget);
        stage.Release(OnTarget);

        Assert.Equal(expectedClicks, stage.Recorder.Clicks);
    }

    [Fact]
    public void TwoFingers_TrackTheirDistance_AndRestingFingersReportNoChange()
    {
        using var game = GameWorld.BootedFromBuild();
        var stage = new Stage(game);
        var normal = stage.Manager.m_normalMouseEvent!;
        // The fingers do not press the target here, so the recorder is made both the normal and
        // the current event to receive the distance updates.
        stage.Manager.m_normalMouseEvent = stage.Recorder;
        stage.Manager.ChangeMouseEvent(stage.Recorder);
        Assert.NotSame(normal, stage.Recorder);

        stage.Touches((new(100, 100), TouchPhase.Began), (new(200, 100), TouchPhase.Began));
        Assert.Equal(ELark2MouseState.DoubleFinger, stage.Manager.m_curState!.m_mouseState);
        stage.Touches((new(100, 100), TouchPhase.Moved), (new(200, 100), TouchPhase.Moved));
        // The fingers are 100, 100, 150, 150 and 200 apart in turn. The step from 100 to 150
        // reports 50, while the move to 200, coming right after a resting frame, reports 0.
        stage.Touches((new(100, 100), TouchPhase.Moved), (new(250, 100), TouchPhase.Moved));
        stage.Touches((new(100, 100), TouchPhase.Stationary), (new(250, 100), TouchPhase.Stationary));
        stage.Touches((new(100, 100), TouchPhase.Moved), (new(300, 100), TouchPhase.Moved));
        stage.Touches();

        Assert.Equal([0f, 0f, 50f, 0f, 0f, 0f], stage.Recorder.DistanceDeltas.TakeLast(6));
        // Lifting the fingers clears the stored distance, so the next pinch is not measured
        // against this one.
        Assert.Equal(0f, stage.Manager.m_lastDistance);
        Assert.Equal(ELark2MouseState.Normal, stage.Manager.m_curState.m_mouseState);
    }

    /// <summary>
    /// A row gives the panel's name for Open, a point that lies on the panel, and whether the panel
    /// keeps input from the area below. Heights count from the bottom: the bottom banner is pressed
    /// at 10.
    /// </summary>
    public static TheoryData<string, Vector2, bool> Panels => new()
    {
        { "rewarded video", OnTarget, true },
        { "interstitial", new Vector2(640, 702), false }, // a notice over the game, which goes on beneath it
        { "exit dialog", OnTarget, true },
        { "banner", new Vector2(640, 10), true },
        { "native ad", new Vector2(640, 160), true },
        { "toast", new Vector2(640, 60), false }, // a toast lets presses through, as on a phone
    };

    private static void Open(string panel)
    {
        var sdk = ChannelSdk.Current;
        // A name without a case opens nothing, and a row expecting false would then pass with no
        // panel shown. A new row in Panels needs its case here.
        switch (panel)
        {
            case "rewarded video": sdk.ShowRewardedVideo("1"); break;
            case "interstitial": sdk.ShowInterstitial(); break;
            case "exit dialog": sdk.RunChannelExit(); break;
            case "banner": sdk.ShowBanner("bottom"); break;
            case "native ad": sdk.ShowNativeAd(); break;
            case "toast": sdk.ShowToast("Saved"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_press_on_a_platform_panel_never_reaches_the_touch_input_below_it(string panel, Vector2 at, bool blocks)
    {
        using var game = new GameWorld(withRoot: false);
        var stage = new Stage(game);
        Open(panel);
        // The panel gets one frame to appear before the press is sent.
        game.Host.RunFrame();

        stage.Press(at);
        Assert.Equal(blocks ? ELark2MouseState.Normal : ELark2MouseState.Press, stage.Manager.m_curState!.m_mouseState);
        stage.Release(at);
        // Tries the same spot with two fingers, the second 40 to the right, because touches must
        // be held back by the panel just as the pointer is.
        stage.Touches((at, TouchPhase.Began), (at + new Vector2(40, 0), TouchPhase.Began));
        Assert.Equal(blocks ? ELark2MouseState.Normal : ELark2MouseState.DoubleFinger, stage.Manager.m_curState.m_mouseState);
        // Under a blocking panel no pressed object may be remembered, or the area below would
        // still have taken part in the press.
        Assert.Equal(blocks, stage.Manager.m_mouseDownGameObject is null);
        stage.Touches();
    }
}
