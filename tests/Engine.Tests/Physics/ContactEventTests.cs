/*
 * Checks which trigger and collision events the physics step sends, to whom, how often and in what
 * order. A test builds a scene in a PhysicsWorld, puts ContactRecorder on the objects that should
 * be heard, runs frames and then reads the recorder's static lists, whose lines have the form
 * Receiver.Event(Other). Only objects with a recorder leave lines, so a missing one makes a count
 * zero whatever the physics did. The lists are shared by all recorders, so the constructor empties
 * them before a test.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before every one and
    /// keeps earlier lines out of its counts.
    /// </summary>
    public ContactEventTests() => ContactRecorder.Clear();

    [Fact]
    public void TriggersReportEnterStayAndExitOncePerPairAfterThePhysicsStep()
    {
        using var world = new PhysicsWorld();
        var zone = world.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<ContactRecorder>();
        var ball = world.Ball("Ball", new Vector3(0, 0, -3), 0.25f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        ball.GameObject.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(0, 0, 3f);

        // Long enough to see the exit: the ball's centre travels from z -3 to 1.25, where it lets
        // go of the zone, 4.25 m in all.
        world.Run(60);

        Assert.Equal(1, ContactRecorder.Count("Zone.OnTriggerEnter(Ball)"));
        Assert.Equal(1, ContactRecorder.Count("Ball.OnTriggerEnter(Zone)"));
        Assert.Equal(1, ContactRecorder.Count("Zone.OnTriggerExit(Ball)"));
        Assert.Equal(1, ContactRecorder.Count("Ball.OnTriggerExit(Zone)"));
        // Overlapping over 2.5 m at 3 m/s: one stay for every fixed step in between.
        int steps = (int)MathF.Round(2.5f / 3f / world.World.Clock.FixedDeltaTime);
        // The overlap is the zone's 2 m plus the ball's 0.5 m diameter. The range is loose because
        // the ball enters and leaves partway through a step, and the step of the enter gives no
        // stay.
        Assert.InRange(ContactRecorder.Count("Zone.OnTriggerStay(Ball)"), steps - 2, steps + 1);
        var zoneLines = ContactRecorder.Lines.Where(l => l.StartsWith("Zone.")).ToList();
        Assert.Equal("Zone.OnTriggerEnter(Ball)", zoneLines[0]);
        Assert.Equal("Zone.OnTriggerExit(Ball)", zoneLines[^1]);
        // Nothing pushed the ball.
        Assert.Equal(3f, body.Velocity.Z, 4);
    }

    [Fact]
    public void AFastBodyCrossingAThinTriggerInOneStepEntersItOnce()
    {
        using var world = new PhysicsWorld();
        var plate = world.Box("Plate", new Vector3(0, 0, 10), new Vector3(2, 2, 0.05f));
        plate.IsTrigger = true;
        plate.GameObject.AddComponent<ContactRecorder>();
        var bullet = world.Ball("Bullet", new Vector3(0, 0, 7), 0.02f);
        bullet.IsTrigger = true;
        var body = bullet.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 200f);

        world.Run(1);
        // The ball starts well before the plate, which is only 0.05 m thick, and is beyond it
        // after one frame. It overlaps the plate at neither place, so the enter can only come from
        // looking along the way between.
        Assert.True(bullet.Transform.Position.Z > 10.1f, "it passes the plate within the first step");
        world.Run(10);

        Assert.Equal(1, ContactRecorder.Count("Plate.OnTriggerEnter(Bullet)"));
        Assert.Equal(1, ContactRecorder.Count("Plate.OnTriggerExit(Bullet)"));
        // Enter and exit must still come as a pair, but no stay, as no step finds the ball resting
        // in the plate.
        Assert.Equal(0, ContactRecorder.Count("Plate.OnTriggerStay(Bullet)"));
    }

    [Fact]
    public void AFastSolidBodyDoesNotPassThroughAThinWall()
    {
        using var world = new PhysicsWorld();
        var wall = world.Box("Wall", new Vector3(0, 0, 10), new Vector3(2, 2, 0.05f));
        wall.GameObject.AddComponent<ContactRecorder>();
        var bullet = world.Ball("Bullet", new Vector3(0.3f, 0, 5), 0.02f);
        var body = bullet.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // At this speed the 5 m to the wall take 0.025 s, so a ball that wasn't stopped would be
        // far beyond it after ten frames.
        body.Velocity = new Vector3(0, 0, 200f);

        world.Run(10);

        // The wall's near face is at z 9.975, so a stopped ball stays below 10. The event is a
        // collision and not a trigger, because neither collider is one.
        Assert.True(bullet.Transform.Position.Z < 10f, $"the bullet is at {bullet.Transform.Position.Z}");
        Assert.Equal(1, ContactRecorder.Count("Wall.OnCollisionEnter(Bullet)"));
    }

    [Fact]
    public void ATriggerOnAChildColliderReportsToTheChildAndToItsBodysObject()
    {
        using var world = new PhysicsWorld();
        var grenade = new GameObject("Grenade");
        grenade.AddComponent<ContactRecorder>();
        var body = grenade.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var fuse = world.Ball("Fuse", Vector3.Zero, 0.3f, grenade.Transform);
        fuse.IsTrigger = true;
        fuse.GameObject.AddComponent<ContactRecorder>();
        // Moving the parent takes the fuse along. It has to happen before the first step, or the
        // fuse would start inside the crate at the origin and enter it too early.
        grenade.Transform.Position = new Vector3(0, 0, -2);
        world.Box("Crate", Vector3.Zero, Vector3.One).GameObject.AddComponent<ContactRecorder>();
        world.Run(1);
        // The fuse has no Rigidbody of its own and belongs to the one on its parent, which is why
        // the grenade hears of its contacts.
        Assert.Same(body, fuse.AttachedRigidbody);

        body.Velocity = new Vector3(0, 0, 3);
        world.Run(15);

        Assert.Equal(1, ContactRecorder.Count("Fuse.OnTriggerEnter(Crate)"));
        Assert.Equal(1, ContactRecorder.Count("Grenade.OnTriggerEnter(Crate)"));
        Assert.Equal(1, ContactRecorder.Count("Crate.OnTriggerEnter(Fuse)"));
        // Three and no more: the crate is told once, with the collider's name, and gets no second
        // event naming the grenade.
        Assert.Equal(3, ContactRecorder.Lines.Count(l => l.Contains("OnTriggerEnter")));
    }

    [Fact]
    public void TheLayerMatrixHidesAPairFromContactsAndTriggers()
    {
        using var world = new PhysicsWorld();
        world.Ground().GameObject.Layer = 9;
        var zone = world.Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 4, 4));
        zone.IsTrigger = true;
        zone.GameObject.Layer = 9;
        zone.GameObject.AddComponent<ContactRecorder>();
        // The ghost starts inside the zone and above the ground, both on layer 9, so it would be
        // recorded at once if the pair weren't ignored. The ball on the default layer, at x 5, is
        // outside the zone and shows that the ground still holds others.
        var ghost = world.Ball("Ghost", new Vector3(0, 2, 0), 0.5f);
        ghost.GameObject.Layer = 10;
        ghost.GameObject.AddComponent<Rigidbody>();
        var ball = world.Ball("Ball", new Vector3(5, 2, 0), 0.5f);
        ball.GameObject.AddComponent<Rigidbody>();
        Engine.Physics.IgnoreLayerCollision(10, 9);
        // Set as (10, 9) and read as (9, 10): the matrix has no order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(9, 10));

        world.Run(60);

        Assert.True(ghost.Transform.Position.Y < -2f, "the ghost falls through the ground");
        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.51f);
        Assert.DoesNotContain(ContactRecorder.Lines, l => l.Contains("Ghost"));
        // Queries still see both, by their own masks.
        Assert.Contains(Engine.Physics.OverlapSphere(new Vector3(0, 1, 0), 0.1f), c => c.Name == "Zone");
    }

    [Fact]
    public void DisablingOrDestroyingAColliderEndsItsContacts()
    {
        using var world = new PhysicsWorld();
        var zone = world.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<ContactRecorder>();
        var first = world.Ball("First", new Vector3(-1, 0, 0), 0.25f);
        first.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        first.GameObject.AddComponent<ContactRecorder>();
        var second = world.Ball("Second", new Vector3(1, 0, 0), 0.25f);
        second.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        world.Run(3);
        Assert.Equal(1, ContactRecorder.Count("Zone.OnTriggerEnter(First)"));
        Assert.Equal(1, ContactRecorder.Count("Zone.OnTriggerEnter(Second)"));

        // Two ways for a contact to end: a collider switched off on a live object, and a whole
        // object destroyed. Both balls rest inside the zone without gravity, so nothing else could
        // end their contacts.
        first.Enabled = false;
        EngineObject.Destroy(second.GameObject);
        world.Run(3);

        Assert.Equal(1, ContactRecorder.Count("Zone.OnTriggerExit(First)"));
        // The first ball's object is still active, so it hears the exit although its own collider
        // is off.
        Assert.Equal(1, ContactRecorder.Count("First.OnTriggerExit(Zone)"));
        Assert.Equal(1, ContactRecorder.Count("Zone.OnTriggerExit(Second)"));
        // All the stays less those recorded before the exit: zero means that none came after it.
        Assert.Equal(0, ContactRecorder.Count("Zone.OnTriggerStay(First)") - ContactRecorder.Lines.Take(ContactRecorder.Lines.IndexOf("Zone.OnTriggerExit(First)")).Count(l => l == "Zone.OnTriggerStay(First)"));

        first.Enabled = true;
        world.Run(2);
        // Switching the collider on again where it rests counts as a new contact, hence a second
        // enter.
        Assert.Equal(2, ContactRecorder.Count("Zone.OnTriggerEnter(First)"));
    }

    [Theory]
    [InlineData("Zone", false)]
    [InlineData("Zone", true)]
    [InlineData("Ball", false)]
    [InlineData("Ball", true)]
    public void ATriggerSwitchedOffAndOnAroundABodyRestingInItIsEnteredAgainAndStaysOn(string switched, bool byTheObject)
    {
        using var world = new PhysicsWorld();
        var zone = world.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        zone.GameObject.AddComponent<ContactRecorder>();
        var ball = world.Ball("Ball", Vector3.Zero, 0.25f);
        // Kinematic, so the ball stays at the zone's centre and the switching alone can begin or
        // end the overlap.
        ball.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        ball.GameObject.AddComponent<ContactRecorder>();
        Collider toggled = switched == "Zone" ? zone : ball;
        // The two ways of switching, by the object or by the collider alone, must give the same
        // events.
        void Switch(bool on)
        {
            if (byTheObject) toggled.GameObject.SetActive(on);
            else toggled.Enabled = on;
        }
        // Told to the side that stays on: an object switched off hears nothing.
        string other = switched == "Zone" ? "Ball" : "Zone";
        string enter = $"{other}.OnTriggerEnter({switched})", stay = $"{other}.OnTriggerStay({switched})", exit = $"{other}.OnTriggerExit({switched})";
        // The stays since the last enter, and the fixed steps run since it.
        (int Stays, int Steps) RunAndCount(int frames)
        {
            // Fixed steps are counted from the clock because a frame need not hold exactly one;
            // rounding removes the error of dividing floating-point times.
            double from = world.World.Clock.FixedTimeAsDouble;
            int before = ContactRecorder.Lines.Count;
            world.Run(frames);
            int steps = (int)Math.Round((world.World.Clock.FixedTimeAsDouble - from) / world.World.Clock.FixedDeltaTime);
            var lines = ContactRecorder.Lines.Skip(before).ToList();
            // If the run holds no enter, LastIndexOf gives -1 and the count starts at the first
            // line, so all its stays are counted.
            return (lines.Skip(lines.LastIndexOf(enter) + 1).Count(l => l == stay), steps);
        }

        var (stays, steps) = RunAndCount(10);
        Assert.Equal(1, ContactRecorder.Count(enter));
        // Resting inside, the ball is heard every step after its enter.
        Assert.Equal(steps - 1, stays);

        // Off and on again within one frame: the pair ends and begins again.
        Switch(false);
        Switch(true);
        (stays, steps) = RunAndCount(10);
        Assert.Equal(1, ContactRecorder.Count(exit));
        Assert.Equal(2, ContactRecorder.Count(enter));
        Assert.Equal(steps - 1, stays);

        // Here frames run while it is off, so the exit arrives before it is switched on again.
        // Three rounds show that the stays don't die out after repeated switching.
        for (int i = 0; i < 3; i++)
        {
            Switch(false);
            world.Run(3);
            Switch(true);
            (stays, steps) = RunAndCount(3);
            Assert.Equal(steps - 1, stays);
        }
        var changes = ContactRecorder.Lines.Where(l => l == enter || l == exit).ToList();
        // Five enters and four exits: one enter at the start, then an exit and an enter for the
        // quick switch and for each of the three rounds. Even places in the list are enters.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i % 2 == 0 ? enter : exit), changes);
    }

    [Fact]
    public void AnObjectMovedByItsTransformWithAKinematicBodyGetsCollisionEvents()
    {
        using var world = new PhysicsWorld();
        world.Ground().GameObject.AddComponent<ContactRecorder>();
        var grenade = world.Ball("Grenade", new Vector3(0, 3, 0), 0.1f);
        grenade.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        grenade.GameObject.AddComponent<ContactRecorder>();

        // Moves until something is recorded, with 30 frames as a limit. The ball has 2.9 m to go
        // before its underside touches the ground, so at 0.2 m a frame it gets there on the
        // fifteenth move.
        for (int frame = 0; frame < 30 && ContactRecorder.Lines.Count == 0; frame++)
        {
            grenade.Transform.Position -= new Vector3(0, 0.2f, 0);
            world.Run(1);
        }

        // The loop ended with the first line recorded, so both sides must have been told within
        // the same frame.
        Assert.Equal(1, ContactRecorder.Count("Grenade.OnCollisionEnter(Ground)"));
        Assert.Equal(1, ContactRecorder.Count("Ground.OnCollisionEnter(Grenade)"));
        var contact = ContactRecorder.Collisions.First(c => c.Other == "Ground");
        Assert.True(contact.ContactCount > 0);
        // The normal in the grenade's record points up, away from the ground and towards the
        // object that was told.
        PhysicsAssert.Near(Vector3.UnitY, contact.Normal, 1e-3f);
    }

    [Fact]
    public void ABodyLandingOnTheGroundReportsOneCollisionEnterWithItsContact()
    {
        using var world = new PhysicsWorld();
        world.Ground();
        var ball = world.Ball("Ball", new Vector3(0, 1.5f, 0), 0.5f);
        ball.GameObject.AddComponent<Rigidbody>();
        // Only the ball records, so the first entry in Collisions is its own landing.
        ball.GameObject.AddComponent<ContactRecorder>();

        world.Run(60);

        Assert.Equal(1, ContactRecorder.Count("Ball.OnCollisionEnter(Ground)"));
        // No exit within the run: the ball lands and stays down, with no bounce that would part
        // the two and bring a second enter.
        Assert.Equal(0, ContactRecorder.Count("Ball.OnCollisionExit(Ground)"));
        var landing = ContactRecorder.Collisions[0];
        Assert.Equal("Ground", landing.Other);
        // The ground has a collider but no Rigidbody, and the record must say so.
        Assert.False(landing.OtherHasBody);
        Assert.True(landing.Impulse.Y > 0f);
        PhysicsAssert.Near(Vector3.UnitY, landing.Normal, 1e-3f);
        // The ball drops 1 m and would reach about 4.4 m/s under ordinary gravity. A value below
        // -3 shows that the speed is the one before the impact, not the one left after it.
        Assert.True(landing.RelativeVelocity.Y < -3f);
    }
}
