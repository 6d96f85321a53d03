/*
 * Checks the order of the steps within one frame, the order of behaviours within a step, and the
 * number of fixed steps over many frames. FrameRecorder and the probes write to the shared Calls
 * record, to which the routines and the draw callback add lines of their own, so one list shows
 * the whole frame. The fixed-rate test counts steps with FixedCounter instead and steps the world
 * directly, to choose the frame length.
 */
using System.Collections;

namespace Parapet.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private const double Frame = 1.0 / 30.0;

    private sealed class FrameRecorder : Probe
    {
        public GameObject? DestroyInUpdate { get; set; }

        protected override void Start()
        {
            base.Start();
            StartRoutine(EveryFrame());
            StartRoutine(AtEndOfFrame());
        }

        protected override void Update()
        {
            base.Update();
            // Without a target this passes null, as it does all through the first frame, and the
            // test expects no error from that.
            Destroy(DestroyInUpdate);
        }

        private static IEnumerator EveryFrame()
        {
            while (true)
            {
                // Started during Start, the routine runs to this yield in the first frame, so its
                // first line appears in the second frame, after the updates.
                yield return null;
                Calls.Lines.Add("routine");
            }
        }

        private static IEnumerator AtEndOfFrame()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                Calls.Lines.Add("end of frame");
            }
        }
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        using var w = new CoreWorld();
        var recorder = w.Add<FrameRecorder>("rec");
        var victim = w.Add<Probe>("victim");
        // Awake and OnEnable already ran while the probes were being added; clearing drops them.
        Calls.Clear();

        w.World.Step(Frame, InputFrame.Empty, () => Calls.Lines.Add("draw"));
        Assert.Equal(
            ["rec.Start", "victim.Start", "rec.FixedUpdate", "victim.FixedUpdate", "rec.Update", "victim.Update",
             "rec.LateUpdate", "victim.LateUpdate", "draw", "end of frame"],
            Calls.Lines);

        Calls.Clear();
        // The victim is marked during rec.Update, so it misses its own Update and LateUpdate in
        // that frame, yet OnDisable waits until the late calls are over.
        recorder.DestroyInUpdate = victim.GameObject;
        w.World.Step(Frame, InputFrame.Empty, () => Calls.Lines.Add("draw"));
        // 1/30 s frames against a 0.02 s step: the second frame holds two fixed steps.
        Assert.Equal(
            ["rec.FixedUpdate", "victim.FixedUpdate", "rec.FixedUpdate", "victim.FixedUpdate", "rec.Update", "routine",
             "rec.LateUpdate", "victim.OnDisable", "victim.OnDestroy", "draw", "end of frame"],
            Calls.Lines);
        Assert.Empty(w.Log.Errors);
    }

    [Fact]
    public void Behaviours_run_in_creation_order_unless_an_execution_order_is_declared()
    {
        using var w = new CoreWorld();
        w.Add<Probe>("b");
        w.Add<LateProbe>("a");
        w.Add<EarlyProbe>("c");
        w.Add<Probe>("d");
        Calls.Clear();

        w.Host.RunFrame();

        // Orders -10, 0, 0 and 10 give c, b, d, a, with creation order settling the tie. The dot
        // in the filter keeps "Update" from matching FixedUpdate and LateUpdate.
        foreach (var callback in new[] { "Start", "FixedUpdate", "Update", "LateUpdate" })
            Assert.Equal(["c", "b", "d", "a"], Calls.Lines.Where(l => l.EndsWith("." + callback)).Select(l => l.Split('.')[0]));
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }
        public List<float> Deltas { get; } = new();

        protected override void FixedUpdate()
        {
            Steps++;
            Deltas.Add(Time.DeltaTime);
        }
    }

    /// <summary>
    /// Expected steps are frames times capped, scaled frame time over the fixed step: 300 frames of
    /// 1/30 s at half speed make 5 s, or 250 steps of 0.02 s.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30.0, 0.02f, 1f, 300, 500)]
    [InlineData(1.0 / 30.0, 0.02f, 0.5f, 300, 250)]
    [InlineData(1.0 / 30.0, 1f / 30f, 1f, 90, 90)]
    [InlineData(1.0 / 60.0, 0.02f, 1f, 600, 500)]
    [InlineData(0.1, 0.02f, 1f, 30, 150)]
    [InlineData(2.0, 0.02f, 1f, 3, 50)] // each long frame is capped at the maximum step of 1/3 s
    public void Fixed_steps_keep_the_fixed_rate_over_many_frames(double frameSeconds, float fixedStep, float timeScale, int frames, int expectedSteps)
    {
        using var w = new CoreWorld();
        w.World.Clock.FixedDeltaTime = fixedStep;
        w.World.Clock.TimeScale = timeScale;
        var counter = new GameObject("counter").AddComponent<FixedCounter>();

        for (int i = 0; i < frames; i++) w.World.Step(frameSeconds, InputFrame.Empty);

        // The totals end on a whole number of steps, so rounding that drifted over the frames
        // would show up as a step missing or too many.
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.Deltas, d => Assert.Equal(fixedStep, d));
    }
}
