/*
 * Checks how transforms combine local and world poses, how parents and scenes change hands, and
 * how objects are looked up. Most pose tests hang objects under the turned, scaled and shifted
 * transform that Parent builds, so that mixing up local and world values gives a visibly wrong
 * number. The two Near helpers compare with a small tolerance, since poses pass through several
 * float operations. Tests that destroy an object check the effect before a frame is run, because a
 * marked object must already be passed over or refused while it still waits to be retired.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Core;

public sealed class HierarchyTests
{
    /// <summary>
    /// A quarter turn about +Y that takes +Z to +X and +X to -Z.
    /// </summary>
    private static readonly Quaternion YawRight = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative stand for the same rotation, so the size of the dot product is
    /// compared and its sign ignored.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds a root object, so its local values are also its world values. A CoreWorld must be
    /// open, as the object goes into that world's active scene.
    /// </summary>
    private static Transform Parent()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = YawRight;
        parent.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        using var w = new CoreWorld();
        var parent = Parent();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        var staying = new GameObject("staying").Transform;
        staying.LocalPosition = new Vector3(1, 2, 3);
        staying.LocalRotation = tilt;
        staying.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), staying.Position);
        Near(tilt, staying.Rotation);
        Near(Vector3.One, staying.LossyScale);
        // The parent doubles everything below it, so a world scale of 1 needs a local scale of
        // 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), staying.LocalScale);

        var moving = new GameObject("moving").Transform;
        moving.LocalPosition = new Vector3(1, 2, 3);
        moving.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), moving.LocalPosition);
        // Scaled by 2, turned a quarter to the right (+Z becomes +X, +X becomes -Z), then moved by the parent.
        Near(new Vector3(16, 4, -2), moving.Position);
        Near(new Vector3(1, 0, 0), moving.Forward);
        Near(new Vector3(2, 2, 2), moving.LossyScale);

        // Without a parent the local pose is the world pose, so the values just seen in the world
        // must now turn up as local ones.
        moving.SetParent(null, worldPositionStays: true);
        Near(new Vector3(16, 4, -2), moving.LocalPosition);
        Near(new Vector3(2, 2, 2), moving.LocalScale);
        Assert.Contains(moving.GameObject, w.World.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void SetPositionAndRotation_places_in_the_world_as_setting_both_does()
    {
        using var w = new CoreWorld();
        var parent = Parent();
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        var placed = new GameObject("placed").Transform;
        placed.SetParent(parent, false);
        var below = new GameObject("below").Transform;
        below.SetParent(placed, false);
        // One unit forward becomes two under the parent's scale. With the 0.3 radian tilt, the
        // child should end near (1, 1.41, 4.91) once its parent stands at (1, 2, 3).
        below.LocalPosition = new Vector3(0, 0, 1);
        var reference = new GameObject("reference").Transform;
        reference.SetParent(parent, false);
        // The reference is placed through the two separate setters, giving the local values the
        // combined call must reproduce.
        reference.Position = new Vector3(1, 2, 3);
        reference.Rotation = tilt;

        // The pose is read before the version is taken, so nothing this read may trigger can count
        // towards the single increment checked below.
        _ = placed.Position;
        int version = placed.Version;
        placed.SetPositionAndRotation(new Vector3(1, 2, 3), tilt);

        Near(new Vector3(1, 2, 3), placed.Position);
        Near(tilt, placed.Rotation);
        Near(reference.LocalPosition, placed.LocalPosition);
        Near(reference.LocalRotation, placed.LocalRotation);
        // Position and rotation set together count as one change, not two.
        Assert.Equal(version + 1, placed.Version);
        // What hangs below follows: one metre along the placed object's forward, scaled by the parent.
        Near(new Vector3(1, 2, 3) + Vector3.Transform(new Vector3(0, 0, 2), tilt), below.Position);

        EngineObject.Destroy(placed.GameObject);
        // The object is only marked so far, but the write is already ignored and logged.
        placed.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Near(new Vector3(1, 2, 3), placed.Position);
        Assert.Single(w.Log.Errors);
    }

    [Fact]
    public void DetachChildren_moves_the_live_children_to_the_scene_root_keeping_their_world_pose()
    {
        using var w = new CoreWorld();
        var parent = Parent();
        // ToArray matters here: a lazy query would create new objects each time it was enumerated.
        var children = new[] { "first", "doomed", "second" }.Select(name =>
        {
            var child = new GameObject(name).Transform;
            child.SetParent(parent, false);
            child.LocalPosition = new Vector3(1, 2, 3);
            child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            return child;
        }).ToArray();
        var grandchild = new GameObject("grandchild").Transform;
        grandchild.SetParent(children[0], false);
        // The poses are copied into an array before the detach, as a lazy query would read them
        // afterwards and compare each pose with itself.
        var poses = children.Select(c => (c.Position, c.Rotation, c.LossyScale)).ToArray();
        var grandchildPosition = grandchild.Position;
        // Marked but not yet retired, this child must stay where it is, as a destroyed object
        // cannot be moved.
        EngineObject.Destroy(children[1].GameObject);

        parent.DetachChildren();

        Assert.Same(children[1], Assert.Single(parent.Children));
        var roots = w.World.Scenes.ActiveScene.GetRootGameObjects().Select(o => o.Name).ToList();
        // The grandchild is not a root: it stays under "first" and moves along with it.
        Assert.Equal(["parent", "first", "second"], roots);
        foreach (int i in new[] { 0, 2 })
        {
            Assert.Null(children[i].Parent);
            Near(poses[i].Position, children[i].Position);
            Near(poses[i].Rotation, children[i].Rotation);
            Near(poses[i].LossyScale, children[i].LossyScale);
        }
        Assert.Same(children[0], grandchild.Parent);
        Near(grandchildPosition, grandchild.Position);
        w.Host.RunFrame();
        // Passing over the doomed child is silent, unlike an explicit SetParent on a destroyed
        // object.
        Assert.Empty(w.Log.Errors);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void World_pose_composes_through_every_parent_and_writes_back_into_local()
    {
        using var w = new CoreWorld();
        var grandparent = new GameObject("gp").Transform;
        grandparent.LocalRotation = YawRight;
        var parent = new GameObject("p").Transform;
        parent.SetParent(grandparent, false);
        parent.LocalPosition = new Vector3(0, 0, 5);
        parent.LocalRotation = YawRight;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The grandparent's quarter turn takes the local (0, 0, 5) to (5, 0, 0).
        Near(new Vector3(5, 0, 0), parent.Position);
        Near(new Vector3(0, 0, -1), child.Forward); // two quarter turns
        // Two quarter turns point the child's unit step along -Z, which takes the parent's (5, 0,
        // 0) to (5, 0, -1).
        Near(new Vector3(5, 0, -1), child.Position);

        // A world position written under turned parents must be converted into a local one, and
        // reading it back runs that conversion the other way.
        child.Position = new Vector3(0, 7, 0);
        Near(new Vector3(0, 7, 0), child.Position);
        child.Rotation = Quaternion.Identity;
        Near(Quaternion.Identity, child.Rotation);
        Near(new Vector3(0, 0, 1), child.Forward);
        var point = new Vector3(1, 2, 3);
        // Taking a point to world space and back must return it, so the two matrices have to be
        // inverses of each other.
        Near(point, Vector3.Transform(Vector3.Transform(point, child.LocalToWorldMatrix), child.WorldToLocalMatrix));
    }

    /// <summary>
    /// The eye stands at (1, 1, 1), so the directions are these targets less that point: (10, 1, 1)
    /// gives (9, 0, 0), exactly along X.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        { new Vector3(0, 0, 10), Vector3.UnitY },
        { new Vector3(10, 0, 0), Vector3.UnitY },
        { new Vector3(-3, 4, -5), Vector3.UnitY },
        { new Vector3(0, 10, 0), Vector3.UnitY },  // straight up: up is parallel to forward
        { new Vector3(0, -10, 0), Vector3.UnitY },
        { new Vector3(10, 1, 1), Vector3.UnitX },  // up parallel to forward along X
        { new Vector3(10, 1, 1), Vector3.Zero },   // no up at all
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAt_turns_forward_to_the_target_with_up_as_close_to_up_as_possible(Vector3 target, Vector3 up)
    {
        using var w = new CoreWorld();
        var eye = new GameObject("eye").Transform;
        eye.LocalPosition = new Vector3(1, 1, 1);
        var aim = Vector3.Normalize(target - eye.Position);

        eye.LookAt(target, up);

        Near(aim, eye.Forward);
        // A rotation built from a degenerate up could lose its unit length or turn into NaN, and
        // both fail this comparison.
        Assert.True(Math.Abs(eye.Rotation.Length() - 1) < 1e-4f);
        Near(Vector3.Cross(eye.Up, eye.Forward), eye.Right); // still a left-handed basis
        // Up must point upwards unless the aim is nearly vertical. For the target (0, -10, 0) the
        // aim's Y part is about -0.992, so the check is skipped.
        if (MathF.Abs(Vector3.Dot(aim, Vector3.UnitY)) < 0.99f && up == Vector3.UnitY) Assert.True(eye.Up.Y > 0);
    }

    [Fact]
    public void LookRotation_of_no_direction_is_the_identity()
    {
        Near(Quaternion.Identity, Transform.LookRotation(Vector3.Zero, Vector3.UnitY));
        // +Z is forward and +Y is up, so looking along +Z needs no turn.
        Near(Quaternion.Identity, Transform.LookRotation(Vector3.UnitZ, Vector3.UnitY));
    }

    [Fact]
    public void Find_follows_a_path_of_live_child_names()
    {
        using var w = new CoreWorld();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.SetParent(a);
        var c = new GameObject("C").Transform;
        c.SetParent(b);
        var doomed = new GameObject("C").Transform;
        doomed.SetParent(a);

        Assert.Same(c, a.Find("B/C"));
        Assert.Same(b, a.Find("B"));
        Assert.Null(a.Find("B/X"));
        // The path starts at a direct child, and the C directly under A has no children.
        Assert.Null(a.Find("C/B"));
        Assert.Same(doomed, a.Find("C"));
        EngineObject.Destroy(doomed.GameObject);
        // A marked object is passed over at once, before any frame. The live C under B is not
        // found either, because a bare name matches direct children and does not search deeper.
        Assert.Null(a.Find("C"));
    }

    [Fact]
    public void A_parent_cycle_or_a_destroyed_parent_is_refused_with_a_logged_error()
    {
        using var w = new CoreWorld();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.SetParent(a);
        var doomed = new GameObject("doomed");
        EngineObject.Destroy(doomed);
        var p = w.Add<Probe>("p");

        // B already hangs below A, so this would close a loop, and the next line would make A its
        // own parent.
        a.SetParent(b);
        a.SetParent(a);
        p.Transform.SetParent(doomed.Transform);
        // This frame retires the doomed object. Had the probe been attached to it, the probe would
        // have gone too.
        w.Host.RunFrame();

        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Null(p.Transform.Parent);
        Assert.True(p.IsAlive());
        Assert.DoesNotContain("p.OnDestroy", Calls.Lines);
        // One error for each of the three refused moves; the valid SetParent and the destroy log
        // nothing.
        Assert.Equal(3, w.Log.Errors.Count());
        Assert.Contains(a.GameObject, w.World.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void DontDestroyOnLoad_moves_the_whole_root_tree_to_the_persistent_scene()
    {
        using var w = new CoreWorld();
        var root = new GameObject("root");
        var child = w.Add<Probe>("child", root);

        // The call is given a component of the child, yet the root above it moves, with everything
        // underneath.
        EngineObject.DontDestroyOnLoad(child);

        var persistent = w.World.Scenes.PersistentScene;
        Assert.Same(persistent, root.Scene);
        Assert.Same(persistent, child.GameObject.Scene);
        Assert.Equal([root], persistent.GetRootGameObjects());
        Assert.DoesNotContain(root, w.World.Scenes.ActiveScene.GetRootGameObjects());
        Assert.Same(child.GameObject, GameObject.Find("child"));

        var late = new GameObject("late");
        late.Transform.SetParent(child.Transform);
        // The new object started in the active scene and takes on the scene of its new parent.
        Assert.Same(persistent, late.Scene);
    }

    [Fact]
    public void Lookups_search_every_loaded_scene_and_skip_dead_and_inactive_objects_unless_asked()
    {
        using var w = new CoreWorld();
        w.Add<Probe>("first");
        w.World.Scenes.SetActiveScene(w.World.Scenes.CreateScene("second"));
        var hidden = w.Add<Probe>("hidden");
        hidden.GameObject.SetActive(false);
        var dead = w.Add<Probe>("dead");
        EngineObject.Destroy(dead.GameObject);
        var kept = w.Add<LateProbe>("kept");
        // This leaves the three live probes in three different scenes: the first one, "second" and
        // the persistent one.
        EngineObject.DontDestroyOnLoad(kept);

        Assert.NotNull(GameObject.Find("first"));
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.Find("dead"));
        // LateProbe derives from Probe, so a search by the base type finds "kept" as well.
        Assert.Equal(["first", "kept"], EngineObject.FindObjectsOfType<Probe>().Select(p => p.Name));
        // Asking for inactive objects brings back "hidden" but not "dead", which is already marked
        // as destroyed.
        Assert.Equal(["first", "hidden", "kept"], EngineObject.FindObjectsOfType<Probe>(includeInactive: true).Select(p => p.Name));
        Assert.Same(kept, EngineObject.FindObjectOfType<LateProbe>());
        Assert.Null(EngineObject.FindObjectOfType<EarlyProbe>(includeInactive: true));
        // The search covers the object itself as well as its children; "hidden" has no children
        // and is still found.
        Assert.Same(hidden, hidden.GameObject.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(hidden.GameObject.GetComponentInChildren<Probe>());
    }
}
