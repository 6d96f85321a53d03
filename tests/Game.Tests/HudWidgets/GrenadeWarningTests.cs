using System.Numerics;
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Parapet.Game.Tests.Support;
using Shoot;
using UI;

namespace Parapet.Game.Tests.HudWidgets;

/// <summary>
/// The grenade warning over the first level, opened by the battle's event with a grenade of the test's: slow motion,
/// the marker on the grenade, the real-time timer, the slide and the buttons that change cover, and time scale 1
/// again on every way out.
/// </summary>
public sealed class GrenadeWarningTests : IDisposable
{
    private readonly BattleScene m_scene;
    private readonly UIGrenadeWarning m_warning;
    private readonly ShelterChanges m_changes;

    public GrenadeWarningTests()
    {
        var built = HudWidgetScene.Build();
        m_scene = BattleScene.Start();
        m_warning = built.LoadInto(m_scene.World).GrenadeWarning;
        m_changes = StandInFirst();
        m_scene.RunFrame();
    }

    public void Dispose()
    {
        m_scene.Dispose();
    }

    /// <summary>A grenade that lies where it is put and counts the warning's permission.</summary>
    private sealed class TestGrenade : Behaviour, IWarnedGrenade
    {
        /// <summary>
        /// A count rather than a flag, so that a second permission for the same grenade would show.
        /// </summary>
        public int m_allowed;

        public void SetCanHurtPlayer() => m_allowed++;
    }

    /// <summary>The battle's cover change as the warning asks for it.</summary>
    private sealed class ShelterChanges : Behaviour, IPlayerShelterChanger
    {
        public int m_count;

        public void ChangePlayerShelter() => m_count++;
    }

    // The battle controller changes covers too, but only in a started battle. The stand-in is made the first root of
    // the controller's own scene, so it is the one the warning finds.
    private ShelterChanges StandInFirst()
    {
        var scenes = m_scene.World.Scenes;
        var active = scenes.ActiveScene;
        // A new object lands in the active scene, so the controller's scene is made active just
        // for the creation and the former one is put back afterwards.
        scenes.SetActiveScene(m_scene.Controller.GameObject.Scene);
        var changes = new GameObject("ShelterChanges").AddComponent<ShelterChanges>();
        scenes.SetActiveScene(active);
        changes.Transform.SetAsFirstSibling();
        // Fails the setup at once if the search finds another cover changer, instead of leaving
        // the tests with counts that stay at 0.
        Assert.Same(changes, m_scene.World.FindObjectOfType<IPlayerShelterChanger>());
        return changes;
    }

    private TestGrenade Grenade(Vector3 at)
    {
        var grenade = new GameObject("Grenade").AddComponent<TestGrenade>();
        grenade.Transform.Position = at;
        return grenade;
    }

    /// <summary>
    /// The offset is added along the world's axes without the camera's rotation, so it is ahead
    /// only while the gun camera looks along +Z.
    /// </summary>
    private Vector3 Ahead(float metres, float side = 0, float up = 0)
        => m_scene.Controller.m_shootCamera!.m_gunCamera!.Transform.Position + new Vector3(side, up, metres);

    /// <summary>
    /// The event is handled within the call, and tests check the warning straight afterwards
    /// without running a frame.
    /// </summary>
    private void Warn(IWarnedGrenade? grenade) => GameSystem.EventMgr!.TriggerEvent(new GameEvent((int)EEventType.GrenadeWarning_Show, grenade));

    /// <summary>
    /// Without a pointer the frame uses the screen's centre, which makes the centre the starting
    /// point of the slides below.
    /// </summary>
    private void RunFrame(bool held = false, Vector2? pointer = null)
        => m_scene.RunFrame(new InputFrame { HeldButtons = held ? 1 : 0, PointerPosition = pointer ?? BattleScene.Centre });

    [Fact]
    public void TheWarning_SlowsTheGame_DrainsItsTimerOnRealTime_AndAtTheEndLetsTheGrenadeHurtThePlayer()
    {
        var grenade = Grenade(Ahead(4, up: -1));
        Assert.False(m_warning.IsShow);
        Warn(grenade);
        Assert.True(m_warning.IsShow);
        Assert.Equal(m_warning.m_slowTimeScale, Time.TimeScale);

        // 3 s of real time are 90 frames whatever the slow motion does to the game's clock.
        for (int i = 0; i < 45; i++) RunFrame();
        // 45 of the 90 frames are 1.5 s of 3 s, which leaves half the bar.
        Assert.Equal(0.5f, m_warning.m_remainTime!.FillAmount, 1);
        Assert.Equal(0, grenade.m_allowed);
        // One frame more than the 45 that remain leaves room for rounding, and the loop stops as
        // soon as the warning closes.
        for (int i = 0; i < 46 && m_warning.m_isShowing; i++) RunFrame();

        Assert.Equal(1, grenade.m_allowed);
        Assert.False(m_warning.IsShow);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, m_changes.m_count);
    }

    [Theory]
    [InlineData(5f, 0f, false)]
    [InlineData(6f, 0f, true)]
    [InlineData(-6f, 0f, true)]
    [InlineData(0f, 200f, false)]
    public void ASlide_ChangesCoverOnlyWhenItsHorizontalDistanceIsOverFivePixels(float dx, float dy, bool changes)
    {
        var grenade = Grenade(Ahead(4));
        Warn(grenade);
        // The first held frame sets where the slide starts and the second moves the pointer from
        // there. A dx of exactly 5 is not enough, 6 is enough in either direction, and 200 pixels
        // of dy count for nothing.
        RunFrame(held: true);
        RunFrame(held: true, pointer: BattleScene.Centre + new Vector2(dx, dy));
        Assert.Equal(changes ? 1 : 0, m_changes.m_count);
        Assert.Equal(!changes, m_warning.m_isShowing);
        if (changes) Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void APressHeldFromBeforeTheWarning_CountsOnlyOnceReleasedAndPressedAgain()
    {
        RunFrame(held: true);
        Warn(Grenade(Ahead(4)));
        // 80 pixels are far over the limit, so only the press being older than the warning can
        // keep the count at 0.
        RunFrame(held: true, pointer: BattleScene.Centre + new Vector2(80, 0));
        Assert.Equal(0, m_changes.m_count);
        // A frame with the button up ends the old press; the next held frame then starts a new
        // slide.
        RunFrame();
        RunFrame(held: true);
        RunFrame(held: true, pointer: BattleScene.Centre + new Vector2(80, 0));
        Assert.Equal(1, m_changes.m_count);
    }

    [Fact]
    public void AChangeCoverButton_ChangesCoverWhileTheWarningShows_AndNotOtherwise()
    {
        var button = m_warning.m_changeShelterBtns![0]!;
        button.OnClick.Invoke();
        Assert.Equal(0, m_changes.m_count);
        Warn(Grenade(Ahead(4)));
        button.OnClick.Invoke();
        Assert.Equal(1, m_changes.m_count);
        Assert.False(m_warning.IsShow);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void WithNoBattleToChangeCover_AButtonLogsIt_AndTheWarningStillCloses()
    {
        EngineObject.DestroyImmediate(m_changes.GameObject);
        using var log = new LogCapture();
        Warn(Grenade(Ahead(4)));
        EngineObject.DestroyImmediate(m_scene.Controller); // the battle goes while the warning shows
        m_warning.m_changeShelterBtns![1]!.OnClick.Invoke();
        Assert.Equal(1, log.Count("手雷警告找不到换掩体的战斗"));
        Assert.False(m_warning.m_isShowing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheMarker_SitsFiftyPixelsBelowAGrenadeOnScreen_PointingUp_AndAtTheEdgeForOneOffScreen_PointingAtIt()
    {
        var grenade = Grenade(Ahead(6));
        Warn(grenade);
        RunFrame();
        var camera = m_scene.Controller.m_shootCamera!.m_gunCamera!;
        var seen = camera.WorldToScreenPoint(grenade.Transform.Position);
        var marker = ScreenCentre(m_warning.m_grenadeIcon!);
        Assert.Equal(seen.X, marker.X, 1);
        Assert.Equal(seen.Y - 50, marker.Y, 1);
        // A dot product above 0.999 allows the pointer to be off by about two and a half degrees.
        Assert.True(Vector3.Dot(m_warning.m_grenadePointer!.Up, Vector3.UnitY) > 0.999f);

        // Far to the left, at the screen's height: 50 px inside the left edge, pointing left.
        grenade.Transform.Position = Ahead(6, side: -40);
        RunFrame();
        seen = camera.WorldToScreenPoint(grenade.Transform.Position);
        // Confirms that the new position really projects beyond the left edge, or the checks below
        // would test the wrong case.
        Assert.True(seen.X < 0);
        marker = ScreenCentre(m_warning.m_grenadeIcon!);
        Assert.Equal(50, marker.X, 1);
        // Off to the side the marker keeps the grenade's own height; the drop of 50 pixels applies
        // only to a grenade on screen.
        Assert.Equal(seen.Y, marker.Y, 1);
        var toGrenade = Vector2.Normalize(new Vector2(seen.X, seen.Y) - marker);
        var up = m_warning.m_grenadePointer.Up;
        Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(up.X, up.Y)), toGrenade) > 0.999f, $"the pointer shows {up}, the grenade lies toward {toGrenade}");
    }

    /// <summary>
    /// On screen, the point drops by 50 and is then kept 50 inside the edges: (900, 20) would fall
    /// to -30 and is raised to 50. Off screen it is only clamped: (1500, 900) becomes (1230, 670).
    /// An x of 0 still counts as on screen, so (0, 360) both drops to 310 and moves in to 50.
    /// </summary>
    [Theory]
    [InlineData(-10f, 300f, 50f, 300f)]
    [InlineData(1500f, 900f, 1230f, 670f)]
    [InlineData(640f, -3f, 640f, 50f)]
    [InlineData(640f, 360f, 640f, 310f)]
    [InlineData(0f, 360f, 50f, 310f)]
    [InlineData(900f, 20f, 900f, 50f)]
    public void TheMarkerPoint_IsBelowAGrenadeOnScreen_OrAtTheEdge_AlwaysTheOffsetInside(float x, float y, float mx, float my)
        => Assert.Equal(new Vector2(mx, my), UIGrenadeWarning.MarkerPoint(new Vector2(x, y), 1280, 720, 50));

    [Fact]
    public void AResizedScreen_IsReadEveryFrame_SoTheMarkerKeepsInsideTheNewEdge()
    {
        var grenade = Grenade(Ahead(6, side: 40));
        Warn(grenade);
        RunFrame();
        Assert.Equal(1280 - 50, ScreenCentre(m_warning.m_grenadeIcon!).X, 1);
        // The size changes while the warning is open and no new event follows, so the next frame
        // alone has to pick it up.
        m_scene.World.Screen.Resize(1600, 720);
        RunFrame();
        Assert.Equal(1600, m_warning.m_screenSizeWidth);
        Assert.Equal(1600 - 50, ScreenCentre(m_warning.m_grenadeIcon!).X, 1);
    }

    /// <summary>
    /// These names select the cases of the switch below. A name without a case would leave the game
    /// slowed and fail the final check.
    /// </summary>
    public static TheoryData<string> WaysOut => ["hide event", "battle's end", "disabled", "destroyed", "scene unloaded", "new warning after the end"];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void EveryWayOut_GivesTheGameItsTimeScaleBack(string way)
    {
        var grenade = Grenade(Ahead(4));
        Warn(grenade);
        // Makes sure the game was slowed at all, since otherwise the last check would pass without
        // any way out working.
        Assert.NotEqual(1f, Time.TimeScale);
        switch (way)
        {
            case "hide event":
                GameSystem.EventMgr!.TriggerEvent(new GameEvent((int)EEventType.GrenadeWarning_Hide));
                break;
            case "battle's end":
                m_scene.Controller.OnGameFinish?.Invoke();
                break;
            case "disabled":
                m_warning.GameObject.SetActive(false);
                break;
            case "destroyed":
                EngineObject.Destroy(m_warning.GameObject);
                // Destroy takes effect with the frame, unlike DestroyImmediate, so one has to run
                // before the check.
                RunFrame();
                break;
            case "scene unloaded":
                m_scene.World.Scenes.UnloadSceneAsync(HudWidgetScene.SceneName);
                // Unloading is asynchronous and gets a few frames to finish.
                for (int i = 0; i < 3; i++) RunFrame();
                break;
            case "new warning after the end":
                EngineObject.Destroy(m_scene.Controller.GameObject);
                RunFrame();
                // The battle is gone by now, so this second warning must not leave the game in
                // slow motion.
                Warn(grenade);
                break;
        }
        Assert.Equal(1f, Time.TimeScale);
        // Closing in any of these ways is not the timer running out, so the grenade gets no
        // permission.
        Assert.Equal(0, grenade.m_allowed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void AShowTimeThatIsNotPositive_IsRaisedToATenthOfASecond_AndTheWarningStillCloses(float showTime)
    {
        // Set before the event because the value is checked when the warning opens. NaN has a row
        // of its own since it fails every ordering comparison, including a test for zero or less.
        m_warning.m_showTime = showTime;
        using var log = new LogCapture();
        var grenade = Grenade(Ahead(4));
        Warn(grenade);
        Assert.Equal(1, log.Count("手雷警告的显示时间"));
        // A tenth of a second is three frames at 30 a second; the fourth is to spare.
        for (int i = 0; i < 4; i++)
        {
            RunFrame();
            // A division by the raw show time could give NaN or infinity here.
            Assert.True(float.IsFinite(m_warning.m_remainTime!.FillAmount));
        }
        Assert.False(m_warning.m_isShowing);
        Assert.Equal(1, grenade.m_allowed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ANewGrenade_TakesOverTheWarningAndRestartsItsTimer_AndTheOldOneIsNeverAllowedToHurt()
    {
        var first = Grenade(Ahead(4));
        var second = Grenade(Ahead(5));
        Warn(first);
        for (int i = 0; i < 60; i++) RunFrame();
        Warn(second);
        // 120 frames have now passed since the first warning, more than its 90, so a warning still
        // open proves the timer restarted. The second grenade has 30 frames left, and the loop
        // below allows 40.
        for (int i = 0; i < 60; i++) RunFrame();
        Assert.True(m_warning.m_isShowing);
        for (int i = 0; i < 40 && m_warning.m_isShowing; i++) RunFrame();
        Assert.Equal((0, 1), (first.m_allowed, second.m_allowed));
    }

    // The centre of an object's rectangle on the screen, in pixels.
    private static Vector2 ScreenCentre(Transform target) => target.GameObject.RectTransform!.GetScreenRect().Center;
}
