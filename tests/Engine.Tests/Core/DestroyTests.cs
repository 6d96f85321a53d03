/*
 * Checks when destroyed objects stop running, when they get their last callbacks and when the
 * engine lets go of them. Destroy marks an object at once but retires it in a deferred step late
 * in the frame, while DestroyImmediate retires it on the spot and a scene unload has its own place
 * in between. The tests destroy something, run frames on the headless host, and compare the order
 * of the lines that Probe behaviours leave in the shared Calls record. That record is therefore
 * cleared after the set-up, wherever a whole sequence is compared.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Parapet.Engine.Tests.Core;

public sealed class DestroyTests
{
    [Fact]
    public void A_child_of_a_destroyed_parent_cannot_be_moved_away_and_is_retired_with_the_tree()
    {
        using var w = new CoreWorld();
        var parent = w.Add<Probe>("parent").GameObject;
        var child = w.Add<Probe>("child", parent);
        var elsewhere = new GameObject("elsewhere");
        // A first frame gets Awake, OnEnable and Start out of the way, so the record below holds
        // just what the destroy causes.
        w.Host.RunFrame();
        Calls.Clear();

        EngineObject.Destroy(parent);
        // The child was never passed to Destroy itself; it counts as destroyed because its parent
        // is, so the move must be refused.
        child.Transform.SetParent(elsewhere.Transform);
        w.Host.RunFrame();

        Assert.Single(w.Log.Errors, e => e.Contains("destroyed 'child' cannot be moved"));
        // The whole tree is disabled before any of it is destroyed, parent first. No Update
        // appears, since a marked object gets no more frame callbacks.
        Assert.Equal(["parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy"], Calls.Lines);
        Assert.Equal(0, elsewhere.Transform.ChildCount);
        w.Host.RunFrame();
        // Another frame adds nothing, so nothing is retired twice.
        Assert.Equal(4, Calls.Lines.Count);
    }

    [Fact]
    public void Retired_objects_are_let_go_by_the_engine_whatever_was_done_to_them_in_their_last_frame()
    {
        using var w = new CoreWorld();
        var holder = new GameObject("holder");
        var gone = SpawnAndDestroy(holder, 200);
        // The destroys are deferred, so frames must run before the collection can find the objects
        // unreachable.
        w.Host.RunFrames(2);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // A target that can still be reached means some engine list, scene or routine kept hold of
        // it.
        Assert.All(gone, weak => Assert.False(weak.TryGetTarget(out _)));
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    // Not inlined, so no local of this frame keeps an object reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference<GameObject>> SpawnAndDestroy(GameObject holder, int count)
    {
        var gone = new List<WeakReference<GameObject>>();
        for (int i = 0; i < count; i++)
        {
            var parent = new GameObject("parent");
            parent.AddComponent<Probe>();
            var child = new GameObject("child");
            child.AddComponent<Probe>();
            child.AddComponent<LateProbe>();
            child.Transform.SetParent(parent.Transform);
            // Each way an object can go: with its parent, moved away first, on its own, or a component at a time.
            switch (i % 4)
            {
                // The move comes after the destroy and is refused, so the child goes with its
                // parent and the holder stays empty.
                case 0: EngineObject.Destroy(parent); child.Transform.SetParent(holder.Transform); break;
                // Once moved, the child no longer goes with its old parent and needs a destroy of
                // its own.
                case 1: child.Transform.SetParent(holder.Transform); EngineObject.Destroy(child); EngineObject.Destroy(parent); break;
                case 2: EngineObject.DestroyImmediate(child); EngineObject.Destroy(parent); break;
                // The component and the object that owns it are both pending in the same frame, so
                // the component must not be retired twice or left behind.
                default: EngineObject.Destroy(child.GetComponent<LateProbe>()); EngineObject.Destroy(parent); break;
            }
            // Weak references are returned because a list of the objects themselves would keep
            // them alive.
            gone.Add(new WeakReference<GameObject>(parent));
            gone.Add(new WeakReference<GameObject>(child));
        }
        return gone;
    }

    private sealed class ImmediateDestroyer : Probe
    {
        public GameObject? Target;

        protected override void Update()
        {
            base.Update();
            // Target is null until the test sets it, so the first frame destroys nothing.
            if (Target.IsAlive()) EngineObject.DestroyImmediate(Target);
        }
    }

    [Fact]
    public void DestroyImmediate_retires_its_target_only_and_other_pending_destroys_wait_for_the_deferred_step()
    {
        using var w = new CoreWorld();
        var waiting = w.Add<Probe>("waiting");
        var target = w.Add<Probe>("target");
        // Behaviours update in creation order, so the destroyer must be created before "after" for
        // the immediate destroy to fall ahead of after.Update.
        var destroyer = w.Add<ImmediateDestroyer>("destroyer");
        var after = w.Add<Probe>("after");
        w.Host.RunFrame();
        Calls.Clear();

        EngineObject.Destroy(waiting.GameObject);
        destroyer.Target = target.GameObject;
        w.Host.RunFrame();

        int immediate = Calls.Lines.IndexOf("target.OnDestroy");
        int afterUpdate = Calls.Lines.IndexOf("after.Update");
        int deferred = Calls.Lines.IndexOf("waiting.OnDisable");
        // IndexOf gives -1 for a missing line, which would pass the comparison alone, hence the
        // check against zero.
        Assert.True(immediate >= 0 && immediate < afterUpdate, string.Join(", ", Calls.Lines));
        Assert.True(deferred > Calls.Lines.IndexOf("after.LateUpdate"), string.Join(", ", Calls.Lines));
    }

    [Fact]
    public void A_scene_unload_retires_its_own_objects_and_leaves_other_pending_destroys_for_the_deferred_step()
    {
        using var w = new CoreWorld();
        var other = w.World.Scenes.CreateScene("other");
        // New objects land in the active scene, so switching it decides which scene each probe
        // belongs to.
        w.World.Scenes.SetActiveScene(other);
        w.Add<Probe>("inOther");
        var home = w.World.Scenes.CreateScene("home");
        w.World.Scenes.SetActiveScene(home);
        var waiting = w.Add<Probe>("waiting");
        w.Host.RunFrame();
        w.World.Scenes.UnloadSceneAsync(other);
        // The unload is only requested above. Clearing here still leaves inOther's last callbacks
        // in the record, because they come during the next frame.
        Calls.Clear();

        EngineObject.Destroy(waiting.GameObject);
        w.Host.RunFrame();

        // The unload runs after the routines and before the late calls; the waiting destroy after the late calls.
        Assert.Equal(["inOther.OnDisable", "inOther.OnDestroy", "waiting.OnDisable", "waiting.OnDestroy"],
                     Calls.Lines.Where(l => l.EndsWith("OnDisable") || l.EndsWith("OnDestroy")));
    }

    private sealed class Tidier : Probe
    {
        protected override void OnDestroy()
        {
            base.OnDestroy();
            Transform.LocalPosition = Vector3.Zero; // its own tree: allowed while it is being retired
        }
    }

    [Fact]
    public void Writing_to_a_destroyed_object_is_an_error_logged_once_and_the_write_is_ignored()
    {
        using var w = new CoreWorld();
        var stale = w.Add<Tidier>("stale");
        w.Host.RunFrame();
        EngineObject.Destroy(stale.GameObject);

        // Four writes reach three stale objects: the transform twice, the game object once and the
        // behaviour once. That makes the three errors counted below.
        stale.Transform.Position = new Vector3(5, 5, 5);
        stale.GameObject.Name = "renamed";
        stale.Enabled = false;
        stale.Transform.Position = new Vector3(6, 6, 6);

        Assert.Equal(Vector3.Zero, stale.Transform.Position);
        Assert.Equal("stale", stale.GameObject.Name);
        Assert.True(stale.Enabled);
        // One line per stale object reached, not per write.
        Assert.Equal(3, w.Log.Errors.Count(e => e.Contains("missed its IsAlive() check")));

        w.Host.RunFrame();
        // Retiring the object runs Tidier.OnDestroy, whose write to its own transform must not add
        // a fourth error.
        Assert.Equal(3, w.Log.Errors.Count());
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_much_game_time()
    {
        using var w = new CoreWorld();
        var p = w.Add<Probe>("p");
        EngineObject.Destroy(p.GameObject, 0.5f);

        int frames = 0;
        // The limit of 100 frames makes a destroy that never comes fail the count below instead of
        // hanging the test.
        while (p.IsAlive() && frames < 100) { w.Host.RunFrame(); frames++; }

        Assert.Equal(15, frames); // 0.5 s at 30 frames a second
        Assert.Contains("p.OnDestroy", Calls.Lines);
    }
}
