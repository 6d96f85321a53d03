/*
 * Pins the place of animation within a frame and the order of animators among themselves. Each
 * test builds its objects in an AnimationWorld, advances it by one step of 1/30 second and
 * compares a list that the callbacks filled in the order they ran.
 */
using static Parapet.Engine.Tests.Animation.Rigs;

namespace Parapet.Engine.Tests.Animation;

public sealed class AnimationFrameTests
{
    /// <summary>Writes the pose in Update and reads it in LateUpdate, noting the event's place among them.</summary>
    private sealed class Witness : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            // The clip holds X at 3, so "late 3" shows that animation wrote after Update; had it
            // run earlier, LateUpdate would read -100.
            Transform.LocalPosition = new System.Numerics.Vector3(-100, 0, 0);
            Seen.Add("update");
        }

        protected override void LateUpdate() => Seen.Add($"late {Transform.LocalPosition.X}");

        /// <summary>
        /// Called by name from the clip's event at time 0, which falls within the first step.
        /// </summary>
        private void Tick() => Seen.Add("event");
    }

    [Fact]
    public void Animation_runs_after_the_per_frame_calls_and_routines_and_before_the_late_calls()
    {
        using var w = new AnimationWorld();
        var obj = new GameObject("obj");
        var clip = SlideX("hold", "", 1f, 3, 3, WrapMode.Loop, new AnimationEvent(0f, "Tick"));
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Controller("c", [], Layer("Base", State("Hold", clip)));
        var witness = obj.AddComponent<Witness>();

        w.Step(1.0 / 30);
        Assert.Equal(["update", "event", "late 3"], witness.Seen);
    }

    [Fact]
    public void Animators_run_in_creation_order_and_one_that_throws_does_not_stop_the_others()
    {
        using var w = new AnimationWorld();
        var order = new List<string>();
        var clip = Events("e", 1f, WrapMode.Loop, new AnimationEvent(0f, "Tick"));
        var controller = Controller("c", [], Layer("Base", State("S", clip)));
        foreach (var name in new[] { "a", "b", "c" })
        {
            var (_, events) = Animate(new GameObject(name), controller);
            events.OnCall = _ =>
            {
                // The name is noted before the throw, so "a" appears in the list although its
                // callback fails.
                order.Add(name);
                if (name == "a") throw new InvalidOperationException("a fails");
            };
        }
        w.Step(1.0 / 30);
        Assert.Equal(["a", "b", "c"], order);
        // Exactly one exception line: the failure of "a" is logged once and not passed on to the
        // caller of Step.
        Assert.Single(w.Log.Lines, l => l.Type == LogType.Exception);
    }
}
