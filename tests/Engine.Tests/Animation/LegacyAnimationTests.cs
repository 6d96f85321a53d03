/*
 * Drives the Animation component over small object trees and reads the pose back from the
 * transforms, to pin down how clips are layered, masked, sampled, faded and stopped. Each test
 * opens an AnimationWorld before it makes an object, adds its clips, then moves time with w.Step,
 * during which the playing states write their pose. Apart from the swing clip, which is compared
 * between two figures, the clips hold constants or plain slides, so an expected X follows from
 * clip, time and weight. Transforms keep the last value written, so two tests set positions by
 * hand to show whether a later step writes them.
 */
using System.Numerics;
using static Parapet.Engine.Tests.Animation.Rigs;

namespace Parapet.Engine.Tests.Animation;

public sealed class LegacyAnimationTests
{
    /// <summary>
    /// In seconds. A half-second clip takes fifteen of these steps, and the step counts in the
    /// tests rest on that.
    /// </summary>
    private const double Frame = 1.0 / 30;

    /// <summary>A whole-body clip moving the arm, hand and leg, and a part clip moving the arm and hand alone.</summary>
    private static (AnimationClip Body, AnimationClip Part) BodyAndPart()
    {
        // Holds 1 where the other clip holds 7, so the X of a node tells which clip wrote it last.
        var body = new AnimationClip("Root_Walk")
        {
            Length = 1f,
            WrapMode = WrapMode.Loop,
            Curves =
            [
                new ClipCurve("Body/Arm", AnimatedProperty.LocalPosition, 0, ClipCurve.ConstantKeys((0f, 1f))),
                new ClipCurve("Body/Arm/Hand", AnimatedProperty.LocalPosition, 0, ClipCurve.ConstantKeys((0f, 1f))),
                new ClipCurve("Body/Leg", AnimatedProperty.LocalPosition, 0, ClipCurve.ConstantKeys((0f, 1f))),
            ],
        };
        // Has a leg curve too, so it takes the mixing transform to keep the leg at 1; without this
        // curve the leg assertion would pass with no mask at all.
        var part = new AnimationClip("Node_Arm_Wave")
        {
            Length = 1f,
            WrapMode = WrapMode.Loop,
            Curves =
            [
                new ClipCurve("Body/Arm", AnimatedProperty.LocalPosition, 0, ClipCurve.ConstantKeys((0f, 7f))),
                new ClipCurve("Body/Arm/Hand", AnimatedProperty.LocalPosition, 0, ClipCurve.ConstantKeys((0f, 7f))),
                new ClipCurve("Body/Leg", AnimatedProperty.LocalPosition, 0, ClipCurve.ConstantKeys((0f, 7f))),
            ],
        };
        return (body, part);
    }

    [Fact]
    public void A_mixing_transform_limits_a_clip_to_its_subtree()
    {
        using var w = new AnimationWorld();
        var figure = Figure();
        var animation = figure.AddComponent<Engine.Animation>();
        var (body, part) = BodyAndPart();
        animation.AddClip(body, body.Name);
        animation.AddClip(part, part.Name);
        var partState = animation[part.Name]!;
        // The higher layer wins wherever it has a say: arm and hand read 7, while the leg, outside
        // its mask, falls through to the body clip's 1.
        partState.Layer = 1;
        partState.AddMixingTransform(figure.Transform.Find("Body/Arm")!);

        animation.Play(body.Name);
        animation.Play(part.Name); // another layer: the body keeps playing
        w.Step(Frame);
        Assert.Equal(7f, figure.X("Body/Arm"));
        Assert.Equal(7f, figure.X("Body/Arm/Hand"));
        Assert.Equal(1f, figure.X("Body/Leg"));

        // The body state is still playing, so this mask takes effect at the next step. Being
        // non-recursive, it lets through the arm but not the hand below it.
        var onlyArm = animation[body.Name]!;
        onlyArm.AddMixingTransform(figure.Transform.Find("Body/Arm")!, recursive: false);
        animation.Stop(part.Name);
        // Without these resets the hand would still read 7 and the leg 1 from the earlier step;
        // from zero, any write by the masked clip would show as 1.
        figure.Transform.Find("Body/Arm/Hand")!.LocalPosition = Vector3.Zero;
        figure.Transform.Find("Body/Leg")!.LocalPosition = Vector3.Zero;
        w.Step(Frame);
        Assert.Equal(1f, figure.X("Body/Arm"));
        Assert.Equal(0f, figure.X("Body/Arm/Hand"));
        Assert.Equal(0f, figure.X("Body/Leg"));
    }

    [Fact]
    public void Sample_at_a_time_gives_the_pose_of_playing_to_that_time()
    {
        using var w = new AnimationWorld();
        var clip = new AnimationClip("swing")
        {
            Length = 2f,
            WrapMode = WrapMode.PingPong,
            Curves =
            [
                new ClipCurve("Body", AnimatedProperty.LocalPosition, 1, ClipCurve.SmoothKeys((0f, 0f), (0.7f, 2f), (2f, -1f))),
                new ClipCurve("Body/Arm", AnimatedProperty.LocalEulerAngles, 2, ClipCurve.SmoothKeys((0f, 0f), (1f, 80f), (2f, 10f))),
                new ClipCurve("Body/Leg", AnimatedProperty.LocalScale, 0, ClipCurve.LinearKeys((0f, 1f), (2f, 3f))),
            ],
        };
        var played = Figure("played");
        var playing = played.AddComponent<Engine.Animation>();
        playing.AddClip(clip, "swing");
        playing.Play("swing");
        // Past the 2 s length, ping-pong reflects the time: 4 - 2.667 leaves about 1.333 s into
        // the curves.
        w.Step(Frame, 80); // 2.67 s: on the way back

        var sampled = Figure("sampled");
        var sampling = sampled.AddComponent<Engine.Animation>();
        sampling.AddClip(clip, "swing");
        var state = sampling["swing"]!;
        // The unwrapped time goes in, so Sample has to do the same reflection as playback. The
        // state is enabled without Play, and no world step follows: Sample itself writes the pose.
        state.Time = 80 / 30f;
        state.Enabled = true;
        sampling.Sample();

        foreach (var path in new[] { "Body", "Body/Arm", "Body/Leg" })
        {
            var a = played.Transform.Find(path)!;
            var b = sampled.Transform.Find(path)!;
            Assert.True(Vector3.Distance(a.LocalPosition, b.LocalPosition) < 1e-4f, path);
            // A quaternion and its negation are the same rotation, hence the absolute value. The
            // bound allows about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(a.LocalRotation, b.LocalRotation)) > 0.99999f, path);
            Assert.True(Vector3.Distance(a.LocalScale, b.LocalScale) < 1e-4f, path);
        }
    }

    [Fact]
    public void A_clip_played_once_shows_its_end_then_stops_and_rewinds_and_backward_it_ends_at_its_start()
    {
        using var w = new AnimationWorld();
        var frame = new GameObject("frame");
        var animation = frame.AddComponent<Engine.Animation>();
        // Set before the clip is assigned, so that playback begins at the explicit Play below.
        animation.PlayAutomatically = false;
        animation.Clip = SlideX("show", "", 0.5f, 0, 10, WrapMode.Once);
        var state = animation["show"]!;

        Assert.True(animation.Play());
        // Fourteen steps reach 0.467 s of 0.5 s. The fifteenth reaches the end: the final pose of
        // 10 is written first, then the state stops and its time returns to 0.
        w.Step(Frame, 14);
        Assert.True(animation.IsPlaying);
        w.Step(Frame);
        Assert.Equal(10f, frame.X(""), 4);
        Assert.False(animation.IsPlaying);
        Assert.Equal(0f, state.Time);

        // The finished run left the time at 0, which is already the end for a negative speed, so
        // it is moved to the far end first.
        state.Time = state.Length;
        state.Speed = -1f;
        animation.Play();
        // Eight steps back from 0.5 s leave 0.233 s, where a straight slide stands near 4.67;
        // seven more reach 0.
        w.Step(Frame, 8);
        Assert.True(animation.IsPlaying);
        Assert.InRange(frame.X(""), 4f, 6f);
        w.Step(Frame, 7);
        Assert.Equal(0f, frame.X(""), 4);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void A_cross_fade_blends_the_weights_and_stops_the_states_it_faded_out()
    {
        using var w = new AnimationWorld();
        var obj = new GameObject("obj");
        var animation = obj.AddComponent<Engine.Animation>();
        // Each clip holds one value, so X shows the blend directly: -2 times the left weight plus
        // 2 times the right.
        animation.AddClip(SlideX("left", "", 1f, -2, -2), "left");
        animation.AddClip(SlideX("right", "", 1f, 2, 2), "right");
        animation.Play("left");
        w.Step(Frame);
        Assert.Equal(-2f, obj.X(""));

        animation.CrossFade("right", 0.5f);
        w.Step(0.25);
        Assert.Equal(0.5f, animation["left"]!.Weight, 4);
        Assert.Equal(0.5f, animation["right"]!.Weight, 4);
        Assert.Equal(0f, obj.X(""), 4);
        // This completes the 0.5 s fade. The left state is stopped, not merely left at zero
        // weight, and the right one carries on alone.
        w.Step(0.25);
        Assert.False(animation.IsStatePlaying("left"));
        Assert.True(animation.IsStatePlaying("right"));
        w.Step(Frame);
        Assert.Equal(2f, obj.X(""), 4);
    }

    [Fact]
    public void Nothing_is_written_while_no_state_plays_and_unknown_names_are_logged_once()
    {
        using var w = new AnimationWorld();
        var obj = new GameObject("obj");
        var animation = obj.AddComponent<Engine.Animation>();
        animation.AddClip(SlideX("move", "", 1f, 5, 5), "move");
        animation.Play("move");
        w.Step(Frame);
        animation.Stop();
        // The clip would put X at 5, so a state that still wrote after Stop would overwrite this
        // value.
        obj.Transform.LocalPosition = new Vector3(-1, 0, 0);
        w.Step(Frame, 3);
        Assert.Equal(-1f, obj.X(""));

        // Two calls with the same unknown name must leave a single log line between them, and
        // neither may create a state.
        Assert.False(animation.Play("jump"));
        animation.CrossFade("jump");
        Assert.Single(w.Log.Lines, l => l.Message.Contains("'jump'", StringComparison.Ordinal));
        Assert.Equal("move", animation.States.Single().Name);
        Assert.Same(animation.GetClip("move"), animation["move"]!.Clip);
        Assert.Null(animation.GetClip("jump"));
    }
}
