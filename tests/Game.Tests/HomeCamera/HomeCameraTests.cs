/*
 * Checks how SceneCamera turns drags and pinches into targets, and how its per-frame step then
 * carries the rig and camera to them. Each test builds its own CameraRig, calls OnDragMove or
 * OnTwoMouseMove directly, and reads the target fields before any frame has run. It then calls
 * Step to let the glide play out and compares the transforms with those targets. A failure before
 * the stepping therefore points to the input arithmetic, and one after it to the glide.
 */
using System.Numerics;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Tutorial;
using Screens;

namespace Parapet.Game.Tests.HomeCamera;

/// <summary>The home camera on a small rig: the drag's pan and its boundary, the zoom's limits and glide, and their rates at any frame length.</summary>
public sealed class HomeCameraTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A pixel of drag moves the target by 0.01, with the sign reversed, after each component is
    /// cut to 50 either way: -80 becomes -50 and gives +0.5, while -30 stays and gives +0.3. At a
    /// yaw of 90 the camera's right points along -z, so a drag to the right moves the target along
    /// +z.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Drags => new()
    {
        // drag x, drag y, camera yaw, then the rig's target move along x and z
        { 50, 0, 0, -0.5f, 0 },
        { 100, 0, 0, -0.5f, 0 },
        { -80, -30, 0, 0.5f, 0.3f },
        { 50, 0, 90, 0, 0.5f },
        { 0, 50, 90, -0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_pans_the_rig_the_other_way_as_the_camera_sees_it_each_component_bounded_to_50(float dx, float dy, float yaw, float x, float z)
    {
        using var rig = new CameraRig();
        // The yaw has to be set before the drag, because the pan is worked out from the way the
        // camera faces at that moment.
        rig.CameraTransform.LocalRotation = Quaternion.Euler(0f, yaw, 0f);
        rig.Home.OnDragMove(new Vector2(dx, dy));
        Near(new Vector3(x, 0f, z), rig.Home.m_cameraParentTargetPosition);
    }

    /// <summary>
    /// Twenty drags of 50 ask for 10 units on each dragged axis, well past the markers. The
    /// diagonal one ends where |x| + |z| = 5, which is -2.5 on both axes. The expected y is the
    /// rig's own 1.5, so coming back to the boundary must not change its height.
    /// </summary>
    public static TheoryData<Vector3, float, Vector2, Vector3> Boundaries => new()
    {
        // rig's parent at, turned by, the drag repeated 20 times, then the rig's target in its parent's space:
        // straight out of the left corner of the diamond, and into its lower left edge
        { Vector3.Zero, 0, new(50, 0), new(-5, 1.5f, 0) },
        { Vector3.Zero, 0, new(50, 50), new(-2.5f, 1.5f, -2.5f) },
        // the same in the world, under a parent moved and turned a quarter: the rig's own axes turn with it
        { new(100, 0, 40), 90, new(50, 50), new(-2.5f, 1.5f, -2.5f) },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void A_target_beyond_the_markers_comes_back_to_the_boundary_at_the_rigs_own_height(Vector3 parentAt, float parentYaw, Vector2 drag, Vector3 expected)
    {
        using var rig = new CameraRig(rigAt: new Vector3(0f, 1.5f, 0f), parentAt: parentAt, parentYaw: parentYaw);
        for (int i = 0; i < 20; i++) rig.Home.OnDragMove(drag);
        Near(expected, rig.Home.m_cameraParentTargetPosition);

        rig.Step(count: 200);
        Near(expected, rig.Rig.LocalPosition);
        // Taking off the parent's position leaves the offset still turned by the parent's yaw. A
        // quarter turn only swaps and negates x and z, so the sum |x| + |z| can be checked against
        // the reach in the turned case too.
        var world = rig.Rig.Position - parentAt;
        Assert.True(MathF.Abs(world.X) + MathF.Abs(world.Z) <= CameraRig.Reach + 1e-3f, $"the rig left the markers' diamond: {world}");
    }

    [Fact]
    public void The_rig_glides_a_tenth_of_the_way_a_frame_at_30_frames_a_second_and_as_far_in_the_same_time_at_60()
    {
        Vector3 at30;
        using (var rig = new CameraRig())
        {
            rig.Home.OnDragMove(new Vector2(-50, 0));
            rig.Step();
            // The target is 0.5 away, so a tenth of the gap is 0.05.
            Near(new Vector3(0.05f, 0, 0), rig.Rig.LocalPosition, 1e-5f);
            Assert.True(rig.Home.m_isMoving);
            rig.Step(count: 9);
            // After ten frames 0.9^10 of the gap is left, which puts the rig near 0.326. It is
            // still well short of the target, so the comparison below measures the pace and not
            // the resting place.
            at30 = rig.Rig.LocalPosition;

            rig.Step(count: 300);
            // Compared exactly and not with Near: the glide has to land on the target itself, and
            // m_isMoving has to clear with it.
            Assert.Equal(rig.Home.m_cameraParentTargetPosition, rig.Rig.LocalPosition);
            Assert.False(rig.Home.m_isMoving);
        }
        using (var rig = new CameraRig())
        {
            rig.Home.OnDragMove(new Vector2(-50, 0));
            // Twenty frames of 1/60 last as long as the ten of 1/30 above. A fixed tenth for each
            // frame, whatever its length, would overshoot the earlier position.
            rig.Step(1.0 / 60.0, 20);
            Near(at30, rig.Rig.LocalPosition, 1e-4f);
        }
    }

    /// <summary>
    /// The pinch is added to the distance as it is: 10.198 + 5 = 15.198. The two large values run
    /// into the limits of 100 and 10.
    /// </summary>
    [Theory]
    [InlineData(1000f, 100f)]
    [InlineData(-1000f, 10f)]
    [InlineData(5f, 15.198f)]
    public void A_pinch_moves_the_perspective_camera_along_its_view_within_10_and_100_of_the_rig(float pinch, float distance)
    {
        using var rig = new CameraRig();
        // The camera starts at (0, 2, -10) from the rig, and 2² + 10² = 104.
        Assert.Equal(MathF.Sqrt(104f), rig.Home.m_targetZDistance, 4);
        var forward = Vector3.Normalize(rig.CameraTransform.Forward);
        rig.Home.OnTwoMouseMove(pinch);
        Assert.Equal(distance, rig.Home.m_targetZDistance, 3);
        // The target lies straight back along the view, so zooming changes the distance without
        // turning the camera or moving the rig out of the centre of its view.
        Near(-forward * rig.Home.m_targetZDistance, rig.Home.m_cameraTargetPosition);

        rig.Step();
        Assert.Equal(ECameraScaleState.Scaling, rig.Home.m_scaleState);
        rig.Step(count: 400);
        Assert.Equal(rig.Home.m_cameraTargetPosition, rig.CameraTransform.LocalPosition);
        Assert.Equal(ECameraScaleState.Normal, rig.Home.m_scaleState);
    }

    [Fact]
    public void The_zoom_glide_rests_within_its_gap_and_resumes_while_any_gap_remains_at_the_same_pace_at_60_frames()
    {
        using (var rig = new CameraRig())
        {
            rig.Home.OnTwoMouseMove(10f);
            int frames = 0;
            // The state is still Normal until a frame has seen the new target, so one step must
            // run before the state is tested. The counter stops the loop after 120 steps if the
            // glide never rests.
            do rig.Step();
            while (rig.Home.m_scaleState != ECameraScaleState.Normal && ++frames < 120);
            // It rests as soon as it is within 0.1, then the gap left sets it gliding again.
            Assert.Equal(ECameraScaleState.Normal, rig.Home.m_scaleState);
            // The lower bound matters as much as the upper one: a real gap must remain, or the
            // next frame would have nothing to resume for.
            Assert.InRange(Vector3.Distance(rig.CameraTransform.LocalPosition, rig.Home.m_cameraTargetPosition), SceneCamera.SameTolerance, SceneCamera.PositionRestGap);
            rig.Step();
            Assert.Equal(ECameraScaleState.Scaling, rig.Home.m_scaleState);
        }
        // Both runs glide for a sixth of a second.
        Near(Pinched(1.0 / 30.0, 5), Pinched(1.0 / 60.0, 10), 1e-3f);
    }

    // Where the camera is after a pinch and frames of that length; the first frame only sets the zoom gliding.
    private static Vector3 Pinched(double frame, int frames)
    {
        using var rig = new CameraRig();
        rig.Home.OnTwoMouseMove(10f);
        // Stepped apart from the rest because this frame moves nothing. Counting it among the
        // others would give the two frame rates different gliding times.
        rig.Step(frame);
        rig.Step(frame, frames);
        return rig.CameraTransform.LocalPosition;
    }

    /// <summary>
    /// With equal ends the range leaves one size, so even a large pinch keeps it at 1. With 2 to 8
    /// the pinch ends at the limit on its own side.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1000f, 1f)]
    [InlineData(2f, 8f, 1000f, 8f)]
    [InlineData(2f, 8f, -1000f, 2f)]
    public void A_pinch_resizes_an_orthographic_camera_within_its_range(float smallest, float largest, float pinch, float size)
    {
        using var rig = new CameraRig(orthographic: true);
        // Set before the pinch, which already bounds the target size; the assertion after it runs
        // before any frame.
        rig.Home.m_cameraScale_ScaleRange = new Vector2(smallest, largest);
        rig.Home.OnTwoMouseMove(pinch);
        Assert.Equal(size, rig.Home.m_cameraScale_TargetOrthographicSize);
        rig.Step(count: 400);
        Assert.Equal(size, rig.Home.m_camera!.OrthographicSize);
        Assert.Equal(ECameraScaleState.Normal, rig.Home.m_scaleState);
    }

    [Fact]
    public void Nothing_moves_before_the_first_initialisation_and_drags_and_pinches_are_ignored_while_a_tutorial_step_runs()
    {
        using var tables = new TutorialTables().Step(1, 0);
        using var rig = new CameraRig();
        var teacher = TeacherSystem.Instance;
        teacher.m_stateMgr.m_teachers.Add(new Tutor.ScriptedStep(ETeacherType.Dialog, new List<int>(), []));
        teacher.StartTeacher(1);
        // These frames let the rig's own camera initialise, so that what ignores the input below
        // is the running tutorial step and not a missing initialisation.
        rig.Step(count: 2);
        rig.Home.OnDragMove(new Vector2(50, 0));
        rig.Home.OnTwoMouseMove(50);
        Assert.Equal(Vector3.Zero, rig.Home.m_cameraParentTargetPosition);
        // This is the camera's starting offset, so the ignored pinch has left the zoom target
        // alone.
        Assert.Equal(new Vector3(0f, 2f, -10f), rig.Home.m_cameraTargetPosition);

        // A bare component with no rig around it stays uninitialised even after a frame, and its
        // target must stay at zero.
        var later = new GameObject("Later").AddComponent<SceneCamera>();
        later.OnDragMove(new Vector2(50, 0));
        rig.Step();
        Assert.False(later.m_isInit);
        Assert.Equal(Vector3.Zero, later.m_cameraParentTargetPosition);
    }
}
