/*
 * Places soldiers by hand in a running battle scene and checks the life bars that the LifeBars
 * manager creates for them. The constructor loads the HUD into the battle's world and initialises
 * the manager; BarOf then puts a soldier at a point given by Ahead and returns its bar. Bars
 * update as frames run, so tests move, hurt or hide something, step a known number of frames and
 * read the bar. Timings are counted in frames of 1/30 s.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Parapet.Game.Tests.Support;
using Shoot;
using UI;

namespace Parapet.Game.Tests.HudWidgets;

/// <summary>
/// The soldiers' life bars over soldiers placed by hand in the first level: they follow their soldiers on the screen,
/// hide behind the view and, for enemies, while the player stands; the trail closes on a loss; a bar goes after
/// its soldier's death.
/// </summary>
public sealed class SoldierLifeBarTests : IDisposable
{
    private readonly HudWidgetScene.Loaded m_hud;
    private readonly SoldierScene m_scene;

    public SoldierLifeBarTests()
    {
        // The widget scene is built before the battle starts and loaded into its world afterwards.
        // Init comes last, because the manager has to be in the world first.
        var built = HudWidgetScene.Build();
        m_scene = SoldierScene.Start();
        m_hud = built.LoadInto(m_scene.Scene.World);
        m_hud.LifeBars.Init();
    }

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Measures from the player along the world's Z axis, which is the way the player faces at the
    /// start; a negative distance lies behind, and side shifts along X. It does not turn with the
    /// player's look.
    /// </summary>
    private Vector3 Ahead(float metres, float side = 0) => m_scene.Scene.Player.Transform.Position + new Vector3(side, 0, metres);

    /// <summary>
    /// The null-forgiving mark holds only while the manager has its template; without one
    /// CreateSolider returns null.
    /// </summary>
    private UISoliderLifeBar BarOf(EAlignment side, Vector3 at) => m_hud.LifeBars.CreateSolider(m_scene.Target(side, at))!;

    [Fact]
    public void ABar_NamesItsSoldier_TakesItsSidesColour_AndFollowsItsHeadOnTheScreen()
    {
        // The two stand on opposite sides, so their bars must end up at different places on the
        // screen, as the last assertion checks.
        var enemy = BarOf(EAlignment.Red, Ahead(12, side: -2));
        var friend = BarOf(EAlignment.Blue, Ahead(8, side: 2));
        m_scene.RunFrames(2);

        foreach (var (bar, colour) in new[] { (enemy, enemy.m_redSoldierHpColor), (friend, friend.m_blueSoldierHpColor) })
        {
            // The link runs both ways: the bar knows its soldier, and the soldier points back to
            // this same bar.
            Assert.Same(bar, bar.m_soldier!.m_hpLifeBar);
            Assert.Equal(OrvexTextLocalization.GetTranslageText(bar.m_soldier.CharData!.m_name), bar.m_nameTx!.Value);
            Assert.Equal(colour, bar.m_hpImage!.Color);
            Assert.Equal((1f, 1f), (bar.m_redSlider!.Value, bar.m_yellowSlider!.Value));
            // Projected through the gun camera, so the expected point moves with the player's view
            // just as the bar does.
            var head = m_scene.Controller.m_shootCamera!.m_gunCamera!.WorldToScreenPoint(bar.m_headTf!.Position);
            var shown = bar.GameObject.RectTransform!.GetScreenRect();
            // The bar's bottom centre stands on the head's point.
            Assert.InRange(shown.Center.X, head.X - 1, head.X + 1);
            Assert.InRange(shown.Y, head.Y - 1, head.Y + 1);
            Assert.True(bar.m_activeObj!.ActiveInHierarchy);
        }
        Assert.NotEqual(enemy.GameObject.RectTransform!.AnchoredPosition, friend.GameObject.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void BarsHideBehindTheView_AndEnemyBarsShowOnlyWhileThePlayerIsInCover()
    {
        var enemy = BarOf(EAlignment.Red, Ahead(12));
        var friend = BarOf(EAlignment.Blue, Ahead(6));
        var behind = BarOf(EAlignment.Red, Ahead(-6));
        var crouch = m_scene.Controller.m_crouch!;
        m_scene.RunFrames(2);
        // Two switches work independently: m_activeObj follows whether the soldier is in front of
        // the view, m_objParent whether the player's stance lets the bar show. A bar is visible
        // only with both on.
        Assert.Equal((true, true, false), (enemy.m_activeObj!.ActiveSelf, friend.m_activeObj!.ActiveSelf, behind.m_activeObj!.ActiveSelf));
        // The scene starts with the player crouched, which is why the enemy's bar shows before any
        // change of state.
        Assert.Equal(ECrouchState.Crouch, crouch.m_state);
        Assert.True(enemy.m_objParent!.ActiveSelf);

        crouch.ChangeState(ECrouchState.Stand);
        m_scene.RunFrames(1);
        // Standing up hides the enemy's bar only; a friend's ignores the stance.
        Assert.Equal((false, true), (enemy.m_objParent!.ActiveSelf, friend.m_objParent!.ActiveSelf));
        crouch.ChangeState(ECrouchState.Crouch);
        m_scene.RunFrames(1);
        Assert.True(enemy.m_objParent!.ActiveSelf);

        // Turned round, the player sees the one behind and no longer the two ahead.
        m_scene.Scene.Look.Rotation = Quaternion.Euler(0, 180, 0);
        m_scene.RunFrames(1);
        Assert.Equal((false, false, true), (enemy.m_activeObj!.ActiveSelf, friend.m_activeObj!.ActiveSelf, behind.m_activeObj!.ActiveSelf));
    }

    [Fact]
    public void AHitToFortyPercent_DropsTheRedSliderAtOnce_TheTrailWaitsATenth_ThenClosesThirtyPercentAFrame_AndStopsOnIt()
    {
        var bar = BarOf(EAlignment.Red, Ahead(12));
        var solider = bar.m_soldier!;
        // With 100 points of health, the hit of 60 leaves 40, so the red slider should read 0.4.
        solider.m_stateData!.m_hp.Init(100);
        solider.BeDemage(new DamageInfo(m_scene.Scene.Player.CharData, solider.CharData, 60));
        Assert.Equal(0.4f, bar.m_redSlider!.Value, 5);
        // No frame has run since the hit: red moves inside BeDemage itself, while yellow waits for
        // the frame updates.
        Assert.Equal(1f, bar.m_yellowSlider!.Value);

        var trail = new List<float>();
        // Stops with the frame that clears m_yellowSliderChange, so the last entry is the trail's
        // resting value. The cap of 40 keeps a trail that never settles from looping forever.
        for (int i = 0; i < 40 && bar.m_yellowSliderChange; i++)
        {
            m_scene.RunFrames(1);
            trail.Add(bar.m_yellowSlider.Value);
        }
        // Three frames of 1/30 s make the tenth of a second; then 30 % of the gap each frame.
        Assert.Equal([1f, 1f, 1f], trail.Take(3));
        // The gap starts at 0.6, so the first step gives 1 - 0.18 = 0.82 and the second 0.4 +
        // 0.294 = 0.694.
        Assert.Equal(1f - 0.6f * 0.3f, trail[3], 4);
        Assert.Equal(0.4f + 0.6f * 0.7f * 0.7f, trail[4], 4);
        Assert.False(bar.m_yellowSliderChange);
        Assert.Equal(0.4f, trail[^1], 5);
        // Shrinking by 30 % never closes the gap: after three waiting frames and 19 steps about
        // 0.0007 would remain. That the last value equals 0.4 to five places shows the trail is
        // set onto its target once it is close.
        Assert.InRange(trail.Count, 18, 22);
    }

    [Fact]
    public void AKillingHit_RemovesTheBarHalfASecondLater_AndThenTheManagerKeepsItUntilItsNextInit()
    {
        var bar = BarOf(EAlignment.Red, Ahead(12));
        var solider = bar.m_soldier!;
        // Damage far above the soldier's health must leave the slider at 0, not below it.
        solider.BeDemage(new DamageInfo(m_scene.Scene.Player.CharData, solider.CharData, 100000));
        Assert.Equal(0f, bar.m_redSlider!.Value);
        // Fourteen frames are 0.47 s and sixteen are 0.53 s, so the two checks stand on either
        // side of the half second.
        m_scene.RunFrames(14);
        Assert.True(bar.IsAlive(), "the bar went before half a second");
        m_scene.RunFrames(2);
        Assert.False(bar.IsAlive());
        // The list still holds the destroyed bar, so code that walks m_lifeBars must expect dead
        // entries until Init clears them.
        Assert.Single(m_hud.LifeBars.m_lifeBars);

        m_hud.LifeBars.Init();
        Assert.Empty(m_hud.LifeBars.m_lifeBars);
    }

    [Fact]
    public void TheLayer_ShowsAndHidesAsAWhole_AndReportsAMissingTemplate()
    {
        var layer = m_hud.LifeBars;
        layer.Hide();
        // The layer hides through its alpha; its object is not what the test looks at.
        Assert.Equal(0f, layer.m_obj!.Alpha);
        layer.Show();
        Assert.Equal(1f, layer.m_obj.Alpha);

        using var log = new LogCapture();
        layer.m_lifeBarPrefab = null;
        layer.Init();
        Assert.Null(layer.CreateSolider(m_scene.Target(EAlignment.Red, Ahead(10))));
        // One message in total: Init with the missing template adds none of its own beyond the one
        // counted here.
        Assert.Equal(1, log.Count("[Quon]m_lifeBarPrefab!=null:False"));
    }

    [Fact]
    public void WithTheBattleControllerGone_ABarSkipsItsFrames()
    {
        var bar = BarOf(EAlignment.Red, Ahead(12));
        m_scene.RunFrames(1);
        var placed = bar.GameObject.RectTransform!.AnchoredPosition;
        // A bar that still followed its soldier would shift on the screen with this move, so an
        // unchanged position proves the frames were skipped.
        bar.m_soldier!.Transform.Position += new Vector3(3, 0, 0);
        using var log = new LogCapture();
        EngineObject.Destroy(m_scene.Controller.GameObject);
        m_scene.RunFrames(3);
        Assert.Null(GameController.Instance);
        Assert.Equal(placed, bar.GameObject.RectTransform.AnchoredPosition);
        Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Exception or LogType.Error);
    }
}
