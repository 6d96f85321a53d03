/*
 * Exercises the object pool of a booted AssetWorld: reuse of released clones, the limit on parked
 * ones, timed effects and asynchronous instantiation. Booted builds a manifest and two
 * one-template bundles, a plain gun and an effect with a particle system, and boots from them. The
 * tests follow the template's reference count and the number of parked clones, both looked up by
 * the CRC-32 of the path. Time passes by running the host's frames by hand.
 */
using System.Numerics;
using OrvexPacker;
using Parapet.Engine;
using static Parapet.Assets.Tests.Manifests;

namespace Parapet.Assets.Tests;

public class PoolTests
{
    private const string Gun = "Assets/Guns/Rifle.prefab", Fx = "Assets/Fx/Spark.prefab";

    /// <summary>
    /// Bundles go in before Boot, which reads the manifest. Manifests.Install does not serve here,
    /// as it fills bundles with text assets and the pool needs templates to clone. The caller
    /// disposes of the world.
    /// </summary>
    private static AssetWorld Booted()
    {
        var world = new AssetWorld();
        var config = Config(Entry(Gun, "gun"), Entry(Fx, "fx"));
        world.Bundles.Put(AssetBundleManager.m_ABConfigABName, ManifestBundle(Parapet.Content.Assets.ManifestWriter.ToBytes(config)));
        world.Bundles.Put("gun", Bundle("Rifle.prefab", Template("Rifle", withParticles: false)));
        world.Bundles.Put("fx", Bundle("Spark.prefab", Template("Spark", withParticles: true)));
        Assert.True(world.Boot());
        return world;
    }

    private static TemplateAsset Template(string name, bool withParticles)
    {
        var root = new GameObject(name);
        root.AddComponent<MeshRenderer>().Material = new Material(name, Color.Red);
        // The effect test counts its frames against this half second.
        if (withParticles) root.AddComponent<ParticleSystem>().Duration = 0.5f;
        var template = TemplateAsset.FromObject(name, root);
        // The source object has done its work once the template is made; destroying it keeps a
        // stray object out of the test's world.
        EngineObject.DestroyImmediate(root);
        return template;
    }

    private static byte[] Bundle(string assetName, Asset asset)
    {
        var builder = new AssetBundleBuilder();
        builder.Add(assetName, asset);
        return builder.ToBytes();
    }

    /// <summary>
    /// The indexer throws for a path that was never loaded. A template whose count fell to 0 is
    /// still listed, which the tests rely on when they read that 0.
    /// </summary>
    private static int TemplateRefs(AssetWorld world, string path) => world.Cache.AssetDic[Crc32.GetCrc32(path)].RefCount;

    [Fact]
    public void A_released_clone_comes_back_as_the_same_object_with_the_same_template_count()
    {
        using var world = Booted();
        var clone = world.Pools.InstantiateObject(Gun)!;
        // Where a new clone stands when the caller gives no position.
        Assert.Equal(new Vector3(0, -100, 0), clone.Transform.Position);
        Assert.NotNull(clone.GetComponent<MeshRenderer>());
        Assert.Equal(1, TemplateRefs(world, Gun));

        clone.Transform.Position = new Vector3(1, 2, 3);
        world.Pools.ReleaseObject(clone, maxCacheCount: 2);
        // A parked clone holds no reference to its template: the count goes from 1 to 0 on release
        // and back to 1 when the clone is handed out again.
        Assert.Equal(0, TemplateRefs(world, Gun));
        // Parking does not end the pool's ownership; the clone is still recognised as its own.
        Assert.True(world.Pools.IsObjectManagerCreat(clone));

        var again = world.Pools.InstantiateObject(Gun);
        Assert.Same(clone, again);
        Assert.Equal(1, TemplateRefs(world, Gun));
        Assert.Null(again!.Transform.Parent);
    }

    [Fact]
    public void A_full_pool_destroys_the_clone_and_drops_its_template_reference()
    {
        using var world = Booted();
        var first = world.Pools.InstantiateObject(Gun)!;
        var second = world.Pools.InstantiateObject(Gun)!;
        // The first clone fills the single place and the second finds it taken and is destroyed.
        // Both give up their reference, so the count falls from 2 to 0.
        world.Pools.ReleaseObject(first, maxCacheCount: 1);
        world.Pools.ReleaseObject(second, maxCacheCount: 1);
        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Equal(0, TemplateRefs(world, Gun));
        Assert.Equal(1, world.Pools.ParkedCount(Crc32.GetCrc32(Gun)));
    }

    [Fact]
    public void Edge_cases_touch_nothing_or_destroy_foreign_objects()
    {
        using var world = Booted();
        Assert.Null(world.Pools.InstantiateObject("-"));
        Assert.Null(world.Pools.InstantiateObject(""));
        // Both names are turned down before the cache is touched, so not even an empty entry is
        // left behind.
        Assert.Empty(world.Cache.AssetDic);

        var foreign = new GameObject("Foreign");
        // An object the pool did not create is destroyed, not parked.
        world.Pools.ReleaseObject(foreign, 0, false, true);
        Assert.False(foreign.IsAlive());

        var big = world.Pools.GetOrCreatClassPool<ObjectItemProbe>(500);
        // There is one pool per type, and the first request fixes its size: asking again with 10
        // returns the pool of 500.
        Assert.Same(big, world.Pools.GetOrCreatClassPool<ObjectItemProbe>(10));
        Assert.Equal(500, big.FreeCount);
    }

    [Fact]
    public void The_effect_helper_parks_its_clone_after_the_effects_duration_and_then_calls_back()
    {
        using var world = Booted();
        var parent = new GameObject("Holder");
        bool released = false;
        var fx = world.Pools.CreateFxDelayDelete(Fx, parent.Transform, new Vector3(0, 1, 0), onRelease: () => released = true)!;
        Assert.True(fx.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Same(parent.Transform, fx.Transform.Parent);

        // A frame lasts a thirtieth of a second, so the half second is over after 15 frames. The
        // two checks, at 10 and 20 frames, stand on either side of it.
        world.Host.RunFrames(10); // 0.33 s
        Assert.False(released);
        world.Host.RunFrames(10); // 0.67 s
        Assert.True(released);
        Assert.Equal(1, world.Pools.ParkedCount(Crc32.GetCrc32(Fx)));

        // A second effect while one is parked reuses it; the next release finds the pool full and destroys the extra clone.
        var reused = world.Pools.CreateFxDelayDelete(Fx, parent.Transform, Vector3.Zero);
        var extra = world.Pools.CreateFxDelayDelete(Fx, parent.Transform, Vector3.Zero)!;
        Assert.Same(fx, reused);
        // These 0.67 s outlast both effects, so both clones have been released by the time they
        // are checked.
        world.Host.RunFrames(20);
        Assert.True(fx.IsAlive());
        Assert.False(extra.IsAlive());
        Assert.Equal(1, world.Pools.ParkedCount(Crc32.GetCrc32(Fx)));
    }

    [Fact]
    public void An_asynchronous_instantiation_hands_over_a_registered_clone()
    {
        using var world = Booted();
        GameObject? received = null;
        long id = world.Pools.InstantiateObjectAsync(Gun, (_, obj, _, _, _) => received = obj as GameObject, LoadResPriority.RES_MIDDLE);
        // The id counts as loading from the call until the load has finished; the callback has not
        // run yet at this point.
        Assert.True(world.Pools.IsingAsyncLoad(id));
        world.Host.RunFrames(2);
        Assert.NotNull(received);
        Assert.True(world.Pools.IsObjectManagerCreat(received));
        Assert.False(world.Pools.IsingAsyncLoad(id));
    }

    /// <summary>
    /// An empty type of its own, so that the class pool test shares its pool with no other code.
    /// </summary>
    public sealed class ObjectItemProbe;
}
