/*
 * Checks the ways a world finds its objects: by registered component type, by tag and through the
 * main camera, and how layer names map to numbers and masks. The tests change what is active,
 * enabled, tagged or destroyed and then look again, since the answers must follow the current
 * state. Destruction shows at different times: a tag search drops an object at once, a registry
 * only at the deferred step.
 */
namespace Parapet.Engine.Tests.Core;

public sealed class RegistryTests
{
    [Registered]
    private class Sensor : Behaviour;

    /// <summary>
    /// Carries no attribute of its own and is listed through its base class.
    /// </summary>
    private sealed class Camera2 : Sensor;

    [Fact]
    public void A_registry_holds_the_enabled_instances_on_active_objects_and_subclasses_join_their_base()
    {
        using var w = new CoreWorld();
        var registry = w.World.Registry<Sensor>();
        var a = new GameObject("a").AddComponent<Sensor>();
        var b = new GameObject("b").AddComponent<Camera2>();
        var c = new GameObject("c").AddComponent<Sensor>();
        // Sorted by InstanceId because the test makes no claim about the registry's own order.
        Assert.Equal([a, b, c], registry.OrderBy(s => s.InstanceId));

        // Must differ once members have left, so a reader can compare versions to notice a change.
        int version = registry.Version;
        b.Enabled = false;
        a.GameObject.SetActive(false);
        Assert.Equal([c], registry);
        Assert.NotEqual(version, registry.Version);

        b.Enabled = true;
        a.GameObject.SetActive(true);
        EngineObject.Destroy(c.GameObject);
        Assert.Contains(c, registry); // until its disable call at the deferred step
        w.Host.RunFrame();
        Assert.Equal([a, b], registry.OrderBy(s => s.InstanceId));
    }

    [Fact]
    public void An_unregistered_type_has_no_registry()
    {
        using var w = new CoreWorld();
        Assert.Throws<ArgumentException>(() => w.World.Registry<Probe>());
    }

    [Fact]
    public void The_main_camera_is_the_first_drawn_enabled_camera_tagged_for_it()
    {
        using var w = new CoreWorld();
        Assert.Null(Camera.Main);
        var untagged = new GameObject("untagged").AddComponent<Camera>();
        var back = new GameObject("back").AddComponent<Camera>();
        // The lower depth draws first, so front at -1 comes before back at 5 although it was
        // created later.
        back.Depth = 5;
        back.GameObject.Tag = Camera.MainCameraTag;
        var front = new GameObject("front").AddComponent<Camera>();
        front.Depth = -1;
        front.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(front, Camera.Main);
        front.Enabled = false;
        Assert.Same(back, Camera.Main);
        Assert.NotSame(untagged, Camera.Main);
    }

    [Fact]
    public void Tags_find_active_live_objects_oldest_first()
    {
        using var w = new CoreWorld();
        var first = new GameObject("first") { Tag = "Enemy" };
        var second = new GameObject("second") { Tag = "Enemy" };
        var hidden = new GameObject("hidden") { Tag = "Enemy" };
        hidden.SetActive(false);
        new GameObject("friend") { Tag = "Player" };

        Assert.Same(first, GameObject.FindWithTag("Enemy"));
        Assert.Equal([first, second], GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.True(second.CompareTag("Enemy"));

        EngineObject.Destroy(first);
        second.Tag = "Player";
        // The first object is destroyed, the second has a new tag, and hidden still has the tag
        // but is inactive.
        Assert.Null(GameObject.FindWithTag("Enemy"));
        Assert.Equal(2, GameObject.FindGameObjectsWithTag("Player").Count);
        Assert.Empty(GameObject.FindGameObjectsWithTag("Nobody"));
    }

    [Fact]
    public void Layers_have_names_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));

        using var log = new LogCapture();
        Assert.True(LayerMask.Define(20, "Bench Layer A"));
        Assert.False(LayerMask.Define(21, "Bench Layer A"));
        // Here the name is new, unlike in the call above, and it is slot 3 that is refused.
        Assert.False(LayerMask.Define(3, "Mine"));
        Assert.Equal(2, log.Errors.Count());

        Assert.Equal(20, LayerMask.NameToLayer("Bench Layer A"));
        // The unknown name has index -1 and must add no bit: the mask is 1048576 + 32 = 1048608.
        Assert.Equal((1 << 20) | (1 << 5), LayerMask.GetMask("Bench Layer A", "UI", "NoSuchLayer"));
        Assert.True(new LayerMask(LayerMask.GetMask("UI")).Contains(5));
    }
}
