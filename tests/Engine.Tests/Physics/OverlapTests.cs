/*
 * Checks which colliders the overlap queries report at the limits of their volume, and that
 * queries see a collider where its transform puts it now. The tests build a PhysicsWorld, place
 * shapes a few centimetres inside or outside the queried volume, then ask the static
 * Engine.Physics, which is never handed the world. Overlap results are compared as ordered name
 * lists, and that order matches the order of creation.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Physics;

public sealed class OverlapTests
{
    [Fact]
    public void OverlapSphereFindsExactlyTheCollidersItTouches()
    {
        using var world = new PhysicsWorld();
        // Around a sphere of radius 2 at the origin: some inside, some touching, some just out of reach.
        world.Box("Touching", new Vector3(2.5f, 0, 0), Vector3.One);
        // The near face lies at -2.51 + 0.5 = -2.01, one hundredth beyond the sphere.
        world.Box("JustOut", new Vector3(-2.51f, 0, 0), Vector3.One);
        // Unturned, its near face would be at 2.1 and miss. Turned by 45 degrees, its edge reaches
        // 2.6 - 0.707 = 1.893.
        var turned = world.Box("CornerIn", new Vector3(0, 0, 2.6f), Vector3.One);
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // The nearest edge passes (1.5, 1.5, 0), 2.12 from the origin, although on each axis alone
        // the box comes within 2.
        world.Box("CornerOut", new Vector3(2f, 2f, 0), Vector3.One);
        world.Ball("BallIn", new Vector3(0, -2.9f, 0), 1f);
        world.Ball("BallOut", new Vector3(0, 3.01f, 0), 1f);
        var capsule = new GameObject("CapsuleIn").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(-1.5f, 0, -3f);
        // Direction 2 lays the capsule along Z. Its core segment then ends at z = -3 + (2 - 0.25)
        // = -1.25, 1.95 from the origin, so the surface is 1.70 away. Along X or Y it would stay
        // out of reach.
        capsule.Direction = 2;
        capsule.Height = 4f;
        capsule.Radius = 0.25f;
        var floor = new GameObject("FloorIn").AddComponent<MeshCollider>();
        floor.SetMesh([new Vector3(-5, -1.99f, -5), new Vector3(-5, -1.99f, 5), new Vector3(5, -1.99f, 5)], [0, 1, 2]);
        world.Box("Inside", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));

        var found = Engine.Physics.OverlapSphere(Vector3.Zero, 2f).Select(c => c.Name).ToList();

        Assert.Equal(["Touching", "CornerIn", "BallIn", "CapsuleIn", "FloorIn", "Inside"], found);
    }

    [Fact]
    public void OverlapBoxAndClosestPointFollowTheShapes()
    {
        using var world = new PhysicsWorld();
        world.Box("Crate", new Vector3(3, 0, 0), new Vector3(2, 2, 2));
        world.Ball("Ball", new Vector3(0, 0, 4), 1f);
        var masked = world.Box("Masked", new Vector3(-3, 0, 0), new Vector3(2, 2, 2));
        masked.GameObject.Layer = 8;

        // The second argument holds half extents: the box reaches x = 2.1 and z = 3.1, just past
        // the crate's face at 2 and the ball's surface at 3. The mask takes out layer 8 only.
        var found = Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(2.1f, 0.5f, 3.1f), Quaternion.Identity, ~(1 << 8));
        Assert.Equal(["Crate", "Ball"], found.Select(c => c.Name));
        // Turned a quarter round, the long side no longer reaches the crate.
        var turned = Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(2.1f, 0.5f, 1.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), Engine.Physics.AllLayers);
        Assert.Empty(turned);
        Assert.Equal(["Crate", "Ball", "Masked"], Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(2.1f, 0.5f, 3.1f)).Select(c => c.Name));

        var crate = found[0];
        PhysicsAssert.Near(new Vector3(2, 0.5f, 0), crate.ClosestPoint(new Vector3(0, 0.5f, 0)));
        // A point already inside the collider comes back unchanged.
        PhysicsAssert.Near(new Vector3(3, 0.2f, 0.1f), crate.ClosestPoint(new Vector3(3, 0.2f, 0.1f)));
        PhysicsAssert.Near(new Vector3(0, 0, 3), found[1].ClosestPoint(Vector3.Zero));
        Assert.Equal(new Bounds(new Vector3(2, -1, -1), new Vector3(4, 1, 1)), crate.Bounds);
    }

    [Fact]
    public void ACollidersShapeFollowsItsTransformAtTheNextQuery()
    {
        using var world = new PhysicsWorld();
        var root = new GameObject("Soldier");
        var bone = new GameObject("Bone");
        bone.Transform.SetParent(root.Transform, worldPositionStays: false);
        bone.Transform.LocalPosition = new Vector3(0, 1, 0);
        var head = world.Ball("Head", Vector3.Zero, 0.2f, bone.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        world.Run(1);
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(0, 1.5f, 0), 0.1f));

        // Moved by its grandparent and turned by its parent in the same frame: the next query sees it there.
        root.Transform.Position = new Vector3(5, 0, 0);
        // The turn carries the head's local offset (0, 0.5, 0) to (0.5, 0, 0), so its centre is at
        // (5.5, 1, 0) and its top at 1.2. No frame runs before the queries.
        bone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0, 1.5f, 0), 0.1f));
        Assert.True(Engine.Physics.Raycast(new Vector3(5.5f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(head, hit.Collider);
        PhysicsAssert.Near(new Vector3(5.5f, 1.2f, 0), hit.Point);

        // A size change shows at once as well.
        head.Radius = 1f;
        PhysicsAssert.Near(new Vector3(5.5f, 2f, 0), Engine.Physics.RaycastAll(new Vector3(5.5f, 5, 0), -Vector3.UnitY)[0].Point);
    }

    [Fact]
    public void AColliderPlacedAtANonFiniteSpotIsLeftOutWithALoggedError()
    {
        using var world = new PhysicsWorld();
        var box = world.Box("Lost", Vector3.Zero, Vector3.One);
        world.Box("Kept", new Vector3(0, 0, 3), Vector3.One);
        using var log = PhysicsAssert.Capture();

        box.Transform.Position = new Vector3(float.NaN, 0, 0);
        Assert.Equal(["Kept"], Engine.Physics.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ).Select(h => h.Collider.Name));
        // One error is expected for the bad position, and the other collider still answers.
        Assert.Single(log.Errors);

        // A finite position is enough to bring the collider back.
        box.Transform.Position = Vector3.Zero;
        Assert.Equal(["Lost", "Kept"], Engine.Physics.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ).Select(h => h.Collider.Name));
    }
}
