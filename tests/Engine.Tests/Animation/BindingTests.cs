/*
 * Checks how the curves of a clip are tied to objects and members, and what values they then
 * write. Most tests build a small hierarchy, play a clip on its root through the legacy Animation
 * component, step the world and read the driven transforms or components back. Paths are relative
 * to the animated root, with the empty path meaning the root itself, and a channel number picks
 * one number of a value, such as 1 for y. One test evaluates curves directly and needs no world.
 */
using System.Numerics;
using static Parapet.Engine.Tests.Animation.Rigs;

namespace Parapet.Engine.Tests.Animation;

public sealed class BindingTests
{
    private const double Frame = 1.0 / 30;

    /// <summary>
    /// Registers the clip under its own name and starts it, so the next step is its first frame.
    /// The component is written Engine.Animation because plain Animation would mean this namespace.
    /// </summary>
    private static Engine.Animation Play(GameObject obj, AnimationClip clip)
    {
        var animation = obj.AddComponent<Engine.Animation>();
        animation.AddClip(clip, clip.Name);
        animation.Play(clip.Name);
        return animation;
    }

    [Fact]
    public void Clips_drive_named_fields_of_components_and_the_active_flag()
    {
        using var w = new AnimationWorld();
        var root = new GameObject("hud");
        root.AddComponent<RectTransform>();
        var camera = Child(root, "GunCamera").AddComponent<Camera>();
        var sight = Child(root, "Sight");
        var rect = sight.AddComponent<RectTransform>();
        var image = sight.AddComponent<Image>();
        // Four different channel values, so that a write to the wrong channel, or to all of them,
        // shows in the comparison.
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var flash = Child(root, "Flash");
        // Covers a plain number, single channels of a color and of vectors, and the active flag.
        // The color curve names Graphic, yet it has to find the Image on Sight.
        var clip = new AnimationClip("aim")
        {
            Length = 1f,
            WrapMode = WrapMode.ClampForever,
            Curves =
            [
                ClipCurve.OnMember("GunCamera", "Camera", "FieldOfView", 0, ClipCurve.LinearKeys((0f, 60f), (1f, 20f))),
                ClipCurve.OnMember("Sight", "Graphic", "Color", 3, ClipCurve.LinearKeys((0f, 1f), (1f, 0f))),
                ClipCurve.OnMember("Sight", "RectTransform", "AnchoredPosition", 1, ClipCurve.LinearKeys((0f, 0f), (1f, 50f))),
                ClipCurve.OnMember("Sight", "RectTransform", "SizeDelta", 0, ClipCurve.LinearKeys((0f, 100f), (1f, 200f))),
                new ClipCurve("Flash", AnimatedProperty.Active, 0, ClipCurve.ConstantKeys((0f, 1f), (0.5f, 0f))),
            ],
        };
        Play(root, clip);

        // Two frames reach 0.5 seconds, the middle of every linear curve: 60 to 20 gives 40, alpha
        // 1 to 0 gives 0.5, and 100 to 200 gives 150.
        w.Step(0.25, 2);
        Assert.Equal(40f, camera.FieldOfView, 3);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color); // only the alpha is driven
        Assert.Equal(new Vector2(0, 25f), rect.AnchoredPosition);
        Assert.Equal(150f, rect.SizeDelta.X, 3);
        // The curve drives channel 0 alone, so the height keeps the value it had.
        Assert.Equal(100f, rect.SizeDelta.Y, 3);
        // The flag's second key lies exactly at 0.5, and a constant key already counts at its own
        // time.
        Assert.False(flash.ActiveSelf);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Targets_are_found_once_so_renaming_or_destroying_them_later_costs_no_search()
    {
        using var w = new AnimationWorld();
        var figure = Figure();
        var clip = new AnimationClip("move")
        {
            Length = 1f,
            WrapMode = WrapMode.Loop,
            Curves =
            [
                new ClipCurve("Body/Arm", AnimatedProperty.LocalPosition, 0, ClipCurve.LinearKeys((0f, 0f), (1f, 1f))),
                new ClipCurve("Body/Leg", AnimatedProperty.LocalPosition, 0, ClipCurve.LinearKeys((0f, 0f), (1f, 1f))),
            ],
        };
        Play(figure, clip);
        // One frame has to run before the changes below, so that the clip's targets are found
        // while both paths still lead to an object.
        w.Step(Frame);

        var arm = figure.Transform.Find("Body/Arm")!;
        // The path Body/Arm now leads nowhere, so the arm can move on only if the target found
        // earlier is still in use.
        arm.GameObject.Name = "Renamed";
        EngineObject.Destroy(figure.Transform.Find("Body/Leg")!.GameObject);
        // Adds half a second to the one frame already played, so the arm stands at about 0.5333 on
        // a curve that rises by 1 per second.
        w.Step(0.5);
        Assert.Equal(0.5f + (float)Frame, arm.LocalPosition.X, 4);
        Assert.Empty(w.Log.Errors); // the dead leg is not written to
    }

    /// <summary>
    /// The hand is a child of the driven arm and is not driven itself. Its version would change if
    /// the arm were written again, even with an equal value.
    /// </summary>
    [Fact]
    public void A_held_pose_writes_nothing_so_world_matrices_stay_cached()
    {
        using var w = new AnimationWorld();
        var figure = Figure();
        var clip = SlideX("reach", "Body/Arm", 0.5f, 0, 1, WrapMode.ClampForever);
        Play(figure, clip);
        var hand = figure.Transform.Find("Body/Arm/Hand")!;
        // Twenty frames are 0.67 seconds, past the 0.5 second clip, so the arm already rests at
        // its last value when the version is taken.
        w.Step(Frame, 20);
        // Position is read before each look at Version, so that any pending update of the world
        // matrix has been done and counted by then.
        _ = hand.Position;
        int version = hand.Version;
        w.Step(Frame, 10);
        _ = hand.Position;
        Assert.Equal(version, hand.Version);
    }

    /// <summary>
    /// Separates two kinds of fault: a target missing under one root is reported for that root,
    /// while a curve that is wrong in itself is reported once for the clip, however many roots play
    /// it.
    /// </summary>
    [Fact]
    public void Missing_objects_and_members_are_logged_once_per_clip_and_the_rest_plays()
    {
        using var w = new AnimationWorld();
        var figure = Figure();
        // In order: an object that is not there, a component Body does not have, a member
        // Transform does not have, a channel out of range, keys in falling time order, and one
        // good curve.
        var clip = new AnimationClip("partial")
        {
            Length = 1f,
            WrapMode = WrapMode.Loop,
            Curves =
            [
                new ClipCurve("Body/Tail", AnimatedProperty.LocalPosition, 0, ClipCurve.LinearKeys((0f, 0f), (1f, 1f))),
                ClipCurve.OnMember("Body", "Camera", "FieldOfView", 0, ClipCurve.LinearKeys((0f, 0f), (1f, 1f))),
                ClipCurve.OnMember("", "Transform", "NoSuchField", 0, ClipCurve.LinearKeys((0f, 0f), (1f, 1f))),
                new ClipCurve("Body/Arm", AnimatedProperty.LocalPosition, 7, ClipCurve.LinearKeys((0f, 0f))),
                new ClipCurve("Body/Arm", AnimatedProperty.LocalPosition, 1, [new ClipKey(1f, 0f), new ClipKey(0f, 1f)]),
                new ClipCurve("Body/Leg", AnimatedProperty.LocalPosition, 0, ClipCurve.LinearKeys((0f, 0f), (1f, 1f))),
            ],
        };
        Play(figure, clip);
        // A second root playing the same clip tells reports made per root from those made per
        // clip.
        var other = Figure("other");
        Play(other, clip);
        // The good curve loops after 1 second, so 1.5 seconds leave both legs at 0.5.
        w.Step(0.5, 3);

        Assert.Equal(1.5f % 1f, figure.X("Body/Leg"), 4);
        Assert.Equal(1.5f % 1f, other.X("Body/Leg"), 4);
        Assert.Equal(2, w.Log.Errors.Count()); // the channel 7 curve and the keys out of order, once for the clip
        var warnings = w.Log.Lines.Where(l => l.Type == LogType.Warning).Select(l => l.Message).ToList();
        // All targets missing under a root share one warning, which is why both names are looked
        // for in each message.
        Assert.Equal(2, warnings.Count); // one per animated root
        Assert.All(warnings, m => Assert.Contains("Body/Tail", m, StringComparison.Ordinal));
        Assert.All(warnings, m => Assert.Contains("NoSuchField", m, StringComparison.Ordinal));
    }

    [Fact]
    public void Curves_hold_constant_keys_join_linear_ones_and_pass_smooth_ones_without_kinks()
    {
        var constant = new ClipCurve("", AnimatedProperty.LocalPosition, 0, ClipCurve.ConstantKeys((0f, 1f), (1f, 5f)));
        var linear = new ClipCurve("", AnimatedProperty.LocalPosition, 0, ClipCurve.LinearKeys((0f, 1f), (1f, 5f)));
        var smooth = new ClipCurve("", AnimatedProperty.LocalPosition, 0, ClipCurve.SmoothKeys((0f, 0f), (1f, 1f), (2f, 0f)));

        // A constant key holds right up to the next one and gives way exactly at its time.
        Assert.Equal(1f, constant.Evaluate(0.99f));
        Assert.Equal(5f, constant.Evaluate(1f));
        Assert.Equal(3f, linear.Evaluate(0.5f));
        // Before the first key and after the last the curve keeps the end value; it neither
        // extends the line nor wraps.
        Assert.Equal(1f, linear.Evaluate(-3f));
        Assert.Equal(5f, linear.Evaluate(9f));
        Assert.Equal(0.5f, smooth.Evaluate(0.5f), 4); // eases out of a flat start
        Assert.Equal(1f, smooth.Evaluate(1f));
        // The neighbours of the middle key are both 0, so the line between them is level and the
        // slope at the peak is 0. The curve stays below 1 on both sides and is symmetric about the
        // key.
        Assert.True(smooth.Evaluate(0.95f) < 1f && smooth.Evaluate(1.05f) < 1f, "flat at the peak: the middle key's slope is that of its neighbours' line");
        Assert.Equal(smooth.Evaluate(0.8f), smooth.Evaluate(1.2f), 4);
    }

    [Fact]
    public void Rotations_blend_as_quaternions_from_either_euler_or_quaternion_curves()
    {
        using var w = new AnimationWorld();
        var obj = new GameObject("turner");
        var animation = obj.AddComponent<Engine.Animation>();
        // Yaws of 170 and -170 are just 20 degrees apart across the half turn, so blending the
        // angles as numbers and blending the rotations give opposite results.
        var q = Quaternion.Euler(0, 170, 0);
        var byQuaternion = new AnimationClip("q")
        {
            Length = 1f,
            WrapMode = WrapMode.Loop,
            Curves =
            [
                new ClipCurve("", AnimatedProperty.LocalRotation, 0, ClipCurve.ConstantKeys((0f, q.X))),
                new ClipCurve("", AnimatedProperty.LocalRotation, 1, ClipCurve.ConstantKeys((0f, q.Y))),
                new ClipCurve("", AnimatedProperty.LocalRotation, 2, ClipCurve.ConstantKeys((0f, q.Z))),
                new ClipCurve("", AnimatedProperty.LocalRotation, 3, ClipCurve.ConstantKeys((0f, q.W))),
            ],
        };
        var byEuler = new AnimationClip("e")
        {
            Length = 1f,
            WrapMode = WrapMode.Loop,
            Curves = [new ClipCurve("", AnimatedProperty.LocalEulerAngles, 1, ClipCurve.ConstantKeys((0f, -170f)))],
        };
        animation.AddClip(byQuaternion, "q");
        animation.AddClip(byEuler, "e");
        // On a higher layer at half weight, the Euler clip is mixed evenly over the quaternion
        // clip below it.
        animation["e"]!.Layer = 1;
        animation["e"]!.Weight = 0.5f;
        animation.Play("q");
        // Enabled directly and not through Play, so that it joins in beside the clip already
        // playing.
        animation["e"]!.Enabled = true;

        w.Step(Frame);
        // Halfway between 170 and -170 the short way is 180, not 0.
        Assert.Equal(180f, obj.Transform.LocalEulerAngles.Y, 2);
    }
}
