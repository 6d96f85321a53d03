/*
 * Checks the geometry helpers on objects placed by hand, then the colliders of the built battle
 * levels. Each test makes its GameWorld first, because the objects it creates afterwards go into
 * that world without being told which. The helper tests place a few shapes at known positions and
 * compare with results worked out from them; the level test casts a ray, compares boxes with their
 * meshes and lets a crate fall.
 */
using System.Numerics;
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUtils;

public sealed class PhysicsHelperTests
{
    private static GameObject Tagged(string name, string tag, Vector3 position, float radius = 0.5f)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj;
    }

    [Fact]
    public void CalculateAroundObjectKeepsTaggedCollidersInRangeAndInFrontInTheOverlapsOrder()
    {
        using var game = new GameWorld(withRoot: false);
        var eye = new GameObject("Eye").Transform;
        // The eye looks along +z with a range of 8 and an angle of 90, which is 45 degrees to each
        // side. Aside stands at about 38.7 degrees and 6.4 units away, so it counts; TooWide is
        // about 7 units away but at 45.6 degrees, so it does not.
        Tagged("Ahead", "Enemy", new Vector3(0, 0, 5));
        Tagged("Behind", "Enemy", new Vector3(0, 0, -5));
        Tagged("Aside", "Enemy", new Vector3(4, 0, 5));
        Tagged("TooWide", "Enemy", new Vector3(5, 0, 4.9f));
        // Its surface is in the sphere, its position is not.
        Tagged("Far", "Enemy", new Vector3(0, 0, 9), radius: 1.5f);
        Tagged("Friend", "Ally", new Vector3(0, 0, 3));
        var twoShapes = Tagged("Tank", "Prop", new Vector3(-1, 0, 4));
        // A second collider on the same object: the search goes by collider, so Tank is listed
        // once for each.
        twoShapes.AddComponent<BoxCollider>();

        var found = TransformHelper.CalculateAroundObject(eye, 8f, 90f, ["Enemy", "Prop"]);
        Assert.Equal(["Ahead", "Aside", "Tank", "Tank"], found.Select(t => t.GameObject.Name));

        // A tag given twice lists each target twice in a row, not the whole list twice, so the
        // tags are compared collider by collider.
        var twice = TransformHelper.CalculateAroundObject(eye, 8f, 90f, ["Enemy", "Enemy"]);
        Assert.Equal(["Ahead", "Ahead", "Aside", "Aside"], twice.Select(t => t.GameObject.Name));

        // Turned round, it sees what was behind it.
        eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // After the half turn only Behind is in front; the other enemies now lie at its back.
        Assert.Equal(["Behind"], TransformHelper.CalculateAroundObject(eye, 8f, 90f, ["Enemy"]).Select(t => t.GameObject.Name));
        Assert.Empty(TransformHelper.CalculateAroundObject(eye, 8f, 90f, []));
    }

    [Fact]
    public void GetBodyHeadPosLiftsAlongTheLocalDepthByHalfTheLastRenderersWorldDepth()
    {
        using var game = new GameWorld(withRoot: false);
        var body = new GameObject("Body");
        body.Transform.Position = new Vector3(1, 0, 0);
        body.Transform.LocalScale = new Vector3(2, 2, 2);
        var small = new GameObject("Small");
        small.Transform.SetParent(body.Transform, worldPositionStays: false);
        small.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        small.AddComponent<MeshRenderer>();
        var last = new GameObject("Torso");
        last.Transform.SetParent(body.Transform, worldPositionStays: false);
        last.Transform.LocalScale = new Vector3(0.5f, 1f, 0.8f);
        last.AddComponent<MeshRenderer>();
        // An inactive renderer still counts as the last one. If it were skipped, Small would be
        // measured instead and the z below would be 0.15, not 1.2.
        last.SetActive(false);

        // Torso's depth is 0.8 x 2 = 1.6; half of it over the scale's y of 2, times 1.5, is 0.6 along the body's z.
        AssertNear(new Vector3(1, 0, 1.2f), Utility.Instance.GetBodyHeadPos(body.Transform, 1.5f));

        // Without a renderer the answer is the plain position, here with no lift at all.
        var bare = new GameObject("Bare");
        bare.Transform.Position = new Vector3(3, 4, 5);
        AssertNear(new Vector3(3, 4, 5), Utility.Instance.GetBodyHeadPos(bare.Transform, 1f));
        Assert.Equal(Vector3.Zero, Utility.Instance.GetBodyHeadPos(null, 1f));
        // The C# reference is still there after Destroy, yet the helper must treat it like null
        // and return zero.
        EngineObject.Destroy(bare);
        Assert.Equal(Vector3.Zero, Utility.Instance.GetBodyHeadPos(bare.Transform, 1f));

        // The renderer's bounds follow its transform.
        last.Transform.LocalScale = new Vector3(0.5f, 1f, 0.4f);
        // Depth 0.4 x 2 = 0.8, half of it over 2 times 1.5 is 0.3, and the body's scale makes that
        // 0.6.
        AssertNear(new Vector3(1, 0, 0.6f), Utility.Instance.GetBodyHeadPos(body.Transform, 1.5f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

public sealed class LevelColliderTests
{
    [Theory]
    [InlineData("Battle_Factory")]
    [InlineData("Battle_Harbor")]
    [InlineData("Battle_Town")]
    public void ABuiltLevelsGroundWallsAndCoversStopRaysAndBodies(string level)
    {
        using var game = new GameWorld(withRoot: false);
        Assert.NotNull(game.World.Scenes.LoadScene(level));

        // The ray starts at height 50 and reaches down to -50, so it crosses ground level; it may
        // stop earlier on top of a cover, hence only a lower bound for the hit.
        Assert.True(Physics.Raycast(new Vector3(0.3f, 50, 0.3f), -Vector3.UnitY, out var down, 100f));
        Assert.True(down.Point.Y >= -1e-4f);
        var boxes = game.World.FindObjectsOfType<MeshRenderer>().Where(r => r.Mesh == PrimitiveMesh.Cube).ToList();
        // Assert.All passes on an empty list, so a level without cubes has to fail here.
        Assert.NotEmpty(boxes);
        Assert.All(boxes, r =>
        {
            var box = r.GameObject.GetComponent<BoxCollider>();
            Assert.NotNull(box);
            Assert.Equal(r.Bounds, box.Bounds);
        });

        // A crate dropped over the ground comes to rest on it.
        var crate = new GameObject("Crate");
        // The spot has to be free of walls and covers in all three levels, or the crate would come
        // to rest higher up. Its box is one unit high, so on ground at 0 its centre settles at
        // 0.5.
        crate.Transform.Position = new Vector3(30, 3, -30);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>();
        game.Host.RunFrames(90);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }
}
