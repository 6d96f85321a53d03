/*
 * Checks where tutorial bubbles and pointers land, when they go away and whether they catch
 * clicks, on the live overlay factory of a booted scene. Each test creates overlays through
 * Factory, runs a frame so that they place themselves, then reads positions, text or raycast hits.
 * Overlays are children of one parent, and Newest reads its last child, so it must be called right
 * after the creation it is meant to see. Dispose ends the scene that the test started.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Content.HomeScreens;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Parapet.Game.Tests.Support;
using Screens;
using UI;

namespace Parapet.Game.Tests.Tutorial;

/// <summary>The tutorial's overlays as the home view's "UIGame" scene ships them, in the booted lobby at 1280 x 720.</summary>
public sealed class TutorialOverlayTests : IDisposable
{
    private readonly BattleScene m_scene = BattleScene.Start(arrive: false);

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Looked up on each access: the driver must hold a factory, and it must be the one found in
    /// the scene, so a test fails here rather than on an unrelated object.
    /// </summary>
    private UITeacherManager Factory
    {
        get
        {
            var factory = TeacherSystem.Instance.m_uiTeacher;
            Assert.NotNull(factory);
            Assert.Same(m_scene.World.FindObjectOfType<UITeacherManager>(), factory);
            return factory;
        }
    }

    private Transform Overlays => Factory.m_uiTeacherParent!;

    private T Newest<T>() where T : Component => Overlays.GetChild(Overlays.ChildCount - 1).GameObject.GetComponent<T>()!;

    /// <summary>
    /// The bubble goes 300 from the point on the side that ends nearer 0. For 100 the choices are
    /// 400 and -200, so -200 wins; for 0 they are 300 and -300, and the tie goes above.
    /// </summary>
    [Theory]
    [InlineData(100f, -200f)]
    [InlineData(-100f, 200f)]
    [InlineData(0f, 300f)]
    [InlineData(-400f, -100f)]
    public void A_bubble_beside_a_point_sits_300_above_or_below_it_whichever_is_nearer_the_middle_above_on_a_tie(float pointY, float bubbleY)
    {
        Factory.Create2DDialog("-", new Vector2(250f, pointY), null);
        var bubble = Newest<UITeacherDialog>();
        m_scene.RunFrame();
        // X stays 0 although the point lies at 250: the point moves the bubble vertically only.
        Assert.Equal(new Vector3(0f, bubbleY, 0f), bubble.m_self!.Transform.LocalPosition);
    }

    [Fact]
    public void A_bubble_beside_the_start_button_sits_above_it_and_the_pointer_frames_the_button()
    {
        var start = m_scene.World.FindObjectOfType<UIController>()!.m_gameStartBtn!.GameObject.RectTransform!;
        var bubble = Factory.CreateDialog("准备好了就点击开始！", start, null)!;
        var pointer = Factory.CreateClick()!;
        pointer.Set2DArea(start);
        m_scene.RunFrame();

        // The button spans -444 to -294 of the 1080 units high screen about its middle: 400 above its top is 106,
        // nearer the middle than 300 below its bottom (-744).
        Assert.Equal(106f, bubble.m_self!.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, bubble.m_self.Transform.LocalPosition.X);
        var frame = pointer.m_clickArea!.GetScreenRect();
        var button = start.GetScreenRect();
        Assert.True(Vector2.Distance(button.Min, frame.Min) < 0.5f && Vector2.Distance(button.Max, frame.Max) < 0.5f, $"frame {frame}, button {button}");
        Assert.Equal("准备好了就点击开始！", ((TextEx)bubble.m_dialogTx!).OriginText);
    }

    [Fact]
    public void A_bubble_keeps_its_own_text_for_a_dash_and_goes_once_its_condition_holds()
    {
        bool done = false;
        Factory.CreateNormalDialog(UITeacherDialog.KeepTemplateText, () => done);
        var bubble = Newest<UITeacherDialog>();
        // Taken before any frame runs, so the later comparison shows that a bubble without a
        // target stays where its creation put it.
        var placed = bubble.m_self!.Transform.LocalPosition;
        m_scene.RunFrames(3);
        Assert.Equal(TutorialOverlay.TapHere, ((TextEx)bubble.m_dialogTx!).OriginText);
        Assert.Equal(placed, bubble.m_self.Transform.LocalPosition);

        // The bubble polls the condition, so changing the captured variable is enough to end it
        // within one frame.
        done = true;
        m_scene.RunFrame();
        Assert.False(bubble.IsAlive());
    }

    [Fact]
    public void The_pointer_lets_presses_through_to_the_button_it_shows_until_a_step_turns_its_catcher_on()
    {
        var start = m_scene.World.FindObjectOfType<UIController>()!.m_gameStartBtn!;
        var pointer = Factory.CreateClick()!;
        pointer.Set2DArea(start.GameObject.RectTransform);
        m_scene.RunFrame();
        var at = start.GameObject.RectTransform!.GetScreenRect().Center;
        // The pointer already frames the button here, yet the topmost hit is still the button's
        // own image.
        Assert.Same(start.m_clickImg!.GameObject, UIRaycast.Topmost(m_scene.World, at)?.GameObject);

        int caught = 0;
        pointer.EnabledClickMask(() => caught++);
        m_scene.RunFrame(new InputFrame { PointerPosition = at, Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] });
        Assert.Equal(1, caught);
        // The same press that reached the catcher must not also start the game through the button
        // below.
        Assert.False(m_scene.Controller.IsGameStart);
    }

    [Fact]
    public void Starting_clears_what_a_step_left_and_a_missing_template_is_logged()
    {
        Factory.CreateClick();
        Factory.Create2DDialog("-", Vector2.Zero, null);
        Assert.Equal(2, Overlays.ChildCount);
        var factory = Factory;
        // Both templates are removed before InitSelf runs, so that one call has to clear the two
        // old overlays and log both missing templates.
        factory.m_dialogPrefab = null;
        factory.m_clickPrefab = null;
        using var log = new LogCapture();
        factory.InitSelf();
        m_scene.RunFrame();
        Assert.Equal(0, Overlays.ChildCount);
        Assert.Equal(1, log.Count("[Quon]新手指引对话框Prefab为空"));
        Assert.Equal(1, log.Count("[Quon]新手指引点击框Prefab为空"));
        Assert.Null(factory.CreateClick());
    }
}
