/*
 * Exercises the animator's state machine from parameters to poses and events. Each test opens an
 * AnimationWorld before it makes any object, builds a controller with the Rigs helpers and puts it
 * on an object through Animate. It then sets parameters or calls Play or CrossFade, steps frames
 * of a chosen length, and checks state names, normalized times, local x positions or the log. Most
 * clips slide x linearly or hold it still, so an expected position can be worked out from the
 * seconds played and the blend weights.
 */
using static Parapet.Engine.Tests.Animation.Rigs;

namespace Parapet.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Used where one frame more or less does not matter to the numbers checked; tests that check
    /// an exact time or position after several frames pass round step lengths of their own.
    /// </summary>
    private const double Frame = 1.0 / 30;

    /// <summary>Sets parameters in its Update, the way game code does before the animation step.</summary>
    private sealed class Driver : Behaviour
    {
        /// <summary>
        /// May be set to null from inside its own call: the delegate being run has already been
        /// read, so the change takes effect from the next Update.
        /// </summary>
        public Action? EachUpdate;

        protected override void Update() => EachUpdate?.Invoke();
    }

    /// <summary>
    /// Names the current state, which during a timed fade is still the one being left; the state
    /// being entered comes from GetNextAnimatorStateInfo.
    /// </summary>
    private static string StateOf(Animator animator, int layer = 0) => animator.GetCurrentAnimatorStateInfo(layer).Name;

    /// <summary>
    /// A, B and C are chained on the same trigger, so a second firing left over from the double set
    /// would carry the animator on to C and show up in the state name.
    /// </summary>
    [Fact]
    public void A_trigger_set_twice_in_one_frame_fires_one_transition()
    {
        using var w = new AnimationWorld();
        var controller = Controller("c", [Trigger("Go")], Layer("Base",
            State("A", null, To("B", If("Go"))),
            State("B", null, To("C", If("Go"))),
            State("C", null)));
        var (animator, _) = Animate(new GameObject("obj"), controller);
        var driver = animator.GameObject.AddComponent<Driver>();
        // Both sets happen in the first frame, and the callback then removes itself, so the six
        // steps below see no later set of the trigger.
        driver.EachUpdate = () =>
        {
            animator.SetTrigger("Go");
            animator.SetTrigger("Go");
            driver.EachUpdate = null;
        };

        w.Step(Frame);
        Assert.Equal("B", StateOf(animator));
        w.Step(Frame, 5);
        Assert.Equal("B", StateOf(animator)); // the one firing used the trigger up
    }

    /// <summary>
    /// Follows the pending trigger Go through three cases: a transition that needs it but is
    /// blocked by another condition, a different transition that does not ask for it, and one that
    /// fires on it.
    /// </summary>
    [Fact]
    public void A_trigger_waits_for_a_transition_that_fires_and_only_that_one_clears_it()
    {
        using var w = new AnimationWorld();
        // Both ways out of A start with one condition unmet each time: the one to B needs Skip,
        // and the one to C needs Go and Ready together.
        var controller = Controller("c", [Trigger("Go"), Trigger("Skip"), Bool("Ready")], Layer("Base",
            State("A", null, To("B", If("Skip")), To("C", If("Go"), If("Ready"))),
            State("B", null, To("C", If("Go"))),
            State("C", null)));
        var (animator, _) = Animate(new GameObject("obj"), controller);

        animator.SetTrigger("Go");
        w.Step(Frame, 5);
        Assert.Equal("A", StateOf(animator)); // Ready is off: Go stays set

        animator.SetTrigger("Skip");
        w.Step(Frame);
        Assert.Equal("B", StateOf(animator)); // A to B fired on Skip and left Go alone
        // Nothing is set between these steps. Go is still pending from the start and now satisfies
        // B's transition to C; it did not do so in the frame that entered B, so the chain takes
        // two frames.
        w.Step(Frame);
        Assert.Equal("C", StateOf(animator));

        // Returns to A with Ready on, which leaves Go as the missing condition for C. Staying in A
        // therefore proves that ResetTrigger withdrew a trigger that had not been used yet.
        animator.Play("A", 0, 0f);
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        animator.SetBool("Ready", true);
        w.Step(Frame, 3);
        Assert.Equal("A", StateOf(animator));
    }

    /// <summary>
    /// Guards a one-way state: Death has no transitions out, is reached from any state over a 0.1
    /// second fade, and must neither restart nor yield while the parameters of the other states
    /// keep changing.
    /// </summary>
    [Fact]
    public void Death_from_any_state_is_not_left_when_other_parameters_change()
    {
        using var w = new AnimationWorld();
        // The End event sits exactly at the clip's length, so it counts how often the death clip
        // reaches its end.
        var death = Events("Die", 1f, WrapMode.Once, new AnimationEvent(1f, "End"));
        var controller = Controller("soldier", [Bool("Run"), Bool("Aim"), Trigger("Death")], new AnimatorControllerLayer
        {
            Name = "Base",
            States =
            [
                State("Stand", SlideX("stand", "", 1f, 0, 0), To("Run", If("Run")), To("Aim", If("Aim"))),
                State("Run", SlideX("run", "", 1f, 0, 1), To("Stand", IfNot("Run"))),
                State("Aim", SlideX("aim", "", 1f, 2, 2), To("Stand", IfNot("Aim"))),
                State("Death", death),
            ],
            AnyStateTransitions = [new AnimatorTransition { Destination = "Death", Conditions = [If("Death")], Duration = 0.1f }],
        });
        var (animator, events) = Animate(new GameObject("soldier"), controller);
        animator.SetBool("Run", true);
        w.Step(Frame, 10);
        Assert.Equal("Run", StateOf(animator));

        animator.SetTrigger("Death");
        w.Step(Frame);
        // Below any time the state can report at its start, so that the first comparison passes
        // even at zero.
        float last = -1f;
        // Ninety frames are 3 seconds, three lengths of the clip. The strict comparison inside
        // thus also requires the normalized time to go on rising past 1 after a clip played once
        // has ended.
        for (int i = 0; i < 90; i++)
        {
            // Run flips every frame and Aim is on every third, so all four combinations come up
            // within six frames; the trigger is set again in frames 0, 10, 20 and so on up to 80.
            animator.SetBool("Run", i % 2 == 0);
            animator.SetBool("Aim", i % 3 == 0);
            if (i % 10 == 0) animator.SetTrigger("Death");
            w.Step(Frame);
            // During the fade Death is the next state, and afterwards it is the current one;
            // reading the right one of the two gives a single unbroken series of times.
            var state = animator.IsInTransition(0) ? animator.GetNextAnimatorStateInfo(0) : animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(state.IsName("Death"), $"frame {i}: in {state}");
            Assert.True(state.NormalizedTime > last, "death never restarts");
            last = state.NormalizedTime;
        }
        // Nine more triggers and about 2 seconds past the clip's end still give one End.
        Assert.Equal(1, events.Count("End"));
    }

    /// <summary>
    /// Separates the two forms of Play on a state that is already playing: with a time it jumps
    /// there, without one it leaves the state alone.
    /// </summary>
    [Fact]
    public void Play_by_name_restarts_from_the_given_time_and_without_one_keeps_a_playing_state_going()
    {
        using var w = new AnimationWorld();
        var run = SlideX("run", "", 2f, 0, 10);
        var controller = Controller("c", [], Layer("Base", State("Idle", null), State("Run", run)));
        var (animator, _) = Animate(new GameObject("obj"), controller);

        // The time is a fraction of the clip, so 0.5 is 1 second into a 2 second clip. It can be
        // read at once, before any frame is stepped.
        animator.Play("Run", 0, 0.5f);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // Half a second is a quarter of the clip: 0.5 + 0.25 = 0.75, and x is 0.75 of the way from
        // 0 to 10, which is 7.5.
        w.Step(0.5);
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(7.5f, animator.GameObject.X(""), 3);

        animator.Play("Run");
        Assert.Equal(0.75f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        // The explicit zero forces the restart: half a second later the state is at 0.25 and x at
        // 2.5, where carrying on from 0.75 would have given 1.
        animator.Play("Run", 0, 0f);
        w.Step(0.5);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(2.5f, animator.GameObject.X(""), 3);

        // A name no state has is reported by one warning that contains it, and does not throw.
        animator.Play("Walk");
        Assert.Single(w.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("Walk", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each state holds a constant x, so the position reveals the blend weights directly and does
    /// not depend on how far the clips have played.
    /// </summary>
    [Fact]
    public void A_cross_fade_blends_from_the_pose_it_interrupts_and_reports_both_states()
    {
        using var w = new AnimationWorld();
        var controller = Controller("c", [], Layer("Base",
            State("Left", SlideX("left", "", 1f, -4, -4)),
            State("Right", SlideX("right", "", 1f, 4, 4)),
            State("Up", SlideX("up", "", 1f, 10, 10))));
        var (animator, _) = Animate(new GameObject("obj"), controller);
        w.Step(Frame);
        Assert.Equal(-4f, animator.GameObject.X(""), 4);

        // After 0.25 of a fade of length 1 the weights are 0.75 and 0.25, and 0.75 * -4 + 0.25 * 4
        // = -2.
        animator.CrossFade("Right", 1f);
        w.Step(0.25);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Left", StateOf(animator));
        Assert.Equal("Right", animator.GetNextAnimatorStateInfo(0).Name);
        Assert.Equal(-2f, animator.GameObject.X(""), 3); // a quarter of the way

        animator.CrossFade("Up", 0.5f); // cuts in: Left and Right fade out from 0.75 and 0.25
        // The position must not jump when the second fade starts: at its first instant Up has no
        // weight and the mixed pose of -2 still stands.
        Assert.Equal(-2f, Blend(animator), 3);
        w.Step(0.25);
        // Halfway through the new fade the interrupted pose counts as a fixed -2, so the result is
        // -1 + 5 = 4.
        Assert.Equal(0.5f * -2f + 0.5f * 10f, animator.GameObject.X(""), 3);
        w.Step(0.25);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal("Up", StateOf(animator));
        Assert.Equal(10f, animator.GameObject.X(""), 4);
        // Outside a transition there is no next state, and its info carries an empty name rather
        // than that of the last destination.
        Assert.Equal(string.Empty, animator.GetNextAnimatorStateInfo(0).Name);

        static float Blend(Animator a)
        {
            // A frame of zero seconds evaluates the pose without moving any clip or fade on. The
            // function is static and cannot capture the test's world, so it goes through
            // World.Current.
            World.Current.Step(0, InputFrame.Empty);
            return a.GameObject.X("");
        }
    }

    /// <summary>
    /// The durations stepped below (0.5, 0.3, 0.1 and 1.2 seconds) are whole numbers of frames at
    /// all three rates, so the state is checked at the same clip time in each run.
    /// </summary>
    public static TheoryData<double> FrameRates() => new() { 1.0 / 10, 1.0 / 30, 1.0 / 120 };

    /// <summary>
    /// An exit time is counted in loops of the 0.5 second clip. At 0.75 it comes round in every
    /// loop, at 0.375, 0.875 seconds and so on; at 2.5 it is met once, 1.25 seconds in.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameRates))]
    public void An_exit_time_below_one_is_checked_every_loop_and_one_above_once(double frameSeconds)
    {
        using var w = new AnimationWorld();
        var loop = SlideX("loop", "", 0.5f, 0, 1);
        var controller = Controller("c", [Bool("Leave")], Layer("Base",
            State("Loop", loop, new AnimatorTransition { Destination = "Out", Conditions = [If("Leave")], HasExitTime = true, ExitTime = 0.75f }),
            State("Hold", loop, new AnimatorTransition { Destination = "Out", HasExitTime = true, ExitTime = 2.5f }),
            State("Out", null)));
        var (animator, _) = Animate(new GameObject("obj"), controller);

        // Rounding matters because the cast truncates: 0.3 / 0.1 comes out just under 3 in doubles
        // and would lose a frame.
        w.Step(frameSeconds, (int)Math.Round(0.5 / frameSeconds)); // past 0.75 of the first loop with Leave off
        animator.SetBool("Leave", true);
        w.Step(frameSeconds, (int)Math.Round(0.3 / frameSeconds));
        Assert.Equal("Loop", StateOf(animator)); // 1.6 loops: 0.75 of the second is still ahead
        // Brings the total to 0.9 seconds, or 1.8 loops, so this stretch crosses 1.75 with Leave
        // on.
        w.Step(frameSeconds, (int)Math.Round(0.1 / frameSeconds));
        Assert.Equal("Out", StateOf(animator));

        // Hold has no condition besides its exit time: 1.2 seconds are 2.4 loops, short of 2.5,
        // and 0.1 more makes 2.6.
        animator.Play("Hold", 0, 0f);
        w.Step(frameSeconds, (int)Math.Round(1.2 / frameSeconds));
        Assert.Equal("Hold", StateOf(animator));
        w.Step(frameSeconds, (int)Math.Round(0.1 / frameSeconds));
        Assert.Equal("Out", StateOf(animator));
    }

    /// <summary>
    /// Hurt is a Bool and stays on, so the any-state transition is satisfied in every frame;
    /// CanTransitionToSelf alone decides whether that enters Hurt again.
    /// </summary>
    [Fact]
    public void A_transition_from_any_state_does_not_restart_its_own_destination_unless_allowed()
    {
        using var w = new AnimationWorld();
        AnimatorController Make(bool toSelf) => Controller("c", [Bool("Hurt")], new AnimatorControllerLayer
        {
            Name = "Base",
            States = [State("Idle", null), State("Hurt", SlideX("hurt", "", 1f, 0, 1))],
            AnyStateTransitions = [new AnimatorTransition { Destination = "Hurt", Conditions = [If("Hurt")], CanTransitionToSelf = toSelf }],
        });
        var (kept, _) = Animate(new GameObject("kept"), Make(false));
        var (restarted, _) = Animate(new GameObject("restarted"), Make(true));
        kept.SetBool("Hurt", true);
        restarted.SetBool("Hurt", true);

        // The first frame enters Hurt at time 0. The other four advance the kept one by 0.1 each,
        // to 0.4, while the restarted one is put back to 0 in every frame.
        w.Step(0.1, 5);
        Assert.Equal(0.4f, kept.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0f, restarted.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// The base clip holds arm and leg at 1 and the upper clip drives the arm alone, so the leg
    /// shows whether a layer touches values its clips do not mention.
    /// </summary>
    [Fact]
    public void An_upper_layer_overrides_what_its_clips_drive_by_its_weight()
    {
        using var w = new AnimationWorld();
        var figure = Figure();
        var body = new AnimationClip("body")
        {
            Length = 1f,
            WrapMode = WrapMode.Loop,
            Curves =
            [
                new ClipCurve("Body/Arm", AnimatedProperty.LocalPosition, 0, ClipCurve.ConstantKeys((0f, 1f))),
                new ClipCurve("Body/Leg", AnimatedProperty.LocalPosition, 0, ClipCurve.ConstantKeys((0f, 1f))),
            ],
        };
        var wave = SlideX("wave", "Body/Arm", 1f, 5, 5);
        var controller = Controller("c", [], Layer("Base", State("Walk", body)), new AnimatorControllerLayer { Name = "Arms", DefaultWeight = 1f, States = [State("Wave", wave)] });
        var (animator, _) = Animate(figure, controller);

        w.Step(Frame);
        Assert.Equal(5f, figure.X("Body/Arm"), 4);
        Assert.Equal(1f, figure.X("Body/Leg"), 4);

        // At a weight of 0.25 the arm moves a quarter of the way from the lower layer's 1 to the
        // upper layer's 5, which is 2.
        animator.SetLayerWeight(animator.GetLayerIndex("Arms"), 0.25f);
        w.Step(Frame);
        Assert.Equal(1f + 0.25f * (5f - 1f), figure.X("Body/Arm"), 4);
        Assert.Equal(1f, figure.X("Body/Leg"), 4);
    }

    [Fact]
    public void Values_no_state_drives_go_back_to_the_rest_pose()
    {
        using var w = new AnimationWorld();
        var figure = Figure();
        // Set before the animator is added, and different from zero, so that going back to the
        // rest pose can be told from a reset to the origin.
        figure.Transform.Find("Body/Leg")!.LocalPosition = new System.Numerics.Vector3(3, 0, 0);
        var controller = Controller("c", [Bool("Kick")], Layer("Base",
            State("Stand", null, To("Kick", If("Kick"))),
            State("Kick", SlideX("kick", "Body/Leg", 1f, 9, 9), To("Stand", IfNot("Kick")))));
        var (animator, _) = Animate(figure, controller);

        animator.SetBool("Kick", true);
        w.Step(Frame);
        Assert.Equal(9f, figure.X("Body/Leg"));
        // Stand has no clip, so nothing drives the leg any more; without a return to rest it would
        // stay at 9.
        animator.SetBool("Kick", false);
        w.Step(Frame);
        Assert.Equal(3f, figure.X("Body/Leg"));
    }

    [Fact]
    public void Time_follows_the_update_mode_and_the_animator_speed()
    {
        using var w = new AnimationWorld();
        // The clip moves one unit per second, so x reads as seconds played. The three animators
        // share this controller, and each must keep its own time.
        var controller = Controller("c", [], Layer("Base", State("Run", SlideX("run", "", 10f, 0, 10, WrapMode.Once))));
        var (scaled, _) = Animate(new GameObject("scaled"), controller);
        var (unscaled, _) = Animate(new GameObject("unscaled"), controller);
        var (fast, _) = Animate(new GameObject("fast"), controller);
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        fast.Speed = 2f;
        Time.TimeScale = 0.5f;

        // Five frames of 0.2 make 1 second, halved to 0.5 by the time scale. The unscaled animator
        // ignores that scale, and the fast one gets 0.5 * 2 = 1.
        w.Step(0.2, 5);
        Assert.Equal(0.5f, scaled.GameObject.X(""), 3);
        Assert.Equal(1f, unscaled.GameObject.X(""), 3);
        Assert.Equal(1f, fast.GameObject.X(""), 3);
    }

    /// <summary>
    /// Three identical figures out of view differ in culling mode alone; turning the camera then
    /// shows what each one missed while unseen.
    /// </summary>
    [Fact]
    public void Culled_animators_hold_still_or_skip_their_pose_until_a_camera_sees_them()
    {
        using var w = new AnimationWorld();
        var camera = new GameObject("camera").AddComponent<Camera>();
        AnimatorController controller = Controller("c", [], Layer("Base", State("Run", SlideX("run", "Body", 10f, 0, 10, WrapMode.Once))));
        Animator Soldier(string name, AnimatorCullingMode mode)
        {
            var figure = Figure(name);
            figure.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -20); // behind the camera
            // The renderer hangs below the animated Body, so visibility has to be judged from
            // renderers among the animator's descendants.
            Rigs.Child(figure.Transform.Find("Body")!.GameObject, "Mesh").AddComponent<MeshRenderer>();
            var animator = Animate(figure, controller).Animator;
            animator.CullingMode = mode;
            return animator;
        }
        var complete = Soldier("complete", AnimatorCullingMode.CullCompletely);
        var transforms = Soldier("transforms", AnimatorCullingMode.CullUpdateTransforms);
        var always = Soldier("always", AnimatorCullingMode.AlwaysAnimate);

        // One second of a 10 second clip: complete culling stops the clock at 0, transform culling
        // runs it to 0.1 but leaves Body at 0, and the third mode writes x = 1.
        w.Step(0.5, 2);
        Assert.Equal(0f, complete.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(0.1f, transforms.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        Assert.Equal(0f, transforms.GameObject.X("Body"));
        Assert.Equal(1f, always.GameObject.X("Body"), 4);

        // Turned right round, the camera faces the figures, and the very next frame poses them.
        // The completely culled one starts from 0 and reaches 0.5; the other has kept time and
        // jumps to 1.5.
        camera.Transform.LocalRotation = System.Numerics.Quaternion.Euler(0, 180, 0);
        w.Step(0.5);
        Assert.Equal(0.5f, complete.GameObject.X("Body"), 4);
        Assert.Equal(1.5f, transforms.GameObject.X("Body"), 4);
    }

    [Fact]
    public void A_new_controller_starts_in_its_default_state_and_keeps_parameters_of_the_same_name_and_kind()
    {
        using var w = new AnimationWorld();
        var pistol = Controller("pistol", [Bool("Aim"), Bool("Sniper")], Layer("Base", State("Idle", null, To("Aim", If("Aim"))), State("Aim", SlideX("a", "", 1, 1, 1))));
        // Sniper keeps its name but changes from Bool to Float, so its old value must not carry
        // over; Aim matches in both name and kind.
        var rifle = Controller("rifle", [Bool("Aim"), new("Sniper", AnimatorParameterType.Float)], Layer("Base", State("Lowered", null, To("Raised", If("Aim"))), State("Raised", SlideX("b", "", 1, 2, 2))));
        var (animator, _) = Animate(new GameObject("arms"), pistol);
        animator.SetBool("Aim", true);
        animator.SetBool("Sniper", true);
        w.Step(Frame);
        Assert.Equal("Aim", StateOf(animator));

        // The swap acts at once, before any frame: the default state is current, Aim is still true
        // and Sniper reads 0. The kept Aim then raises the rifle in the next step.
        animator.Controller = rifle;
        Assert.Equal("Lowered", StateOf(animator));
        Assert.True(animator.GetBool("Aim"));
        Assert.Equal(0f, animator.GetFloat("Sniper"));
        w.Step(Frame);
        Assert.Equal("Raised", StateOf(animator));
        Assert.Equal(2f, animator.GameObject.X(""));
    }

    [Fact]
    public void Enabling_an_animator_again_starts_its_layers_over_and_keeps_its_parameters()
    {
        using var w = new AnimationWorld();
        var controller = Controller("c", [Bool("Aim")], Layer("Base", State("Idle", null, To("Aim", If("Aim"))), State("Aim", SlideX("aim", "", 1, 0, 1))));
        var (animator, _) = Animate(new GameObject("arms"), controller);
        animator.SetBool("Aim", true);
        w.Step(Frame, 5);
        // The animator has reached Aim by now, so finding Idle after reactivation proves the
        // restart; the parameter is not set again, so the move back to Aim proves that it was
        // kept.
        animator.GameObject.SetActive(false);
        w.Step(Frame, 5);
        animator.GameObject.SetActive(true);
        Assert.Equal("Idle", StateOf(animator));
        w.Step(Frame);
        Assert.Equal("Aim", StateOf(animator));
    }

    [Fact]
    public void A_controller_that_cannot_play_parts_of_itself_says_so_and_plays_the_rest()
    {
        using var w = new AnimationWorld();
        // Three of Idle's transitions cannot work: an unknown destination, an unknown parameter,
        // and a Greater test on a Bool. The fourth is valid and must fire although it comes after
        // them.
        var controller = Controller("broken", [Bool("Aim")], Layer("Base",
            State("Idle", null, To("Nowhere", If("Aim")), To("Aim", If("Missing")), To("Aim", new AnimatorCondition("Aim", AnimatorConditionMode.Greater, 1)), To("Aim", If("Aim"))),
            State("Aim", null)));
        var (animator, _) = Animate(new GameObject("obj"), controller);
        animator.SetBool("Aim", true);
        // Setting a Bool as a Float is refused with a warning and leaves the Bool on, so the valid
        // transition still fires.
        animator.SetFloat("Aim", 2f);
        w.Step(Frame);

        Assert.Equal("Aim", StateOf(animator));
        // One error for each of the three broken transitions, each naming the controller.
        Assert.Equal(3, w.Log.Errors.Count(e => e.Contains("controller 'broken'", StringComparison.Ordinal)));
        Assert.Single(w.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("is not a Float", StringComparison.Ordinal));
    }
}
