/*
 * Checks how routines, written as iterators and started on a behaviour, wait, resume, end and
 * fail. Mark and Marking write "label@frame" lines into the shared Calls list, so the tests can
 * check the exact frame in which a routine went on. StartRoutine runs the body to its first wait
 * at once; later frames, run by the host or by World.Step, resume it when its wait allows. The
 * last tests tie a routine's life to its owner: destroying or deactivating ends it, disabling does
 * not.
 */
using System.Collections;

namespace Parapet.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Owner : Behaviour;

    private sealed class ManualOperation : AsyncOperation
    {
        public void Complete() => Finish();
    }

    /// <summary>
    /// FrameCount is 0 until the first frame runs, so a routine started right away marks "start@0".
    /// </summary>
    private static void Mark(string label) => Calls.Lines.Add($"{label}@{Time.FrameCount}");

    /// <summary>
    /// Yields the given waits one by one and marks the frame after each. As an iterator it runs
    /// nothing until it is first advanced, so a routine that is refused leaves no "start" line.
    /// </summary>
    private static IEnumerator Marking(params object?[] waits)
    {
        Mark("start");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            Mark($"after {i}");
        }
    }

    private static Owner NewOwner(string name = "owner") => new GameObject(name).AddComponent<Owner>();

    [Fact]
    public void A_started_routine_runs_to_its_first_wait_at_once_and_null_waits_one_frame()
    {
        using var w = new CoreWorld();
        w.Host.RunFrame();
        var routine = NewOwner().StartRoutine(Marking(null, null));
        Assert.Equal(["start@1"], Calls.Lines);

        w.Host.RunFrames(3);
        Assert.Equal(["start@1", "after 0@2", "after 1@3"], Calls.Lines);
        Assert.True(routine.IsDone);
        // A finished routine also leaves the world's count of routines.
        Assert.Equal(0, w.World.Routines.Count);
    }

    /// <summary>
    /// With 30 frames a second, one second takes 30 frames at scale 1, 15 at scale 2 and 60 at 0.5.
    /// A wait of zero or less still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(2f, 1f, 15)]
    [InlineData(0.5f, 1f, 60)]
    [InlineData(1f, 0f, 1)]
    [InlineData(1f, -1f, 1)]
    public void WaitForSeconds_counts_scaled_time(float timeScale, float seconds, int expectedFrame)
    {
        using var w = new CoreWorld();
        w.World.Clock.TimeScale = timeScale;
        NewOwner().StartRoutine(Marking(new WaitForSeconds(seconds)));

        w.Host.RunUntil(() => Calls.Lines.Count == 2, maxFrames: 200);
        Assert.Equal(["start@0", $"after 0@{expectedFrame}"], Calls.Lines);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_scaled_waits_but_not_real_time_waits()
    {
        using var w = new CoreWorld();
        w.World.Clock.TimeScale = 0;
        var owner = NewOwner();
        var scaled = owner.StartRoutine(Marking(new WaitForSeconds(0.1f)));
        var real = owner.StartRoutine(Marking(new WaitForSecondsRealtime(1f)));

        w.Host.RunFrames(100);
        Assert.False(scaled.IsDone);
        Assert.True(real.IsDone);
        Assert.Contains("after 0@30", Calls.Lines);

        // No scaled time has passed so far, so the wait still needs its 0.1 s: three frames of
        // 1/30 s.
        w.World.Clock.TimeScale = 1;
        w.Host.RunFrames(3);
        Assert.True(scaled.IsDone);
    }

    [Fact]
    public void Time_spent_away_counts_for_real_time_waits_only()
    {
        using var w = new CoreWorld();
        var owner = NewOwner();
        var real = owner.StartRoutine(Marking(new WaitForSecondsRealtime(60f)));
        var scaled = owner.StartRoutine(Marking(new WaitForSeconds(60f)));
        w.Host.RunFrame();

        // The 120 s away would outlast both waits of 60 s, but only the real-time one takes them
        // in.
        w.Host.SpendTimeAway(120);
        w.Host.RunFrame();

        Assert.True(real.IsDone);
        Assert.False(scaled.IsDone);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_and_a_second_one_waits_for_the_next_frame()
    {
        using var w = new CoreWorld();
        var owner = NewOwner();
        w.Host.RunFrame();
        Calls.Clear();

        // World.Step is called directly because it takes a draw callback. The routine starts
        // inside the drawing, before the end-of-frame waits are served, so its first wait ends in
        // the same frame.
        w.World.Step(HeadlessHost.FrameSeconds, InputFrame.Empty, () =>
        {
            Mark("draw");
            owner.StartRoutine(Marking(WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance, null));
        });
        Assert.Equal(["draw@2", "start@2", "after 0@2"], Calls.Lines);

        w.World.Step(HeadlessHost.FrameSeconds, InputFrame.Empty, () => Mark("draw"));
        // The second wait began while frame 2's end-of-frame waits were being served and must not
        // be served along with them. "after 2" is missing, as the null wait needs one more frame.
        Assert.Equal(["draw@3", "after 1@3"], Calls.Lines.Skip(3));
    }

    [Fact]
    public void Condition_waits_resume_in_the_first_frame_the_condition_allows()
    {
        using var w = new CoreWorld();
        bool open = false;
        var owner = NewOwner();
        var until = owner.StartRoutine(Marking(new WaitUntil(() => open)));
        var whileShut = owner.StartRoutine(Marking(new WaitWhile(() => !open)));

        w.Host.RunFrames(5);
        Assert.False(until.IsDone);
        Assert.False(whileShut.IsDone);

        // Opened between frames 5 and 6, so both routines go on in frame 6.
        open = true;
        w.Host.RunFrame();
        Assert.True(until.IsDone);
        Assert.True(whileShut.IsDone);
        Assert.Equal(2, Calls.Lines.Count(l => l == "after 0@6"));
    }

    [Fact]
    public void A_condition_that_throws_ends_its_routine_with_a_logged_error_and_the_frame_goes_on()
    {
        using var w = new CoreWorld();
        var owner = NewOwner();
        var broken = owner.StartRoutine(Marking(new WaitUntil(() => throw new InvalidOperationException("bad condition"))));
        var healthy = owner.StartRoutine(Marking(null, null));
        // Its LateUpdate line shows that the frame's later stages still ran.
        var probe = w.Add<Probe>("p");

        w.Host.RunFrames(3);

        Assert.True(broken.IsDone);
        Assert.True(healthy.IsDone);
        Assert.Contains("p.LateUpdate", Calls.Lines);
        Assert.Single(w.Log.Errors, e => e.Contains("bad condition"));
    }

    [Fact]
    public void A_nested_routine_runs_at_once_and_its_parent_resumes_right_after_it()
    {
        using var w = new CoreWorld();
        static IEnumerator Inner()
        {
            Mark("inner start");
            yield return null;
            Mark("inner end");
        }
        static IEnumerator Outer()
        {
            Mark("outer start");
            // A bare iterator is run as part of this routine. It starts at once, and when it ends
            // in frame 1 the parent goes on in the same frame and starts the second one there.
            yield return Inner();
            Mark("outer resumed");
            yield return Inner();
            Mark("outer end");
        }

        NewOwner().StartRoutine(Outer());
        Assert.Equal(["outer start@0", "inner start@0"], Calls.Lines);
        w.Host.RunFrames(2);
        Assert.Equal(["outer start@0", "inner start@0", "inner end@1", "outer resumed@1", "inner start@1", "inner end@2", "outer end@2"], Calls.Lines);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_and_for_an_async_operation()
    {
        using var w = new CoreWorld();
        var owner = NewOwner();
        var operation = new ManualOperation();
        // 0.5 s is 15 frames, well within the 40 that run. The manual operation has no time of its
        // own and stays open until Complete.
        var child = owner.StartRoutine(Marking(new WaitForSeconds(0.5f)));
        var onChild = owner.StartRoutine(Marking(child));
        var onOperation = owner.StartRoutine(Marking(operation));

        w.Host.RunFrames(40);
        Assert.True(onChild.IsDone);
        Assert.False(onOperation.IsDone);

        operation.Complete();
        w.Host.RunFrame();
        Assert.True(onOperation.IsDone);
        Assert.Equal(1f, operation.Progress);
    }

    [Fact]
    public void A_routine_waiting_for_a_later_started_one_resumes_in_the_frame_it_ends()
    {
        using var w = new CoreWorld();
        var owner = NewOwner();
        Routine? inner = null;
        IEnumerator Inner()
        {
            yield return null;
            Mark("inner end");
        }
        IEnumerator Outer()
        {
            yield return null; // so the outer routine stands before the inner one in the list
            inner = owner.StartRoutine(Inner());
            yield return inner;
            Mark("outer resumed");
        }

        owner.StartRoutine(Outer());
        w.Host.RunFrames(2);

        // In frame 2 the outer routine's turn comes first, while the inner one is still running.
        // It must still resume in that frame once the inner one ends, not in frame 3.
        Assert.Equal(["inner end@2", "outer resumed@2"], Calls.Lines);
    }

    [Fact]
    public void A_routine_waiting_for_itself_is_ended_with_a_logged_error()
    {
        using var w = new CoreWorld();
        Routine? self = null;
        IEnumerator WaitForSelf()
        {
            // StartRoutine runs the body up to here before it returns, so self is still null; the
            // next yield, a frame later, sees the assigned routine.
            yield return null;
            yield return self;
            Mark("never");
        }
        self = NewOwner().StartRoutine(WaitForSelf());

        w.Host.RunFrames(3);

        Assert.True(self.IsDone);
        Assert.Single(w.Log.Errors);
        Assert.Empty(Calls.Lines);
    }

    [Fact]
    public void An_exception_ends_only_its_own_routine_and_is_logged()
    {
        using var w = new CoreWorld();
        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        var owner = NewOwner();
        var failing = owner.StartRoutine(Failing());
        var other = owner.StartRoutine(Marking(null, null, null));

        w.Host.RunFrames(4);

        Assert.True(failing.IsDone);
        Assert.Contains("after 2@3", Calls.Lines);
        var line = Assert.Single(w.Log.Lines, l => l.Type == LogType.Exception);
        Assert.Contains("routine failed", line.Message);
        // The trace must lead into the iterator that threw, not just to the code that resumed it.
        Assert.Contains(nameof(Failing), line.StackTrace);
    }

    [Fact]
    public void Stopping_ends_one_routine_all_of_an_owner_or_a_routine_from_inside()
    {
        using var w = new CoreWorld();
        var owner = NewOwner();
        var other = NewOwner("other");
        var one = owner.StartRoutine(Marking(null, null));
        var two = owner.StartRoutine(Marking(null, null));
        var three = owner.StartRoutine(Marking(null, null));
        var foreign = other.StartRoutine(Marking(null, null));
        Routine? selfStopping = null;
        IEnumerator StopsItself()
        {
            yield return null;
            // Stop cannot cut the running body short: it goes on to its next yield and is then not
            // resumed, so "never" is not reached.
            selfStopping!.Stop();
            Mark("after stop");
            yield return null;
            Mark("never");
        }
        selfStopping = owner.StartRoutine(StopsItself());

        owner.StopRoutine(one);
        owner.StopRoutine(null);
        Assert.True(one.IsDone);
        owner.StopAllRoutines();
        Assert.True(two.IsDone && three.IsDone && selfStopping.IsDone);
        Assert.False(foreign.IsDone);

        var again = owner.StartRoutine(StopsItself());
        // The iterator reads this variable when it resumes, so it must be set to the new routine
        // before the next frame.
        selfStopping = again;
        w.Host.RunFrames(2);
        Assert.True(again.IsDone);
        Assert.DoesNotContain(Calls.Lines, l => l.StartsWith("never"));
    }

    public static TheoryData<string> OwnerEnds => new() { "destroy owner", "destroy object", "destroy parent", "deactivate parent" };

    [Theory]
    [MemberData(nameof(OwnerEnds))]
    public void Routines_end_when_their_owner_goes_away_or_its_object_is_deactivated(string how)
    {
        using var w = new CoreWorld();
        var parent = new GameObject("parent");
        var owner = NewOwner();
        owner.Transform.SetParent(parent.Transform);
        var routine = owner.StartRoutine(Marking(null, null, null));

        switch (how)
        {
            case "destroy owner": EngineObject.Destroy(owner); break;
            case "destroy object": EngineObject.Destroy(owner.GameObject); break;
            case "destroy parent": EngineObject.Destroy(parent); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        // Done at once, before a frame or its deferred step has run; the frames after it show that
        // the body is not resumed.
        Assert.True(routine.IsDone);
        w.Host.RunFrames(4);
        Assert.Equal(["start@0"], Calls.Lines);
    }

    [Fact]
    public void A_routine_on_an_inactive_or_dead_owner_is_refused_with_a_logged_error()
    {
        using var w = new CoreWorld();
        var inactive = NewOwner();
        inactive.GameObject.SetActive(false);
        var dead = NewOwner();
        EngineObject.Destroy(dead);

        // A refusal gives back a routine that is already done, not null or an exception, and the
        // body never starts.
        Assert.True(inactive.StartRoutine(Marking(null, null)).IsDone);
        Assert.True(dead.StartRoutine(Marking(null, null)).IsDone);
        Assert.Empty(Calls.Lines);
        Assert.Equal(2, w.Log.Errors.Count());
    }

    [Fact]
    public void A_disabled_owner_keeps_its_routines()
    {
        using var w = new CoreWorld();
        var owner = NewOwner();
        var routine = owner.StartRoutine(Marking(null, null));
        // Unlike deactivating the object, this leaves the routine running through both of its
        // waits.
        owner.Enabled = false;
        w.Host.RunFrames(2);
        Assert.True(routine.IsDone);
    }
}
