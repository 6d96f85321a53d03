/*
 * Drives rigid bodies through whole frames and checks where they end up: falling, bouncing,
 * rolling, stacking, sleeping, being pushed, and being taken out of the simulation and put back. A
 * test places colliders first, adds a Rigidbody to the same object, then runs frames and reads the
 * pose from the Transform. Positions are mostly checked against narrow ranges, while a body that
 * sleeps, is kinematic or is disabled must keep its exact coordinate.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void ABallDroppedFromTwoMetresComesToRestOnTheGround()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        // With a radius of 0.5 the ball's underside starts 2 m up, and its centre should rest at
        // 0.5.
        var ball = world.Ball("Ball", new Vector3(0, 2.5f, 0), 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();

        float lowest = float.PositiveInfinity;
        // Stays -1 until the first sleeping frame, so a ball that never sleeps fails the range
        // check below.
        int restedAt = -1;
        for (int frame = 1; frame <= 150; frame++)
        {
            world.Run(1);
            // Tracked every frame because a deep sink at impact would be gone by the end. The
            // limit of 0.47 allows 3 cm.
            lowest = MathF.Min(lowest, body.Transform.Position.Y);
            if (body.IsSleeping && restedAt < 0) restedAt = frame;
        }

        Assert.InRange(restedAt, 1, 90);
        Assert.InRange(body.Transform.Position.Y, 0.49f, 0.51f);
        Assert.True(lowest > 0.47f, $"sank to {lowest}");
        PhysicsAssert.Near(new Vector3(0, body.Transform.Position.Y, 0), body.Transform.Position, 1e-3f);
    }

    [Fact]
    public void ASleepingBallIsWokenAndPushedOutByACrateSwitchedOnOverlappingIt()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        var ball = world.Ball("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        // The crate spans x from 0.3 to 1.3 and the ball reaches 0.5, so they overlap by 0.2 once
        // the crate is on. It has no Rigidbody, so the ball has to give way, to about x = -0.2.
        var crate = world.Box("Crate", new Vector3(0.8f, 0.5f, 0), Vector3.One);
        // Switched off before the first frame, so the ball can fall asleep undisturbed.
        crate.Enabled = false;
        Assert.True(world.Host.RunUntil(() => body.IsSleeping, 120));

        crate.Enabled = true;
        world.Run(1);
        Assert.False(body.IsSleeping);
        world.Run(30);
        Assert.True(ball.Transform.Position.X < -0.19f, $"the ball is at {ball.Transform.Position}");
    }

    [Fact]
    public void ABouncyBombDroppedOntoTheGroundBouncesAndSettlesWithoutJitter()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        var bomb = world.Box("Bomb", new Vector3(0, 3f, 0), new Vector3(0.4f, 0.6f, 0.4f));
        bomb.Bounciness = 0.5f;
        var body = bomb.GameObject.AddComponent<Rigidbody>();
        body.Mass = 5f;

        // Keeps the whole path, since the bounce can only be found afterwards by looking for the
        // first rise.
        var heights = new List<float>();
        for (int frame = 0; frame < 180; frame++)
        {
            world.Run(1);
            heights.Add(body.Transform.Position.Y);
        }

        // Down, up again after the first impact, then down to rest on its base.
        int impact = Enumerable.Range(1, heights.Count - 1).First(i => heights[i] > heights[i - 1]);
        // The sample before the first rise is the lowest point of the fall. The bomb's half height
        // is 0.3, so a centre below 0.4 means it turned at the ground and not in mid-air.
        Assert.True(heights[impact - 1] < 0.4f, $"it turned at {heights[impact - 1]}, above the ground");
        Assert.True(heights.Skip(impact).Max() > 0.6f, "it should bounce");
        var last = heights.TakeLast(30).ToList();
        // Over the last 30 frames the centre must stay near 0.3, and the next check limits the
        // spread to 1 mm, which catches jitter inside the allowed range.
        Assert.All(last, h => Assert.InRange(h, 0.29f, 0.31f));
        Assert.True(last.Max() - last.Min() < 1e-3f, "it should lie still");
        Assert.True(body.IsSleeping);
        // A dot product near 1 with the identity means the bomb kept its starting orientation and
        // did not tip onto a side.
        Assert.True(Quaternion.Dot(Quaternion.Identity, body.Transform.Rotation) > 0.999f);
    }

    [Fact]
    public void AGrenadeRollsToAStop()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        // Placed with its centre one radius up, so it starts on the ground and the push along Z
        // makes it roll at once.
        var grenade = world.Ball("Grenade", new Vector3(0, 0.1f, 0), 0.1f);
        var body = grenade.GameObject.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.AngularDrag = 2f;
        body.Velocity = new Vector3(0, 0, 4f);

        world.Run(300);

        Assert.True(body.IsSleeping);
        float z = body.Transform.Position.Z;
        Assert.InRange(z, 1f, 20f);
        Assert.InRange(body.Transform.Position.Y, 0.095f, 0.105f);
        // Once asleep the body must not creep, so the coordinate is compared exactly after 30 more
        // frames.
        world.Run(30);
        Assert.Equal(z, body.Transform.Position.Z);
    }

    [Fact]
    public void BoxesStackAndCapsulesLieOnTheGroundAtRest()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        var lower = world.Box("Lower", new Vector3(0, 0.5f, 0), Vector3.One);
        lower.GameObject.AddComponent<Rigidbody>();
        // Its base starts at 1.1, 0.1 above the lower box, and 0.2 off centre. It should land at
        // 1.5 and keep that offset.
        var upper = world.Box("Upper", new Vector3(0.2f, 1.6f, 0), Vector3.One);
        upper.GameObject.AddComponent<Rigidbody>();
        var capsule = new GameObject("Log").AddComponent<CapsuleCollider>();
        capsule.Transform.Position = new Vector3(5, 1f, 0);
        // Direction 0 lays the capsule along X, so at rest its centre is one radius, 0.25, above
        // the ground.
        capsule.Direction = 0;
        capsule.Radius = 0.25f;
        capsule.GameObject.AddComponent<Rigidbody>();

        world.Run(240);

        Assert.InRange(lower.Transform.Position.Y, 0.49f, 0.51f);
        Assert.InRange(upper.Transform.Position.Y, 1.48f, 1.52f);
        Assert.InRange(upper.Transform.Position.X, 0.19f, 0.21f);
        Assert.InRange(capsule.Transform.Position.Y, 0.24f, 0.26f);
        // Lying along X, not rolled off its axis.
        Assert.True(MathF.Abs(capsule.Transform.Right.Y) < 0.01f);
    }

    [Fact]
    public void ASquareStackSettlesAndABouncyBoxDroppedFlatLandsWithoutMovingSideways()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        // The centres are at 0.5, 1.5 and so on to 4.5, so the boxes start exactly touching.
        var boxes = Enumerable.Range(0, 5).Select(i => world.Box($"Stacked{i}", new Vector3(0, 0.5f + i, 0), Vector3.One)).ToList();
        var bouncy = world.Box("Bouncy", new Vector3(10, 3, 0), Vector3.One);
        bouncy.Bounciness = 0.8f;
        // Added last, which keeps index 4 for the top of the stack.
        boxes.Add(bouncy);
        foreach (var box in boxes) box.GameObject.AddComponent<Rigidbody>();

        float sideways = 0f, tilt = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            world.Run(1);
            foreach (var box in boxes)
            {
                var p = box.Transform.Position;
                // Measures from each box's own starting column, x = 10 for the bouncy one and 0
                // for the stack. The maximum over all frames also catches a box that slides away
                // and returns.
                sideways = MathF.Max(sideways, new Vector2(p.X - (box == bouncy ? 10 : 0), p.Z).Length());
                // This is 1 minus the cosine of the lean, so the limit of 1e-4 corresponds to
                // about 0.8 degrees.
                tilt = MathF.Max(tilt, 1f - box.Transform.Up.Y);
            }
        }

        Assert.True(sideways < 0.001f, $"a box went {sideways * 1000} mm sideways");
        Assert.True(tilt < 1e-4f, $"a box tilted by {tilt}");
        // The stack may be pressed together by up to 1 cm in all, but its top must not end above
        // the starting height.
        Assert.InRange(boxes[4].Transform.Position.Y, 4.49f, 4.5f);
        Assert.InRange(bouncy.Transform.Position.Y, 0.49f, 0.51f);
    }

    [Fact]
    public void AKinematicBodyHangsUntilSwitchedToDynamicAndThenFalls()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        var bomb = world.Ball("Bomb", new Vector3(0, 5, 0), 0.3f);
        var body = bomb.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        world.Run(30);
        // Compared exactly: a kinematic body must not pick up any gravity.
        Assert.Equal(5f, body.Transform.Position.Y);

        body.IsKinematic = false;
        world.Run(10);
        Assert.True(body.Transform.Position.Y < 4.5f);
        // Gravity alone is not enough to stop it. The speed gained in the fall has to be cleared
        // too, or the body would drift on.
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        float y = body.Transform.Position.Y;
        world.Run(10);
        Assert.Equal(y, body.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyTakenOutLeavesItsCollidersWhereTheyAre_AndPutBackTakesThemAllAgainAndFalls(bool byTheObject)
    {
        // A pooled projectile: a ball with a box below it, put away and taken out again, by its body or its object.
        using var world = new PhysicsWorld();
        world.Ground();
        var ball = world.Ball("Shell", new Vector3(0, 5, 0), 0.3f);
        // The position is in world space, so the fin hangs 0.5 below the ball as its child and
        // belongs to the ball's body.
        var fin = world.Box("Fin", new Vector3(0, 4.5f, 0), new Vector3(0.1f, 0.4f, 0.1f), ball.Transform);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        world.Run(2);
        Assert.All(new Collider[] { ball, fin }, c => Assert.Same(body, c.AttachedRigidbody));

        body.Enabled = false;
        Assert.All(new Collider[] { ball, fin }, c => Assert.Null(c.AttachedRigidbody));
        // Turned on while the body is out, so the wait shows that a disabled body does not fall.
        // It falls only after being put back.
        body.UseGravity = true;
        world.Run(10);
        Assert.Equal(5f, ball.Transform.Position.Y);
        // At height 4.5 the ray meets only the fin, which spans 4.3 to 4.7, while the ball begins
        // at 4.7. Colliders stay visible to queries without their body.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 4.5f, -3), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(fin, hit.Collider);

        if (byTheObject)
        {
            // The order matters: the body is enabled while its object is inactive, so it is the
            // object's activation that has to bring it back.
            ball.GameObject.SetActive(false);
            body.Enabled = true;
            ball.GameObject.SetActive(true);
        }
        else body.Enabled = true;
        // Both colliders must be attached again at once, before another frame runs.
        Assert.All(new Collider[] { ball, fin }, c => Assert.Same(body, c.AttachedRigidbody));
        world.Run(10);
        Assert.True(ball.Transform.Position.Y < 4.9f, $"still at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void AKinematicBodyPushesADynamicOneOutOfItsWay()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        var pusher = world.Box("Pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 2));
        pusher.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var crate = world.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = crate.GameObject.AddComponent<Rigidbody>();
        world.Run(5);

        for (int frame = 0; frame < 45; frame++)
        {
            // The pusher moves 45 * 0.05 = 2.25 in all. Its front starts 1 m from the crate, so it
            // arrives after about 20 steps and ends at x = 0.75.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            world.Run(1);
        }

        float pusherFront = pusher.Transform.Position.X + 0.5f;
        // Allows an overlap of one step, 0.05, between the pusher's front and the crate's back.
        Assert.True(crate.Transform.Position.X - 0.5f >= pusherFront - 0.05f, $"crate at {crate.Transform.Position.X}, pusher front at {pusherFront}");
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        _ = body;
    }

    [Fact]
    public void NonFiniteVelocitiesAndPosesAreRefusedAndNeverSpreadIntoTheSimulation()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        var ball = world.Ball("Ball", new Vector3(0, 0.5f, 0), 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        // The balls are 1.05 apart with radii of 0.5, leaving a 5 cm gap, so a bad value in one
        // would have a close neighbour to spread to.
        var neighbour = world.Ball("Neighbour", new Vector3(1.05f, 0.5f, 0), 0.5f);
        var other = neighbour.GameObject.AddComponent<Rigidbody>();
        world.Run(10);
        using var log = PhysicsAssert.Capture();

        body.Velocity = new Vector3(float.NaN, 0, 0);
        body.AngularVelocity = new Vector3(0, float.PositiveInfinity, 0);
        body.Mass = float.NaN;
        body.Drag = -1f;
        Engine.Physics.Gravity = new Vector3(0, float.NaN, 0);
        // One error for each of the five assignments above. The checks after it show that velocity
        // and mass kept their earlier values.
        Assert.Equal(5, log.Errors.Count());
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(1f, body.Mass);

        // A pose written by code that is not finite is put back to the body's last one.
        ball.Transform.Position = new Vector3(0, float.NaN, 0);
        world.Run(5);
        // Skips the five errors already counted, so this one must come from the simulation finding
        // the bad pose.
        Assert.Contains(log.Errors.Skip(5), e => e.Contains("rigid body 'Ball'"));
        Assert.True(PhysicsAssert.Finite(ball.Transform.Position));
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(PhysicsAssert.Finite(neighbour.Transform.Position));
        Assert.True(PhysicsAssert.Finite(other.Velocity));
        // A ray from above must still find the ball, which shows that its collider also returned
        // to a usable place.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(ball, hit.Collider);
    }

    [Fact]
    public void ABodyFallingOutOfTheWorldIsStoppedWithAWarning()
    {
        using var world = new PhysicsWorld();
        // No ground is made, so nothing stops the ball before this height.
        world.Scene.FallLimit = -50f;
        var ball = world.Ball("Lost", new Vector3(0, 0, 0), 0.5f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        using var log = PhysicsAssert.Capture();

        world.Run(150);

        Assert.False(body.Enabled);
        float y = ball.Transform.Position.Y;
        // The body is stopped in the step that finds it past the limit, so it ends somewhat below
        // -50 and not exactly on it.
        Assert.InRange(y, -60f, -50f);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("Lost"));
        world.Run(30);
        // The object stays where it was stopped, to the exact coordinate.
        Assert.Equal(y, ball.Transform.Position.Y);
    }
}
