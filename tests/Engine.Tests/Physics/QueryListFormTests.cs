/*
 * Runs each query in both forms with the same arguments and compares contents, order and returned
 * count. Two lists are reused across the calls and start out holding the "Stale" box, which no
 * compared query can reach, so a form that appended instead of clearing would fail at the first
 * comparison. Unusual arguments are included, and for them the test asks only that both forms
 * agree.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Physics;

/// <summary>The list-filling queries give what the array-returning ones give, in the same order, into a list they clear first.</summary>
public sealed class QueryListFormTests
{
    [Fact]
    public void ListFormsMatchTheArrayFormsAndClearTheListFirst()
    {
        using var world = new PhysicsWorld();
        // Made far to near and with a trigger, a neighbour off the ray and a masked layer, so order and filtering both show.
        world.Box("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 2));
        // The twins meet at x = 0. The ray runs at x = -0.25, so it enters TwinA and passes TwinB
        // by.
        world.Box("TwinA", new Vector3(-0.5f, 0, 6), new Vector3(1, 2, 1));
        world.Box("TwinB", new Vector3(0.5f, 0, 6), new Vector3(1, 2, 1));
        world.Ball("Near", new Vector3(0, 0, 3), 1f).IsTrigger = true;
        world.Box("Masked", new Vector3(0, 0, 8), new Vector3(2, 2, 1)).GameObject.Layer = 8;
        var stale = world.Box("Stale", new Vector3(50, 0, 0), Vector3.One);
        var origin = new Vector3(-0.25f, 0.5f, -1);

        // Seeds the list with the hit on "Stale", and the next line makes sure the seed is really
        // there.
        var hits = new List<RaycastHit>(Engine.Physics.RaycastAll(new Vector3(50, 0, -5), Vector3.UnitZ));
        Assert.Single(hits);
        var colliders = new List<Collider> { stale };
        // In turn: everything, no layer 8 and no triggers, a ray too short to reach the ball
        // (about 3.17 away), and a negative length.
        var rays = new (float Distance, int Mask, QueryTriggerInteraction Triggers)[]
        {
            (100f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal),
            (100f, ~(1 << 8), QueryTriggerInteraction.Ignore),
            (2f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide),
            (-1f, Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal),
        };
        foreach (var (distance, mask, triggers) in rays)
        {
            var expected = Engine.Physics.RaycastAll(origin, Vector3.UnitZ, distance, mask, triggers);
            int count = Engine.Physics.RaycastAll(origin, Vector3.UnitZ, hits, distance, mask, triggers);
            Assert.Equal(expected, hits);
            Assert.Equal(expected.Length, count);
        }
        // The overload taking a Ray is called with its defaults, which admit both the trigger and
        // layer 8. TwinB is the one box near the line that is missing.
        Assert.Equal(4, Engine.Physics.RaycastAll(new Ray(origin, Vector3.UnitZ), hits));
        Assert.Equal(["Near", "TwinA", "Masked", "Far"], hits.Select(h => h.Collider.Name));

        // A radius of 3 around z = 6 just touches "Near" at z = 4 and overlaps it, and meets the
        // face of "Far" at z = 9. The last two rows pass a negative radius and a NaN centre.
        var spheres = new (Vector3 Centre, float Radius, int Mask, QueryTriggerInteraction Triggers)[]
        {
            (new Vector3(0, 0, 6), 3f, Engine.Physics.AllLayers, QueryTriggerInteraction.UseGlobal),
            (new Vector3(0, 0, 6), 3f, ~(1 << 8), QueryTriggerInteraction.Ignore),
            (new Vector3(0, 0, 6), -1f, Engine.Physics.AllLayers, QueryTriggerInteraction.UseGlobal),
            (new Vector3(float.NaN, 0, 0), 1f, Engine.Physics.AllLayers, QueryTriggerInteraction.UseGlobal),
        };
        foreach (var (centre, radius, mask, triggers) in spheres)
        {
            var expected = Engine.Physics.OverlapSphere(centre, radius, mask, triggers);
            Assert.Equal(expected.Length, Engine.Physics.OverlapSphere(centre, radius, colliders, mask, triggers));
            Assert.Equal(expected, colliders);
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // Covers a long box straight, the same box turned by 45 degrees, and a negative half
        // extent.
        foreach (var (half, rotation) in new[] { (new Vector3(1, 1, 4), Quaternion.Identity), (new Vector3(1, 1, 4), turn), (new Vector3(-1, 1, 1), Quaternion.Identity) })
        {
            var expected = Engine.Physics.OverlapBox(new Vector3(0, 0, 6), half, rotation);
            Assert.Equal(expected.Length, Engine.Physics.OverlapBox(new Vector3(0, 0, 6), half, rotation, colliders));
            Assert.Equal(expected, colliders);
        }
        Assert.DoesNotContain(stale, colliders);
    }
}
