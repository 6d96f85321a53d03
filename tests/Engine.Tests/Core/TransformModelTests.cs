/*
 * Pins down the conventions of the transform model: forward is +Z, right is +X, up is +Y, angles
 * are in degrees, and a child's world values come from its own local values and those of its
 * ancestors. The pure rotation tests need only quaternions. The others open a CoreWorld before
 * they make any GameObject and dispose it at the end. Results are compared through the two Near
 * helpers, since rotations leave small rounding errors.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Core;

public sealed class TransformModelTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// dropped. The limit allows about half a degree: a dot of 1 - 1e-5 is the cosine of half an
    /// angle of 0.51 degrees.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each case gives the angles, a vector and where it must end up. In the last one, X 30 first
    /// tips forward to (0, -0.5, 0.866), then Y 90 swings its Z part onto X. With Y first, forward
    /// would become (1, 0, 0), which a turn about X leaves alone.
    /// </summary>
    [Theory]
    // Each single turn as game code reads it.
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]    // a positive Y turns forward to the right
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]   // a positive X turns forward downward
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]    // a positive Z turns right to up
    // Z first, then X, then Y: right rolled up, pitched not at all, yawed to face backward.
    [InlineData(0, 180, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(30, 90, 0, 0, 0, 1, 0.8660254, -0.5, 0)]
    public void Euler_angles_turn_in_the_order_z_x_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Quaternion.Euler(x, y, z)));
    }

    /// <summary>
    /// The pitch of each case is within 90 degrees of level (350 counts as -10). In that range a
    /// rotation has a single set of angles, so the very numbers that were set can be expected back.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 0, 5)]
    [InlineData(45, 270, 180)]
    [InlineData(0, 359, 0)]
    [InlineData(89, 10, 20)]
    public void Euler_angles_read_back_what_was_set_within_0_to_360(float x, float y, float z)
    {
        using var w = new CoreWorld();
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var read = t.LocalEulerAngles;
        Assert.All([read.X, read.Y, read.Z], a => Assert.InRange(a, 0f, 360f));
        Near(Quaternion.Euler(x, y, z), Quaternion.Euler(read));
        // Stricter than comparing rotations: a 0 read back as 359.99 is the same turn but fails
        // here.
        Near(new Vector3(x, y, z), read, 0.01f);
    }

    [Fact]
    public void Looking_straight_down_puts_the_whole_turn_on_y()
    {
        // At a pitch of 90 the Y and Z turns share one axis, so only their combination is defined.
        // The reading gives it all to Y and leaves Z at 0.
        var read = Quaternion.Euler(90, 30, 0).EulerAngles;
        // Close to this pole a tiny rounding error in the quaternion becomes a much larger one in
        // the angle, hence the wider tolerance.
        Near(new Vector3(90, 30, 0), read, 0.05f);
    }

    [Fact]
    public void Points_directions_and_vectors_convert_both_ways()
    {
        using var w = new CoreWorld();
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var t = new GameObject("t").Transform;
        t.SetParent(parent, worldPositionStays: false);
        // Puts t at (12, 0, 0) in the world: 1 forward is scaled to 2, turned to the right and
        // added to the parent's 10.
        t.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(14, 0, 0), t.TransformPoint(new Vector3(0, 0, 1)));   // 1 forward, scaled 2, turned right, moved
        Near(new Vector3(0, 0, 1), t.InverseTransformPoint(new Vector3(14, 0, 0)));
        Near(new Vector3(1, 0, 0), t.TransformDirection(Vector3.UnitZ));       // length kept
        Near(Vector3.UnitZ, t.InverseTransformDirection(new Vector3(1, 0, 0)));
        Near(new Vector3(2, 0, 0), t.TransformVector(Vector3.UnitZ));          // scaled, not moved
        Near(Vector3.UnitZ, t.InverseTransformVector(new Vector3(2, 0, 0)));
    }

    [Fact]
    public void Translate_and_rotate_in_own_or_world_space_and_rotate_around_a_point()
    {
        using var w = new CoreWorld();
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);

        // Without a Space argument the move is along the object's own axes, and its forward points
        // to +X here.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);

        t.Rotate(new Vector3(90, 0, 0));            // about its own right axis (-Z in the world): forward goes down
        Near(new Vector3(0, -1, 0), t.Forward);
        t.Rotate(Vector3.UnitY, 90, Space.World);   // spinning about world up leaves a downward forward alone
        Near(new Vector3(0, -1, 0), t.Forward);

        t.Rotation = Quaternion.Identity;
        t.Position = new Vector3(1, 0, 0);
        // Moves and turns the object together: the position swings from right to back, and
        // forward, which was +Z, becomes +X.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -1), t.Position);
        Near(new Vector3(1, 0, 0), t.Forward);
    }

    [Fact]
    public void World_values_follow_every_change_above_and_the_version_tells_when()
    {
        using var w = new CoreWorld();
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle").Transform;
        var leaf = new GameObject("leaf").Transform;
        middle.SetParent(root, worldPositionStays: false);
        leaf.SetParent(middle, worldPositionStays: false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(0, 0, 1), leaf.Position);
        int version = leaf.Version;

        Near(new Vector3(0, 0, 1), leaf.Position);
        Assert.Equal(version, leaf.Version); // reading changes nothing

        // Nothing is read between these two changes, so the second meets a leaf already out of
        // date and must still count. The yaw turns the leaf's offset to (1, 0, 0), and the root's
        // 5 makes it 6.
        root.LocalPosition = new Vector3(5, 0, 0);
        middle.LocalEulerAngles = new Vector3(0, 90, 0); // a second change while the leaf is still stale
        Assert.NotEqual(version, leaf.Version);
        Near(new Vector3(6, 0, 0), leaf.Position);
        Near(new Vector3(1, 0, 0), leaf.Forward);

        var moved = new GameObject("moved").Transform;
        moved.LocalPosition = new Vector3(0, 1, 0);
        // Keeps the local offset (0, 0, 1) and drops what came from root and middle, so a new
        // parent has to refresh world values as well.
        leaf.SetParent(moved, worldPositionStays: false);
        Near(new Vector3(0, 1, 1), leaf.Position);
    }

    [Fact]
    public void Siblings_keep_an_order_that_can_be_read_and_changed()
    {
        using var w = new CoreWorld();
        var parent = new GameObject("parent").Transform;
        var children = Enumerable.Range(0, 4).Select(i => new GameObject($"c{i}").Transform).ToList();
        foreach (var child in children) child.SetParent(parent);
        string Order() => string.Join(",", parent.Children.Select(c => c.Name));

        children[3].SetAsFirstSibling();
        Assert.Equal("c3,c0,c1,c2", Order());
        children[3].SetAsLastSibling();
        // The index is the place after the move: from c0,c1,c2,c3, c0 is taken out and put back at
        // 2, behind c1 and c2.
        children[0].SetSiblingIndex(2);
        Assert.Equal("c1,c2,c0,c3", Order());
        Assert.Equal(2, children[0].SiblingIndex);

        // The gap closes at once, so c0 moves from index 2 to 1 without a frame being run.
        EngineObject.DestroyImmediate(children[1].GameObject);
        Assert.Equal("c2,c0,c3", Order());
        Assert.Equal(1, children[0].SiblingIndex);
        Assert.Equal("c3", parent.GetChild(2).Name);

        var roots = new GameObject("r0").Transform;
        new GameObject("r1");
        // Objects without a parent are ordered too, among the roots of their scene. Here r1 was
        // made later and stood behind r0.
        roots.SetAsLastSibling();
        Assert.Equal("r0", w.World.Scenes.ActiveScene.GetRootGameObjects()[^1].Name);
    }

    [Fact]
    public void Children_removed_while_enumerated_are_skipped_and_none_is_visited_twice()
    {
        using var w = new CoreWorld();
        var parent = new GameObject("parent").Transform;
        var other = new GameObject("other").Transform;
        for (int i = 0; i < 6; i++) new GameObject($"c{i}").Transform.SetParent(parent);

        // Each SetParent shortens the list being walked. A plain index loop would visit c0, c2 and
        // c4 only, because the next child slides into the place just left.
        var visited = new List<string>();
        foreach (var child in parent.Children)
        {
            visited.Add(child.Name);
            child.SetParent(other); // the classic move-every-child loop
        }

        Assert.Equal(["c0", "c1", "c2", "c3", "c4", "c5"], visited);
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(6, other.ChildCount);
    }

    [Fact]
    public void IsChildOf_holds_for_itself_and_every_ancestor()
    {
        using var w = new CoreWorld();
        var root = new GameObject("root").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(root);
        var stranger = new GameObject("stranger").Transform;

        Assert.True(child.IsChildOf(child));
        Assert.True(child.IsChildOf(root));
        Assert.False(root.IsChildOf(child));
        Assert.False(child.IsChildOf(stranger));
        // Null is answered with false, not with an exception.
        Assert.False(child.IsChildOf(null));
    }
}
