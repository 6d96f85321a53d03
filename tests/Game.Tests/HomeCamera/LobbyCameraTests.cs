/*
 * Sends mouse, wheel and touch input through whole frames of the booted game, so the lobby's own
 * widgets decide what reaches the home camera. Drag plays a press, a move and a release, and
 * Camera looks up the SceneCamera once input has been given. The tests read the camera's targets
 * straight after the input, then run more frames before checking where the rig or camera has come
 * to rest. Directions are checked loosely, limits to a few decimals.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Screens;
using Shoot;
using UI;

namespace Parapet.Game.Tests.HomeCamera;

/// <summary>The home camera of the booted game's first level, moved from its lobby with the mouse and with two fingers.</summary>
public sealed class LobbyCameraTests
{
    // The middle of the 1280 x 720 screen, where the lobby has no widget.
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>
    /// Besides finding the component, this makes sure that the lobby object, the home camera and
    /// the engine's main camera all share one camera. Otherwise a test could measure one that is
    /// not the one on screen.
    /// </summary>
    private static SceneCamera Camera(BattleScene scene)
    {
        var home = scene.World.FindObjectOfType<SceneCamera>();
        Assert.NotNull(home);
        Assert.Same(scene.Controller.m_preparingObj!.m_camera, home.m_camera);
        Assert.Same(home.m_camera, Parapet.Engine.Camera.Main);
        return home;
    }

    private static void Drag(BattleScene scene, Vector2 from, Vector2 by, int frames = 6)
    {
        // Frame 0 presses at the starting point without moving, and the later frames share the
        // distance equally: 120 pixels over 6 frames is 20 a frame. The loop therefore runs frames
        // + 1 times.
        for (int i = 0; i <= frames; i++) scene.RunFrame(new InputFrame { HeldButtons = 1, PointerPosition = from + by * i / frames });
        // The button is no longer held here, which ends the drag at its last point so that the
        // next call starts a new one.
        scene.RunFrame(new InputFrame { PointerPosition = from + by });
    }

    [Fact]
    public void A_mouse_drag_on_the_lobby_pans_the_home_camera_within_its_markers_but_not_one_that_starts_on_a_button()
    {
        using var scene = BattleScene.Start(arrive: false);
        // Taken before any input, as the position that the camera's own movement is measured from.
        var start = scene.Controller.m_preparingObj!.m_camera!.Transform.Position;

        Drag(scene, Middle, new Vector2(120, 0));
        var home = Camera(scene);
        var rig = home.m_cameraParent!;
        var placed = home.m_polygonParent!.Position;
        Assert.True(home.m_cameraParentTargetPosition.X < placed.X - 0.5f, $"a drag to the right should take the rig left: {home.m_cameraParentTargetPosition}");
        // The drag moves only the target; the camera needs these frames to glide after it.
        scene.RunFrames(60);
        Assert.True(home.m_camera!.Transform.Position.X < start.X - 0.5f, "the lobby camera did not follow its rig");

        // Far beyond the boundary: the rig stops at the markers, at its own height.
        for (int i = 0; i < 12; i++) Drag(scene, Middle, new Vector2(300, 0));
        scene.RunFrames(200);
        // The drags go straight to the right, so the rig ends at the left marker, the corner of
        // the boundary on that side.
        Assert.Equal(home.m_left!.Position.X, rig.Position.X, 3);
        Assert.Equal(placed.Y, rig.Position.Y, 4);

        // A drag that starts on the start button is the button's.
        var target = home.m_cameraParentTargetPosition;
        var startButton = scene.World.FindObjectOfType<UIController>()!.m_gameStartBtn!.GameObject.RectTransform!.GetScreenRect().Center;
        // Dragged to the left on purpose. The rig rests at its left limit, so another drag to the
        // right would leave the target unchanged even if it got past the button, while this one
        // would pull it back.
        Drag(scene, startButton, new Vector2(-300, 0));
        Assert.Equal(target, home.m_cameraParentTargetPosition);
    }

    [Fact]
    public void The_wheel_turned_away_and_two_fingers_parting_bring_the_camera_in_and_the_other_way_take_it_out_within_its_limits()
    {
        using var scene = BattleScene.Start(arrive: false);
        scene.RunFrame(new InputFrame { PointerPosition = Middle, Scroll = 1 });
        var home = Camera(scene);
        // The resting distance is worked back from the near limit, which is taken as 0.7 of it: a
        // limit of 7 would mean a rest at 10.
        float resting = home.m_zLimit.X / 0.7f;
        Assert.True(home.m_targetZDistance < resting, $"the wheel away left the distance at {home.m_targetZDistance}");

        // Far more turns than the range needs, so the distance must stop at the far limit and not
        // run on.
        for (int i = 0; i < 40; i++) scene.RunFrame(new InputFrame { PointerPosition = Middle, Scroll = -1 });
        Assert.Equal(home.m_zLimit.Y, home.m_targetZDistance, 4);
        scene.RunFrames(200);
        // The camera's local position is its offset from the rig, so its length is the distance
        // actually reached.
        Assert.Equal(home.m_zLimit.Y, home.m_camera!.Transform.LocalPosition.Length(), 2);

        // Two fingers parting on the lobby's middle.
        float before = home.m_targetZDistance;
        // Each finger starts 60 pixels from the middle and moves out 20 a frame, so the gap grows
        // from 120 to 400. The first frame has to be Began, giving the later Moved frames a gap to
        // be compared with.
        for (int i = 0; i < 8; i++)
        {
            var phase = i == 0 ? TouchPhase.Began : TouchPhase.Moved;
            scene.RunFrame(new InputFrame { Touches = [new Touch(0, Middle - new Vector2(60 + 20 * i, 0), phase), new Touch(1, Middle + new Vector2(60 + 20 * i, 0), phase)] });
        }
        // A frame without touches lifts both fingers.
        scene.RunFrame(new InputFrame());
        Assert.True(home.m_targetZDistance < before - 1f, $"parting fingers left the distance at {home.m_targetZDistance} from {before}");
    }
}
