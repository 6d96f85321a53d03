/*
 * Checks what EngineObject.Instantiate copies, shares or leaves at its default, and where it puts
 * the copy. A test opens a TestWorld, builds a small object tree from the field fixtures, clones
 * it and compares both sides by identity. References into the cloned tree must lead to the copied
 * counterparts, references to outside objects and assets must stay as they are, and state that a
 * file cannot hold must come from the constructor.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Serialization;

public sealed class ObjectClonerTests
{
    [Fact]
    public void ReferencesInsideTheTreeFollowTheCopyAndOutsideOnesStay()
    {
        using var test = new TestWorld();
        var outside = new GameObject("Outside");
        var outsideMarker = outside.AddComponent<Marker>();
        var template = new GameObject("Soldier") { Tag = "Enemy", Layer = 9 };
        var gun = new GameObject("Gun");
        gun.Transform.SetParent(template.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0, 1, 0);
        var gunMarker = gun.AddComponent<Marker>();
        // A reference from the child back up to the root, so the copier has to map objects in both
        // directions and cannot rely on parents being finished before children.
        gunMarker.Other = template;
        var f = template.AddComponent<EveryField>();
        // Target, Anchor and AnyComponent point inside the tree as an object, a transform and a
        // component; Friend and Missing point outside it. Each kind needs its own check, because
        // the mapping depends on what is referred to.
        f.Target = gun;
        f.Anchor = template.Transform;
        f.Friend = outsideMarker;
        f.AnyComponent = gunMarker;
        f.Missing = outside;
        // Puts a reference inside a nested plain object, which must be copied and have its own
        // reference remapped too.
        f.Loadout = new Loadout { Holster = gun };
        f.Numbers = [4, 5];
        f.Paint = new Material("Olive", Color.Grey);
        f.Tool = new Gadget("knife");

        var copy = EngineObject.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal(("Soldier", "Enemy", 9), (copy.Name, copy.Tag, copy.Layer));
        // Looked up by name under the copy, which gives the expected target for the identity
        // checks that follow.
        var copyGun = copy.Transform.Find("Gun")!.GameObject;
        Assert.Equal(new Vector3(0, 1, 0), copyGun.Transform.LocalPosition);
        var c = copy.GetComponent<EveryField>()!;
        Assert.Same(copyGun, c.Target);
        Assert.Same(copy.Transform, c.Anchor);
        Assert.Same(copyGun.GetComponent<Marker>(), c.AnyComponent);
        Assert.Same(copy, copyGun.GetComponent<Marker>()!.Other);
        Assert.Same(copyGun, c.Loadout!.Holster);
        Assert.Same(outsideMarker, c.Friend);
        Assert.Same(outside, c.Missing);
        Assert.Same(f.Paint, c.Paint); // assets are shared, never copied
        Assert.Null(c.Tool); // what a file cannot hold starts as the constructor left it
        // Arrays and serializable classes are duplicated, so later edits to the copy cannot reach
        // the original.
        Assert.NotSame(f.Numbers, c.Numbers);
        Assert.NotSame(f.Loadout, c.Loadout);
        Assert.Same(gun, f.Target); // the original is untouched
        Assert.Equal(test.World.Scenes.ActiveScene, copy.Scene);
    }

    [Fact]
    public void CloningAComponentCopiesItsObjectUnderTheParentAndReturnsTheMatchingComponent()
    {
        using var test = new TestWorld();
        var holder = new GameObject("Holder");
        var template = new GameObject("Crate");
        // Two components of the same type, told apart by their values. Passing the second must
        // return the second of the copy, and a lookup by type alone could return the one holding
        // 1.
        template.AddComponent<Marker>().Value = 1;
        var second = template.AddComponent<Marker>();
        second.Value = 2;
        template.Transform.LocalPosition = new Vector3(5, 0, 0);
        template.SetActive(false);

        var copy = EngineObject.Instantiate(second, holder.Transform);

        Assert.Equal(2, copy.Value);
        Assert.NotSame(second, copy);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        // The holder form keeps local values: the crate's (5, 0, 0) is taken over as it stands,
        // relative to the new parent.
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.LocalPosition);
        Assert.False(copy.GameObject.ActiveSelf); // inactive clones inactive
        // Assert.Throws wants this exact exception type, so a derived one such as
        // ArgumentNullException would fail the test.
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate<GameObject>(null!));
    }

    [Fact]
    public void AwakeOfACopySeesItsReferencesWired()
    {
        using var test = new TestWorld();
        var template = new GameObject("Pair");
        var peerObject = new GameObject("Peer");
        peerObject.Transform.SetParent(template.Transform, false);
        var probe = template.AddComponent<AwakeProbe>();
        var peer = peerObject.AddComponent<Marker>();
        peer.Value = 11;
        // Peer is assigned after the probe was added, so the template's own SeenPeerValue is still
        // -1, and the 11 expected below can come only from the copy's Awake.
        probe.Peer = peer;
        // Drops any name the template's probe may have recorded, leaving the copy's wake as the
        // single entry.
        AwakeProbe.Woken.Clear();

        var copy = EngineObject.Instantiate(probe);

        Assert.Equal(11, copy.SeenPeerValue);
        Assert.NotSame(peer, copy.Peer);
        Assert.Equal(["Pair"], AwakeProbe.Woken);
    }

    [Fact]
    public void StateAFileCannotHoldStartsFreshAndAssetsAreSharedNotCopied()
    {
        using var test = new TestWorld();
        var template = new GameObject("Crate");
        var loose = template.AddComponent<LooseFields>();
        // Added on top of the "fresh" entry from the constructor, so a copied table would show
        // both keys and a newly built one just the first.
        loose.Table["written"] = 2;
        loose.Seen.Add(3);
        loose.Callback = () => { };
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Material = new Material("Paint", Color.Red);

        // Passing a component clones its whole object, which is why the copy has a MeshRenderer to
        // look at as well.
        var copy = EngineObject.Instantiate(loose);

        Assert.NotSame(loose.Table, copy.Table);
        Assert.Equal(["fresh"], copy.Table.Keys);
        Assert.NotSame(loose.Seen, copy.Seen);
        Assert.Empty(copy.Seen);
        Assert.Null(copy.Callback);
        var copiedRenderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(renderer.Material, copiedRenderer.Material);
        renderer.Material.Color = Color.Blue; // recolouring the shared material reaches every clone
        Assert.Equal(Color.Blue, copiedRenderer.Material!.Color);
    }

    [Fact]
    public void ReferencesIntoTheTreeAreRemappedWhateverTheFieldIsDeclaredAs()
    {
        using var test = new TestWorld();
        var outsideBeacon = new GameObject("Tower").AddComponent<Beacon>();
        var template = new GameObject("Radio");
        var antenna = new GameObject("Antenna");
        antenna.Transform.SetParent(template.Transform, false);
        var beacon = antenna.AddComponent<Beacon>();
        var loose = template.AddComponent<LooseFields>();
        // The declared types are object and an interface, so the copier must go by the value it
        // finds and not by the field's type.
        loose.Anything = beacon;
        loose.Beacon = beacon;
        // Mixes an inside reference, an outside one and null: the first must be remapped, the
        // second kept, and the third must hold its slot.
        loose.Beacons = [beacon, outsideBeacon, null];

        var copy = EngineObject.Instantiate(loose);

        var copiedBeacon = copy.Transform.Find("Antenna")!.GetComponent<Beacon>();
        Assert.NotNull(copiedBeacon);
        Assert.Same(copiedBeacon, copy.Anything);
        Assert.Same(copiedBeacon, copy.Beacon);
        Assert.Equal<IBeacon?>([copiedBeacon, outsideBeacon, null], copy.Beacons);
        Assert.Same(beacon, loose.Beacon);
    }

    [Theory]
    [InlineData("original")]
    [InlineData("original, null parent")]
    [InlineData("original, parent")]
    [InlineData("original, parent, in world space")]
    [InlineData("original, position, rotation")]
    [InlineData("original, position, rotation, parent")]
    public void EachInstantiateFormPlacesTheCopyAsItsArgumentsSay(string form)
    {
        using var test = new TestWorld();
        var body = new GameObject("Body");
        // Body is turned a quarter about Y, so the arm's local (1, 2, 0) becomes (0, 2, -1) and
        // its world position is (10, 2, -1). Local and world poses therefore differ, and a form
        // that mixes them up is caught.
        body.Transform.LocalPosition = new Vector3(10, 0, 0);
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(body.Transform, false);
        arm.Transform.LocalPosition = new Vector3(1, 2, 0);
        arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        arm.Transform.LocalScale = new Vector3(2, 2, 2);
        var holder = new GameObject("Holder").Transform;
        holder.LocalPosition = new Vector3(0, 5, 0);
        holder.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        // Differs from the arm's scale so that the two parent forms give different results. The
        // scales are uniform, which keeps rotation from skewing the combined scale.
        holder.LocalScale = new Vector3(4, 4, 4);
        var position = new Vector3(-3, 1, 7);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);

        var copy = form switch
        {
            "original" => EngineObject.Instantiate(arm),
            "original, null parent" => EngineObject.Instantiate(arm, (Transform?)null),
            "original, parent" => EngineObject.Instantiate(arm, holder),
            "original, parent, in world space" => EngineObject.Instantiate(arm, holder, instantiateInWorldSpace: true),
            "original, position, rotation" => EngineObject.Instantiate(arm, position, rotation),
            _ => EngineObject.Instantiate(arm, position, rotation, holder),
        };

        var t = copy.Transform;
        // Expectations are read from the form's text, so a new or renamed form has to keep to
        // these words. "null parent" also contains "parent" and needs the second test.
        bool underHolder = form.Contains("parent") && !form.Contains("null");
        Assert.Same(underHolder ? holder : null, t.Parent);
        switch (form)
        {
            case "original" or "original, null parent":
                // With no parent, the copy takes over the arm's world pose and so appears where
                // the original stands, not at its local (1, 2, 0).
                AssertPose(arm.Transform.Position, arm.Transform.Rotation, t);
                Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
                break;
            case "original, parent":
                // Compared exactly, since local values are carried over without arithmetic; the
                // world-space cases go through transforms and need a tolerance.
                Assert.Equal((arm.Transform.LocalPosition, arm.Transform.LocalRotation, arm.Transform.LocalScale), (t.LocalPosition, t.LocalRotation, t.LocalScale));
                break;
            case "original, parent, in world space":
                AssertPose(arm.Transform.Position, arm.Transform.Rotation, t);
                // To keep a world scale of 2 under a holder of scale 4, the copy's local scale has
                // to become 0.5.
                Assert.True(Vector3.Distance(arm.Transform.LossyScale, t.LossyScale) < 1e-4f);
                break;
            default:
                // The position and rotation given are in world space even when there is a holder.
                // The scale is not adjusted: local 2 stays, which under the holder makes 8 in the
                // world.
                AssertPose(position, rotation, t);
                Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
                break;
        }
        Assert.Same(test.World.Scenes.ActiveScene, copy.Scene);
    }

    private static void AssertPose(Vector3 position, Quaternion rotation, Transform t)
    {
        Assert.True(Vector3.Distance(position, t.Position) < 1e-4f, $"{t.Position} is not {position}");
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, t.Rotation)) > 0.9999f, $"{t.Rotation} is not {rotation}");
    }
}
