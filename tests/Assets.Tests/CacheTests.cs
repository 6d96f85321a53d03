/*
 * Checks the life of cached assets and their bundles over a small in-memory manifest, from boot
 * through load, release and wash-out. Booted installs that manifest and runs the boot calls, and
 * tests needing another manifest build their own world. Most assertions read counts on two levels:
 * the references on a cache record, and the references its loads hold on bundles. Asynchronous
 * requests are only queued by the call, so those tests run frames on the host before looking at
 * the result.
 */
using OrvexPacker;
using Parapet.Engine;
using static Parapet.Assets.Tests.Manifests;

namespace Parapet.Assets.Tests;

public class CacheTests
{
    private const string Gun = "Assets/Guns/Rifle.prefab", GunNew = "Assets/Guns/Rifle_New.prefab", Paint = "Assets/Materials/Jungle.mat",
        Base = "Assets/Shared/Base.mat", Sound = "Assets/Sounds/Shot.wav";

    /// <summary>gun -> paint -> base, and an unrelated sound bundle.</summary>
    private static AssetWorld Booted()
    {
        // The manifest must be in the memory bundles before Boot, since booting reads it. Gun
        // lists only paint as a dependency; base is reached through the entry of Paint, so a count
        // on base shows that dependencies are followed further than one step.
        var world = new AssetWorld();
        Install(world.Bundles, Config(Entry(Gun, "gun", "paint"), Entry(GunNew, "gun", "paint"), Entry(Paint, "paint", "base"), Entry(Base, "base"), Entry(Sound, "sound")));
        Assert.True(world.Boot());
        return world;
    }

    [Fact]
    public void An_asset_loaded_twice_opens_its_bundle_once_and_counts_two_references()
    {
        using var world = Booted();
        var first = world.Cache.LoadResource<TextAsset>(Gun);
        var second = world.Cache.LoadResource<TextAsset>(Gun);
        Assert.NotNull(first);
        Assert.Same(first, second);
        // The second load is answered from the cache record, so it adds a reference there and does
        // not reach the loader again.
        Assert.Equal(1, world.Bundles.Opens["gun"]);
        Assert.Equal(2, world.Cache.AssetDic[Crc32.GetCrc32(Gun)].RefCount);
    }

    [Fact]
    public void Releasing_the_last_asset_of_a_bundle_closes_it_and_the_dependencies_it_took_and_only_those()
    {
        using var world = Booted();
        var gun = world.Cache.LoadResource<TextAsset>(Gun)!;
        var gunNew = world.Cache.LoadResource<TextAsset>(GunNew)!;
        var sound = world.Cache.LoadResource<TextAsset>(Sound)!;
        // Each of the two guns takes one reference on its own bundle and one on every bundle below
        // it, which makes 2 for all three.
        Assert.Equal((2, 2, 2), (world.Bundler.BundleRefCount("gun"), world.Bundler.BundleRefCount("paint"), world.Bundler.BundleRefCount("base")));

        // With destoryObj true the record goes at once and gives back one reference on gun, paint
        // and base, taking each from 2 to 1.
        world.Cache.ReleaseResouce(Gun, destoryObj: true);
        Assert.Equal((1, 1, 1), (world.Bundler.BundleRefCount("gun"), world.Bundler.BundleRefCount("paint"), world.Bundler.BundleRefCount("base")));
        // The record is gone, but the bundle stays open for the other gun, and so do the assets it handed out.
        Assert.True(gun.IsAlive());
        Assert.True(gunNew.IsAlive());

        world.Cache.ReleaseResouce(GunNew, destoryObj: true);
        // The second release brings the counts to 0 and the bundles close. Closing ends the assets
        // they handed out, so the first gun, released earlier, dies only now.
        Assert.Equal((0, 0, 0), (world.Bundler.BundleRefCount("gun"), world.Bundler.BundleRefCount("paint"), world.Bundler.BundleRefCount("base")));
        Assert.False(gunNew.IsAlive());
        Assert.False(gun.IsAlive());
        Assert.True(sound.IsAlive());
        Assert.Equal(1, world.Bundler.BundleRefCount("sound"));

        // Loading again opens the bundles again.
        Assert.NotNull(world.Cache.LoadResource<TextAsset>(Gun));
        // The opens counter is never reset, so 2 means one open before the close and one after it.
        Assert.Equal(2, world.Bundles.Opens["gun"]);
    }

    /// <summary>
    /// Paint has two holders here: its own record and the gun that depends on it. The count goes 1,
    /// 2 and back to 1, so releasing the gun must not close the bundle under the paint asset.
    /// </summary>
    [Fact]
    public void A_dependency_held_by_its_own_asset_stays_open_while_a_dependant_comes_and_goes()
    {
        using var world = Booted();
        var paint = world.Cache.LoadResource<TextAsset>(Paint)!;
        world.Cache.LoadResource<TextAsset>(Gun);
        world.Cache.ReleaseResouce(Gun, destoryObj: true);
        Assert.True(paint.IsAlive());
        Assert.Equal(1, world.Bundler.BundleRefCount("paint"));
    }

    /// <summary>
    /// Bundle a needs b and b needs a. Following the dependencies must stop at a bundle already
    /// visited, or the load would not end; counts of 1 and 1 show that neither was taken twice, and
    /// 0 and 0 that the release walks the same set.
    /// </summary>
    [Fact]
    public void A_dependency_cycle_loads_each_bundle_once_and_releases_it_fully()
    {
        using var world = new AssetWorld();
        Install(world.Bundles, Config(Entry("A/a", "a", "b"), Entry("B/b", "b", "a")));
        world.Boot();
        Assert.NotNull(world.Cache.LoadResource<TextAsset>("A/a"));
        Assert.Equal((1, 1), (world.Bundler.BundleRefCount("a"), world.Bundler.BundleRefCount("b")));
        world.Cache.ReleaseResouce("A/a", destoryObj: true);
        Assert.Equal((0, 0), (world.Bundler.BundleRefCount("a"), world.Bundler.BundleRefCount("b")));
    }

    [Fact]
    public void An_unknown_path_logs_both_lines_and_caches_nothing()
    {
        using var world = Booted();
        using var log = new LogCapture();
        Assert.Null(world.Cache.LoadResource<TextAsset>("Assets/None.prefab"));
        Assert.True(log.Has("[Quon]加载ab包失败,无法根据crc获取ab包信息,crc:" + Crc32.GetCrc32("Assets/None.prefab") + " "));
        Assert.True(log.Has("ResouceItem is null, path: Assets/None.prefab"));
        // A failed load must leave no empty record behind, or a later request for the path would
        // find it in the cache.
        Assert.Empty(world.Cache.AssetDic);
    }

    /// <summary>
    /// ForgedManifests.All builds a new table on each access, so adding a row here does not change
    /// the table for other users.
    /// </summary>
    public static TheoryData<string, byte[], string> Undecodable()
    {
        var cases = ForgedManifests.All;
        cases.Add("no NRBF at all", [0, 1, 2, 3, 4, 5], "");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_manifest_that_fails_to_decode_is_logged_and_the_cache_and_pools_still_start(string _, byte[] manifest, string problem)
    {
        // The bundle itself is sound and only the manifest inside it is broken, so the failure
        // comes from decoding and not from opening the file.
        using var world = new AssetWorld();
        world.Bundles.Put(AssetBundleManager.m_ABConfigABName, ManifestBundle(manifest));
        using var log = new LogCapture();
        Assert.False(world.Boot());
        Assert.True(log.Has("[Quon]反序列化AssetBundleConfig失败:assetbundleconfig_bytes"));
        Assert.True(log.Has(problem), string.Join("\n", log.Errors));
        // The flag turns true only if the callback runs and is handed null, so a request that is
        // silently dropped fails the test as well.
        bool called = false;
        world.Cache.AsyncLoadResource("X/y", (_, obj, _, _, _) => called = obj is null, LoadResPriority.RES_HIGHT);
        world.Host.RunFrames(2);
        Assert.True(called);
        Assert.Null(world.Pools.InstantiateObject("X/y"));
    }

    /// <summary>
    /// Entry 0 is the oldest released record and would be the first to go in a wash-out. Loading it
    /// again takes it off the unused list, leaving 499; releasing entry 500 makes 500 again. The
    /// load of entry 501 then triggers the wash-out to 250, which must pass entry 0 by, with its
    /// one reference and its object intact.
    /// </summary>
    [Fact]
    public void A_record_that_gains_a_reference_leaves_the_unused_list_so_the_wash_out_passes_it()
    {
        using var world = new AssetWorld();
        var entries = Enumerable.Range(0, 502).Select(i => Entry($"Assets/Many/{i}.bytes", "many")).ToArray();
        Install(world.Bundles, Config(entries));
        world.Boot();
        for (int i = 0; i < 500; i++)
        {
            // Releasing with destoryObj false keeps the record and puts it on the unused list. The
            // loop ends with 500 there, and its last load still saw 499, so no wash-out has
            // happened yet.
            world.Cache.LoadResource<TextAsset>(entries[i].Path);
            world.Cache.ReleaseResouce(entries[i].Path, destoryObj: false);
        }
        var oldest = world.Cache.AssetDic[entries[0].Crc];
        world.Cache.LoadResource<TextAsset>(entries[0].Path);
        Assert.False(world.Cache.IsUnreferenced(oldest));
        world.Cache.LoadResource<TextAsset>(entries[500].Path);
        world.Cache.ReleaseResouce(entries[500].Path, destoryObj: false);
        Assert.Equal(500, world.Cache.UnreferencedCount);

        world.Cache.LoadResource<TextAsset>(entries[501].Path);
        Assert.Equal(250, world.Cache.UnreferencedCount);
        Assert.Same(oldest, world.Cache.AssetDic[entries[0].Crc]);
        Assert.Equal(1, oldest.RefCount);
        Assert.True(oldest.m_Obj.IsAlive());
    }

    [Fact]
    public void Five_hundred_released_records_wash_out_to_two_hundred_fifty()
    {
        using var world = new AssetWorld();
        var entries = Enumerable.Range(0, 501).Select(i => Entry($"Assets/Many/{i}.bytes", "many")).ToArray();
        Install(world.Bundles, Config(entries));
        world.Boot();
        for (int i = 0; i < 500; i++)
        {
            world.Cache.LoadResource<TextAsset>(entries[i].Path);
            world.Cache.ReleaseResouce(entries[i].Path, destoryObj: false);
        }
        // The wash-out comes with the next load, not with the release that reached 500. It drops
        // the oldest half: entry 0 is gone, while entry 499, released last, stays and is what
        // LastReleased returns.
        world.Cache.LoadResource<TextAsset>(entries[500].Path);
        Assert.Equal(250, world.Cache.UnreferencedCount);
        Assert.False(world.Cache.AssetDic.ContainsKey(entries[0].Crc));
        Assert.True(world.Cache.AssetDic.ContainsKey(entries[499].Crc));
        Assert.Same(world.Cache.AssetDic[entries[499].Crc], world.Cache.LastReleased);
    }

    /// <summary>
    /// Neither record has a user when the cache is cleared: Sound was only preloaded and Paint was
    /// released. Only the preload separates them, and it alone keeps Sound.
    /// </summary>
    [Fact]
    public void ClearCache_keeps_preloaded_records()
    {
        using var world = Booted();
        world.Cache.PreloadRes(Sound);
        world.Cache.LoadResource<TextAsset>(Paint);
        world.Cache.ReleaseResouce(Paint, destoryObj: false);
        world.Cache.ClearCache();
        Assert.True(world.Cache.AssetDic.ContainsKey(Crc32.GetCrc32(Sound)));
        Assert.False(world.Cache.AssetDic.ContainsKey(Crc32.GetCrc32(Paint)));
    }

    /// <summary>
    /// The requests are queued in the reverse of their priority, so the expected order can come
    /// only from the priorities. One RunFrame follows the queuing, so all three loads must end
    /// within it.
    /// </summary>
    [Fact]
    public void A_high_priority_request_queued_after_a_slow_one_finishes_first_and_several_finish_in_one_frame()
    {
        using var world = Booted();
        world.Host.RunFrame();
        var order = new List<string>();
        world.Cache.AsyncLoadResource(Sound, (path, _, _, _, _) => order.Add(path), LoadResPriority.RES_SLOW);
        world.Cache.AsyncLoadResource(Paint, (path, _, _, _, _) => order.Add(path), LoadResPriority.RES_MIDDLE);
        world.Cache.AsyncLoadResource(Gun, (path, obj, _, _, _) => order.Add(path), LoadResPriority.RES_HIGHT);
        world.Host.RunFrame();
        Assert.Equal([Gun, Paint, Sound], order);
        Assert.Equal(1, world.Cache.AssetDic[Crc32.GetCrc32(Gun)].RefCount);
    }

    [Fact]
    public void Cancelling_one_waiter_withdraws_it_and_the_load_still_ends_for_the_others()
    {
        using var world = Booted();
        // CancleLoad is given nothing but the item, so each item carries the crc of the path it
        // waits for.
        var mine = new ObjectItem { m_Crc = Crc32.GetCrc32(Gun) };
        var theirs = new ObjectItem { m_Crc = Crc32.GetCrc32(Gun) };
        var answered = new List<ObjectItem>();
        world.Cache.AsyncLoadResource(Gun, mine, (_, item, _, _, _) => answered.Add(item), LoadResPriority.RES_HIGHT);
        world.Cache.AsyncLoadResource(Gun, theirs, (_, item, _, _, _) => answered.Add(item), LoadResPriority.RES_HIGHT);

        // Both waiters share one pending load. Withdrawing the first succeeds once and then
        // returns false, and the load stays pending for the other. After the frame only that one
        // is answered, and the record counts 1 reference, not 2.
        Assert.True(world.Cache.CancleLoad(mine));
        Assert.False(world.Cache.CancleLoad(mine));
        Assert.Equal(1, world.Cache.PendingCount(LoadResPriority.RES_HIGHT));
        world.Host.RunFrame();
        Assert.Equal([theirs], answered);
        Assert.Equal(1, world.Cache.AssetDic[Crc32.GetCrc32(Gun)].RefCount);

        // The frame above has emptied the queue, so the 0 below speaks of this request alone: with
        // its only waiter withdrawn, the load is dropped.
        var only = new ObjectItem { m_Crc = Crc32.GetCrc32(Sound) };
        world.Cache.AsyncLoadResource(Sound, only, null, LoadResPriority.RES_HIGHT);
        Assert.True(world.Cache.CancleLoad(only));
        Assert.Equal(0, world.Cache.PendingCount(LoadResPriority.RES_HIGHT));
    }
}
