/*
 * Pins down the order in which a behaviour's callbacks run, from Awake to OnDestroy, and when
 * activation, reparenting, enabling and destruction trigger them. Probe components write
 * "name.Callback" lines to the shared Calls list; a test makes a CoreWorld, changes objects, runs
 * frames through the host and compares the list. Calls.Clear drops the setup's lines so that only
 * the step under test remains. Several expected lists rely on the host's timing, in which the
 * first frame runs one fixed step and the second and third run two each.
 */
namespace Parapet.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void An_active_object_wakes_its_component_at_once_and_starts_it_in_the_next_frame()
    {
        using var w = new CoreWorld();
        w.Add<Probe>("p");
        Assert.Equal(["p.Awake", "p.OnEnable"], Calls.Lines);

        // Start waits for the first frame and comes before that frame's first fixed step. The
        // second frame runs two fixed steps, hence the doubled FixedUpdate.
        w.Host.RunFrames(2);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate",
                      "p.FixedUpdate", "p.FixedUpdate", "p.Update", "p.LateUpdate"], Calls.Lines);
    }

    [Fact]
    public void An_inactive_object_gets_no_calls_until_it_is_activated()
    {
        using var w = new CoreWorld();
        var obj = new GameObject("p");
        // Deactivated before the component is added, since adding it to an active object would
        // wake it at once.
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        w.Host.RunFrames(3);
        Assert.Empty(Calls.Lines);

        obj.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], Calls.Lines);
        w.Host.RunFrame();
        Assert.Contains("p.Start", Calls.Lines);
        Assert.Contains("p.Update", Calls.Lines);
    }

    [Fact]
    public void Activation_reaches_the_subtree_but_an_explicitly_inactive_child_stays_inactive()
    {
        using var w = new CoreWorld();
        var root = w.Add<Probe>("root").GameObject;
        var child = w.Add<Probe>("child", root).GameObject;
        var grandchild = w.Add<Probe>("grandchild", child).GameObject;
        var off = w.Add<Probe>("off", root).GameObject;
        // This child has already woken and is switched off by its own flag, which the root's later
        // changes must leave alone.
        off.SetActive(false);
        w.Host.RunFrame();
        Calls.Clear();

        root.SetActive(false);
        Assert.Equal(["root.OnDisable", "child.OnDisable", "grandchild.OnDisable"], Calls.Lines);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);
        w.Host.RunFrame();
        Assert.Equal(3, Calls.Lines.Count); // no per-frame calls while inactive

        Calls.Clear();
        root.SetActive(true);
        Assert.Equal(["root.OnEnable", "child.OnEnable", "grandchild.OnEnable"], Calls.Lines);
        Assert.False(off.ActiveInHierarchy);
        Assert.Empty(Calls.Of("off"));

        Calls.Clear();
        off.SetActive(true);
        Assert.Equal(["off.OnEnable"], Calls.Lines); // it woke while first active, so no second Awake
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_to_the_root_enables()
    {
        using var w = new CoreWorld();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var p = w.Add<Probe>("p");
        Calls.Clear();

        // SetParent sends the calls at once. The object's own flag stays true, but its place under
        // a hidden parent makes it inactive until it returns to the root.
        p.Transform.SetParent(hidden.Transform);
        p.Transform.SetParent(null);
        Assert.Equal(["p.OnDisable", "p.OnEnable"], Calls.Lines);
    }

    [Fact]
    public void Toggling_Enabled_sends_disable_and_enable_and_stops_the_per_frame_calls()
    {
        using var w = new CoreWorld();
        var p = w.Add<Probe>("p");
        p.Enabled = false;
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], Calls.Lines);
        // Setting the value it already has sends no second OnDisable.
        p.Enabled = false;
        w.Host.RunFrames(2);
        Assert.Equal(3, Calls.Lines.Count); // not started, no updates while disabled

        p.Enabled = true;
        w.Host.RunFrame();
        // Start was held back while disabled, so it comes only now, after a second OnEnable; Awake
        // doesn't repeat. Skip(3) drops the lines checked above.
        Assert.Equal(["p.OnEnable", "p.Start", "p.FixedUpdate", "p.FixedUpdate", "p.Update", "p.LateUpdate"], Calls.Lines.Skip(3));
        Assert.True(p.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroy_marks_dead_at_once_and_runs_disable_then_destroy_once_for_the_tree_at_the_deferred_step()
    {
        using var w = new CoreWorld();
        var root = w.Add<Probe>("root").GameObject;
        var child = w.Add<Probe>("child", root);
        w.Add<Probe>("survivor");
        w.Host.RunFrame();
        Calls.Clear();

        // Destroying twice, and then destroying a child already doomed with its parent, must still
        // give each component just one OnDisable and one OnDestroy.
        EngineObject.Destroy(root);
        EngineObject.Destroy(root);
        EngineObject.Destroy(child.GameObject);

        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        Assert.False(child.GameObject.IsAlive());
        Assert.Null(GameObject.Find("root"));
        Assert.Null(GameObject.Find("child"));
        Assert.Single(EngineObject.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Empty(Calls.Lines); // nothing runs before the deferred step

        w.Host.RunFrame();
        // The deferred step comes after the frame's LateUpdate. It disables the whole tree first
        // and only then destroys it, so no OnDestroy runs while another component of the tree is
        // still enabled.
        Assert.Equal(["survivor.FixedUpdate", "survivor.FixedUpdate", "survivor.Update", "survivor.LateUpdate",
                      "root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy"], Calls.Lines);
        Assert.DoesNotContain(root, w.World.Scenes.ActiveScene.GetRootGameObjects());

        w.Host.RunFrame();
        Assert.Empty(Calls.Of("root").Concat(Calls.Of("child")).Skip(4));
    }

    [Fact]
    public void DestroyImmediate_runs_the_calls_before_returning_and_detaches_the_object()
    {
        using var w = new CoreWorld();
        var parent = new GameObject("parent");
        var p = w.Add<Probe>("p", parent);
        Calls.Clear();

        EngineObject.DestroyImmediate(p.GameObject);

        Assert.Equal(["p.OnDisable", "p.OnDestroy"], Calls.Lines);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_the_other_components()
    {
        using var w = new CoreWorld();
        var obj = new GameObject("o");
        var first = obj.AddComponent<Probe>();
        obj.AddComponent<LateProbe>();
        w.Host.RunFrame();
        Calls.Clear();

        EngineObject.Destroy(first);
        // LateProbe is also a Probe, so the lookup passes over the destroyed component and finds
        // the survivor, even before the deferred step.
        Assert.IsType<LateProbe>(obj.GetComponent<Probe>());
        w.Host.RunFrame();

        Assert.True(obj.IsAlive());
        // Both components log under the name "o": the per-frame lines come from the survivor, the
        // last two from the destroyed one.
        Assert.Equal(["o.FixedUpdate", "o.FixedUpdate", "o.Update", "o.LateUpdate", "o.OnDisable", "o.OnDestroy"], Calls.Lines);
        Assert.Single(obj.GetComponents<Probe>());
        Assert.Equal(2, obj.Components.Count); // the transform and the survivor
    }

    [Fact]
    public void A_transform_cannot_be_destroyed_on_its_own()
    {
        using var w = new CoreWorld();
        var obj = new GameObject("o");
        EngineObject.Destroy(obj.Transform);
        w.Host.RunFrame();
        Assert.True(obj.Transform.IsAlive());
        Assert.Single(w.Log.Errors);
    }

    /// <summary>
    /// Without an Awake there is nothing to undo, so neither OnDisable nor OnDestroy runs.
    /// </summary>
    [Fact]
    public void A_never_activated_component_gets_no_destroy_call()
    {
        using var w = new CoreWorld();
        var obj = new GameObject("o");
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        EngineObject.DestroyImmediate(obj);
        Assert.Empty(Calls.Lines);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void A_throwing_callback_is_logged_and_every_other_call_still_runs(string failing)
    {
        using var w = new CoreWorld();
        var obj = new GameObject("bad");
        obj.SetActive(false);
        // Throw has to be set before Awake runs, which is why the object is inactive while the
        // probe is added.
        obj.AddComponent<Probe>().Throw = failing;
        obj.SetActive(true);
        w.Add<Probe>("good");
        w.Host.RunFrames(2);

        Assert.Equal(Calls.Of("good").Select(l => l.Split('.')[1]), Calls.Of("bad").Select(l => l.Split('.')[1]));
        // Two frames run three fixed steps (1 + 2) but two Updates and two LateUpdates; the other
        // three callbacks run once.
        int expectedFailures = failing is "Awake" or "OnEnable" or "Start" ? 1 : failing == "FixedUpdate" ? 3 : 2;
        Assert.Equal(expectedFailures, w.Log.Lines.Count(l => l.Type == LogType.Exception && l.Message.Contains("bad fails in " + failing)));
    }

    [Fact]
    public void Deferred_awake_wakes_everything_added_in_the_scope_at_its_end_in_order()
    {
        using var w = new CoreWorld();
        using (w.World.Lifecycle.DeferAwake())
        {
            var a = w.Add<Probe>("a");
            w.Add<Probe>("b", a.GameObject);
            Assert.Empty(Calls.Lines);
        }
        // When the scope closes, each component gets Awake and OnEnable together before the next
        // one wakes.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], Calls.Lines);
    }

    [Fact]
    public void Deferred_awake_follows_the_execution_order_then_creation()
    {
        using var w = new CoreWorld();
        using (w.World.Lifecycle.DeferAwake())
        {
            // Created in the exact reverse of their execution order, so waking by creation alone
            // would fail.
            w.Add<LateProbe>("late");
            w.Add<Probe>("plain");
            w.Add<EarlyProbe>("early");
        }
        Assert.Equal(["early.Awake", "early.OnEnable", "plain.Awake", "plain.OnEnable", "late.Awake", "late.OnEnable"], Calls.Lines);
    }

    private sealed class Pausable : Probe
    {
        protected override void OnApplicationPause(bool paused) => Calls.Lines.Add($"{Name}.pause {paused}");
        protected override void OnApplicationFocus(bool focused) => Calls.Lines.Add($"{Name}.focus {focused}");
        protected override void OnApplicationQuit() => Calls.Lines.Add($"{Name}.quit");
    }

    [Fact]
    public void Pause_focus_and_quit_reach_active_enabled_behaviours_before_teardown()
    {
        // No using here: Dispose is called by hand because the calls it sends are checked
        // afterwards.
        var w = new CoreWorld();
        w.Add<Pausable>("on");
        w.Add<Pausable>("off").Enabled = false;
        w.Host.SpendTimeAway(1);
        w.Dispose();

        Assert.Equal(["on.focus False", "on.pause True", "on.pause False", "on.focus True", "on.quit", "on.OnDisable", "on.OnDestroy"],
            Calls.Of("on").Skip(2));
        // Disabled before the time away, so it hears no pause, focus or quit. Having had its
        // OnDisable already, it gets only OnDestroy at teardown.
        Assert.Equal(["off.Awake", "off.OnEnable", "off.OnDisable", "off.OnDestroy"], Calls.Of("off"));
    }
}
