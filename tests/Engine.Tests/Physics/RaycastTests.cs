using System.Numerics;

namespace Parapet.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void RaycastAllThroughThreeBoxesReturnsEachHitNearestFirstWithItsPointAndNormal()
    {
        using var world = new PhysicsWorld();
        // Made far to near, so neither creation order nor the trees' walk gives the answer's order.
        world.Box("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        world.Box("Middle", new Vector3(0, 0, 6), new Vector3(2, 2, 1));
        var near = world.Box("Near", new Vector3(0, 0, 3), new Vector3(2, 2, 2));
        var body = near.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        var hits = Engine.Physics.RaycastAll(new Vector3(0.25f, 0.5f, -1), Vector3.UnitZ, 100f);

        Assert.Equal(["Near", "Middle", "Far"], hits.Select(h => h.Collider.Name));
        Assert.Equal([3f, 6.5f, 10f], hits.Select(h => h.Distance));
        PhysicsAssert.Near(new Vector3(0.25f, 0.5f, 2), hits[0].Point);
        PhysicsAssert.Near(new Vector3(0.25f, 0.5f, 5.5f), hits[1].Point);
        PhysicsAssert.Near(new Vector3(0.25f, 0.5f, 9), hits[2].Point);
        Assert.All(hits, h => PhysicsAssert.Near(-Vector3.UnitZ, h.Normal));
        Assert.Same(body, hits[0].Rigidbody);
        Assert.Same(near.Transform, hits[0].Transform);
        Assert.Null(hits[1].Rigidbody);

        Assert.True(Engine.Physics.Raycast(new Vector3(0.25f, 0.5f, -1), Vector3.UnitZ, out var nearest, 100f));
        Assert.Equal("Near", nearest.Collider.Name);
        Assert.Empty(Engine.Physics.RaycastAll(new Vector3(0.25f, 0.5f, -1), Vector3.UnitZ, 2.9f));
        Assert.Single(Engine.Physics.RaycastAll(new Vector3(0.25f, 0.5f, -1), Vector3.UnitZ, 3f));
    }

    [Fact]
    public void RaysMeetEveryKindOfShapeAtTheExpectedPoint()
    {
        using var world = new PhysicsWorld();
        world.Ball("Ball", new Vector3(0, 0, 5), 1f);
        var capsuleObject = new GameObject("Capsule");
        capsuleObject.Transform.Position = new Vector3(10, 0, 5);
        capsuleObject.AddComponent<CapsuleCollider>().Radius = 0.5f;
        var rotated = world.Box("Turned", new Vector3(20, 0, 5), Vector3.One);
        rotated.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var mesh = new GameObject("Floor").AddComponent<MeshCollider>();
        mesh.Transform.Position = new Vector3(30, 0, 0);
        mesh.SetMesh([new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, -1)], [0, 1, 2, 0, 2, 3]);

        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out var ball));
        Assert.Equal(4f, ball.Distance, 4);
        PhysicsAssert.Near(-Vector3.UnitZ, ball.Normal);

        Assert.True(Engine.Physics.Raycast(new Vector3(10, 5, 5), -Vector3.UnitY, out var capsule));
        Assert.Equal(4f, capsule.Distance, 4);
        PhysicsAssert.Near(Vector3.UnitY, capsule.Normal);

        Assert.True(Engine.Physics.Raycast(new Vector3(20, 0, 0), Vector3.UnitZ, out var turned));
        Assert.Equal(5f - MathF.Sqrt(0.5f), turned.Distance, 4);

        Assert.True(Engine.Physics.Raycast(new Vector3(30.5f, 3, 0.5f), -Vector3.UnitY, out var floor));
        Assert.Equal(3f, floor.Distance, 4);
        PhysicsAssert.Near(Vector3.UnitY, floor.Normal);
        // Mesh triangles are met from their front only.
        Assert.False(Engine.Physics.Raycast(new Vector3(30.5f, -3, 0.5f), Vector3.UnitY, out _));
    }

    [Fact]
    public void ARayStartingInsideAShapeDoesNotHitItAndARayAlongAFaceEdgeHitsWhereItEnters()
    {
        using var world = new PhysicsWorld();
        world.Box("Cover", Vector3.Zero, new Vector3(2, 2, 2));
        world.Box("Behind", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        world.Ball("Ball", new Vector3(10, 0, 0), 1f);

        // From inside the cover: the cover is passed over, the box behind it is hit.
        var fromInside = Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(["Behind"], fromInside.Select(h => h.Collider.Name));
        Assert.False(Engine.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitX, out _, 0.5f));
        // From the surface: heading in hits at 0, heading out or along the face does not.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out var onSurface, 0.5f));
        Assert.Equal(0f, onSurface.Distance);
        Assert.Empty(Engine.Physics.RaycastAll(new Vector3(0, 0, -1), -Vector3.UnitZ, 100f));
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1, -0.5f), Vector3.UnitX, out _, 0.5f));

        // Along the edge where the top meets the front face, from outside: it enters through the side face.
        var alongEdge = Engine.Physics.RaycastAll(new Vector3(-5, 1, -1), Vector3.UnitX, 100f);
        Assert.Equal(["Cover"], alongEdge.Select(h => h.Collider.Name));
        Assert.Equal(4f, alongEdge[0].Distance);
        PhysicsAssert.Near(-Vector3.UnitX, alongEdge[0].Normal);
        // Along the top face's plane, grazing it: a hit too, the surface is closed.
        Assert.True(Engine.Physics.Raycast(new Vector3(-5, 1, 0), Vector3.UnitX, out var grazing));
        Assert.Equal(4f, grazing.Distance);
        // Just above it: nothing.
        Assert.False(Engine.Physics.Raycast(new Vector3(-5, 1.0001f, 0), Vector3.UnitX, out _));
    }

    [Fact]
    public void RaycastAllDoesNotDependOnTheOrderCollidersWereMadeIn()
    {
        // Boxes touching side by side: a ray along the seam meets two of them at the same distance. Crate and
        // Barrel are one box twice, alike in all but their names, made with the name that sorts later first.
        var layout = new (string Name, Vector3 Position)[]
        {
            ("A", new Vector3(-0.5f, 0, 4)), ("B", new Vector3(0.5f, 0, 4)), ("C", new Vector3(0, 0, 8)),
            ("D", new Vector3(-0.5f, 0, 12)), ("E", new Vector3(0.5f, 0, 12)),
            ("Crate", new Vector3(0, 0, 16)), ("Barrel", new Vector3(0, 0, 16)),
        };
        string Run(IEnumerable<(string Name, Vector3 Position)> order)
        {
            using var world = new PhysicsWorld();
            foreach (var (name, position) in order) world.Box(name, position, Vector3.One);
            var hits = Engine.Physics.RaycastAll(new Vector3(0, 0, 0), Vector3.UnitZ, 100f);
            // The nearest of two alike colliders is the first of them in the full list.
            Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 14), Vector3.UnitZ, out var nearest, 100f));
            Assert.Equal("Barrel", nearest.Collider.Name);
            return string.Join("|", hits.Select(h => $"{h.Collider.Name}@{h.Distance}{h.Normal}"));
        }

        string forwards = Run(layout);
        Assert.Equal("A,B,C,D,E,Barrel,Crate", string.Join(",", forwards.Split("|").Select(h => h[..h.IndexOf('@')])));
        Assert.Equal(forwards, Run(layout.Reverse()));
        Assert.Equal(forwards, Run(layout.OrderBy(l => l.Name == "C" ? 0 : 1).ThenByDescending(l => l.Name)));
    }

    [Fact]
    public void LayerMasksAndTheTriggerSettingSelectWhatARayHits()
    {
        using var world = new PhysicsWorld();
        var trigger = world.Box("Zone", new Vector3(0, 0, 2), Vector3.One);
        trigger.IsTrigger = true;
        var ignored = world.Box("Glass", new Vector3(0, 0, 4), Vector3.One);
        ignored.GameObject.Layer = 2;
        var other = world.Box("Crate", new Vector3(0, 0, 6), Vector3.One);
        other.GameObject.Layer = 9;
        world.Box("Wall", new Vector3(0, 0, 8), Vector3.One);

        string Names(RaycastHit[] hits) => string.Join(",", hits.Select(h => h.Collider.Name));
        var origin = Vector3.Zero;
        Assert.Equal("Zone,Crate,Wall", Names(Engine.Physics.RaycastAll(origin, Vector3.UnitZ)));
        Assert.Equal("Zone,Glass,Crate,Wall", Names(Engine.Physics.RaycastAll(origin, Vector3.UnitZ, 100f, Engine.Physics.AllLayers)));
        Assert.Equal("Zone,Wall", Names(Engine.Physics.RaycastAll(origin, Vector3.UnitZ, 100f, 1)));
        Assert.Equal("Wall", Names(Engine.Physics.RaycastAll(origin, Vector3.UnitZ, 100f, 1, QueryTriggerInteraction.Ignore)));

        Engine.Physics.QueriesHitTriggers = false;
        Assert.Equal("Wall", Names(Engine.Physics.RaycastAll(origin, Vector3.UnitZ, 100f, 1)));
        Assert.Equal("Zone,Wall", Names(Engine.Physics.RaycastAll(origin, Vector3.UnitZ, 100f, 1, QueryTriggerInteraction.Collide)));
        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, out var first, 100f, 1));
        Assert.Equal("Wall", first.Collider.Name);

        // Disabled and destroyed colliders are gone from queries at once.
        Engine.Physics.QueriesHitTriggers = true;
        trigger.Enabled = false;
        EngineObject.Destroy(other.GameObject);
        Assert.Equal("Glass,Wall", Names(Engine.Physics.RaycastAll(origin, Vector3.UnitZ, 100f, Engine.Physics.AllLayers)));
        trigger.Enabled = true;
        Assert.Equal("Zone,Glass,Wall", Names(Engine.Physics.RaycastAll(origin, Vector3.UnitZ, 100f, Engine.Physics.AllLayers)));
    }

    [Fact]
    public void ASphereCastFindsTheFirstShapeItsBallWouldTouch()
    {
        using var world = new PhysicsWorld();
        world.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        world.Ball("Post", new Vector3(1.2f, 0, 5), 0.25f);

        // A thin ray slips past the post; a ball of 0.5 m catches it.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var ray));
        Assert.Equal("Wall", ray.Collider.Name);
        Assert.True(Engine.Physics.SphereCast(Vector3.Zero, 1f, Vector3.UnitZ, out var ball));
        Assert.Equal("Post", ball.Collider.Name);
        float expected = 5f - MathF.Sqrt(1.25f * 1.25f - 1.2f * 1.2f);
        Assert.Equal(expected, ball.Distance, 3);

        Assert.True(Engine.Physics.SphereCast(new Vector3(-1, 0, 0), 0.5f, Vector3.UnitZ, out var wall));
        Assert.Equal("Wall", wall.Collider.Name);
        Assert.Equal(9f, wall.Distance, 4);
        PhysicsAssert.Near(new Vector3(-1, 0, 9.5f), wall.Point);
        // Past the wall's edge by less than the radius: caught by the rounded edge.
        Assert.True(Engine.Physics.SphereCast(new Vector3(2.3f, 0, 0), 0.5f, Vector3.UnitZ, out var edge));
        Assert.Equal("Wall", edge.Collider.Name);
        Assert.Equal(9.5f - MathF.Sqrt(0.25f - 0.09f), edge.Distance, 3);
    }

    [Fact]
    public void ARayOrSphereThatMissesAShapeIsNoHitWhenItsLengthIsUnlimited()
    {
        using var world = new PhysicsWorld();
        // A turned capsule whose box the ray crosses while the ray passes 0.638 m from its axis, 0.05 m outside it.
        var capsule = new GameObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(-12.773109f, 4.163622f, 8.763563f);
        capsule.Transform.Rotation = new Quaternion(0.23009796f, 0.003196693f, -0.9121611f, 0.33912665f);
        capsule.Radius = 0.58390015f;
        capsule.Height = 2 * (0.84421355f + 0.58390015f);
        // A box turned a quarter about Y: a ray along the line x + z = 1.3 crosses its world box, not the box.
        world.Box("Turned", Vector3.Zero, Vector3.One).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // A floor triangle facing up over half of its square box; a ball falls through the other half.
        var mesh = new GameObject("Floor").AddComponent<MeshCollider>();
        mesh.Transform.Position = new Vector3(30, 0, 0);
        mesh.SetMesh([new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1)], [0, 1, 2]);

        var misses = new (Vector3 Origin, Vector3 Direction, float Radius)[]
        {
            (new Vector3(-1.4613705f, 5.9309196f, 21.797062f), new Vector3(-0.6855175f, -0.09180349f, -0.7222451f), 0f),
            (new Vector3(-1.4613705f, 5.9309196f, 21.797062f), new Vector3(-0.6855175f, -0.09180349f, -0.7222451f), 0.01f),
            (new Vector3(-5, 0, 6.3f), Vector3.Normalize(new Vector3(1, 0, -1)), 0.1f),
            (new Vector3(30.8f, 3, -0.8f), -Vector3.UnitY, 0.1f),
        };
        foreach (var (origin, direction, radius) in misses)
        {
            string ray = $"from {origin} along {direction}, radius {radius}";
            Assert.True(Engine.Physics.RaycastAll(origin, direction).Length == 0, ray);
            if (radius == 0f) Assert.False(Engine.Physics.Raycast(origin, direction, out _), ray);
            else Assert.False(Engine.Physics.SphereCast(origin, radius, direction, out _), ray);
        }
        Assert.False(capsule.Raycast(new Ray(misses[0].Origin, misses[0].Direction), out _));
        // Just inside the capsule's radius the same ray is a hit at a finite distance.
        capsule.Radius = 0.64f;
        Assert.True(Engine.Physics.Raycast(misses[0].Origin, misses[0].Direction, out var grazing));
        Assert.True(float.IsFinite(grazing.Distance) && PhysicsAssert.Finite(grazing.Point), grazing.ToString());
    }

    [Fact]
    public void RaysAndSpheresThatCannotBeCastAreRefusedWithALoggedError()
    {
        using var world = new PhysicsWorld();
        world.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        using var log = PhysicsAssert.Capture();

        Assert.False(Engine.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ));
        Assert.Empty(Engine.Physics.RaycastAll(Vector3.Zero, new Vector3(0, float.PositiveInfinity, 1)));
        Assert.Empty(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.Zero));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, float.NaN));
        Assert.False(Engine.Physics.SphereCast(Vector3.Zero, float.NaN, Vector3.UnitZ, out _));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0, float.NegativeInfinity, 0), 1f));
        Assert.Equal(6, log.Errors.Count());

        // The scene is unharmed.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }
}
