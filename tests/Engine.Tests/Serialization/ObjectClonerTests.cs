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
        var template = new GameObject("Soldier");
        var gun = new GameObject("Gun");
        gun.Transform.SetParent(template.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0, 1, 0);
        var gunMarker = gun.AddComponent<Marker>();
        gunMarker.Other = template;
        var f = template.AddComponent<EveryField>();
        f.Target = gun;
        f.Anchor = template.Transform;
        f.Friend = outsideMarker;
        f.AnyComponent = gunMarker;
        f.Missing = outside;
        f.Loadout = new Loadout { Holster = gun };
        f.Numbers = [4, 5];
        f.Icon = new Sprite("shared");

        var copy = EngineObject.Instantiate(template);

        Assert.NotSame(template, copy);
        Assert.Equal("Soldier", copy.Name);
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
        Assert.Same(f.Icon, c.Icon); // assets are shared, never copied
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
        template.AddComponent<Marker>().Value = 1;
        var second = template.AddComponent<Marker>();
        second.Value = 2;
        template.Transform.LocalPosition = new Vector3(5, 0, 0);
        template.SetActive(false);

        var copy = EngineObject.Instantiate(second, holder.Transform);

        Assert.Equal(2, copy.Value);
        Assert.NotSame(second, copy);
        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.LocalPosition);
        Assert.False(copy.GameObject.ActiveSelf); // inactive clones inactive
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
        probe.Peer = peer;
        AwakeProbe.Woken.Clear();

        var copy = EngineObject.Instantiate(probe);

        Assert.Equal(11, copy.SeenPeerValue);
        Assert.NotSame(peer, copy.Peer);
        Assert.Equal(["Pair"], AwakeProbe.Woken);
    }
}
