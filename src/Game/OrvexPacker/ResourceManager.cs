/*
 * Loads assets by the CRC of their path, hands them out counted and decides when a record and its
 * bundles go. Every load tries GetCacheResouceItem first; a miss gets the record from
 * AssetBundleManager and ends in CacheResource, which takes the references and enters the record
 * in AssetDic. The ReleaseResouce overloads drop one reference and let DestoryResouceItme keep or
 * destroy the record. Asynchronous requests for one path share one AsyncLoadResParam, which
 * AsyncLoadCor loads and Finish delivers. Init must come before asynchronous requests; until then
 * they are refused and released records are not listed for eviction.
 */
using System.Collections;
using System.Diagnostics;
using OrvexUtils;
using Parapet.Engine;
using Debugger = OrvexUtils.Debugger;

namespace OrvexPacker;

/// <summary>
/// Owns every asset loaded from bundles: one <see cref="ResourceItem"/> per loaded path with a reference count.
/// Records whose count fell to zero wait in a least-recently-used list (head = last released) until it
/// overflows. A record that gains a reference leaves that list, so eviction only ever meets unreferenced records.
/// Asynchronous requests wait in three priority lists served by one routine with a 20 ms budget per frame.
/// </summary>
public sealed class ResourceManager : SceneSingleton<ResourceManager>
{
    /// <summary>
    /// In the 100 ns units of Ticks: 200000 × 100 ns = 20 ms.
    /// </summary>
    public const long MAXLOADRESTIME = 200000;
    /// <summary>
    /// Reaching this size, not passing it, triggers WashOut.
    /// </summary>
    public const int MAXCACHECOUNT = 500;

    /// <summary>
    /// Next request id for CreatGuid; unrelated to ResourceItem.m_Guid, which holds an asset's
    /// instance id.
    /// </summary>
    private long m_Guid;
    /// <summary>
    /// Keyed by path CRC. A record enters only once its asset has loaded, so a hit needs no further
    /// loading.
    /// </summary>
    public readonly Dictionary<uint, ResourceItem> AssetDic = new();
    private CMapList<ResourceItem>? m_NoRefrenceAssetMapList;
    private readonly ClassObjectPool<AsyncLoadResParam> m_AsyncLoadResParamPool = new(50);
    private readonly ClassObjectPool<AsyncCallBack> m_AsyncCallBackPool = new(100);
    private readonly List<AsyncLoadResParam>?[] m_LoadingAssetList = new List<AsyncLoadResParam>?[(int)LoadResPriority.RES_NUM];
    /// <summary>
    /// Holds a load from its request until Finish is done with it, while m_LoadingAssetList holds
    /// it only until the routine picks it up. Requests made during the load can therefore still
    /// join it.
    /// </summary>
    private readonly Dictionary<uint, AsyncLoadResParam> m_LoadingAssetDic = new();
    private Routine? m_loader;

    /// <summary>Records kept without references.</summary>
    public int UnreferencedCount => m_NoRefrenceAssetMapList?.Size() ?? 0;

    /// <summary>The most recently released unreferenced record.</summary>
    public ResourceItem? LastReleased => m_NoRefrenceAssetMapList?.Front();

    /// <summary>
    /// Answers from the list, not from RefCount: a record brought to zero by DecreaseResoucerRef
    /// does not enter the list.
    /// </summary>
    public bool IsUnreferenced(ResourceItem item) => m_NoRefrenceAssetMapList?.Find(item) ?? false;

    public int PendingCount(LoadResPriority priority) => m_LoadingAssetList[(int)priority]?.Count ?? 0;

    public void Init()
    {
        // A second run would replace the lists, losing queued loads, and start a second routine.
        if (m_loader is not null) return;
        m_NoRefrenceAssetMapList = new CMapList<ResourceItem>();
        // The lists must exist before the routine starts, because it reads them without a null
        // check.
        for (int i = 0; i < m_LoadingAssetList.Length; i++) m_LoadingAssetList[i] = new List<AsyncLoadResParam>();
        m_loader = StartRoutine(AsyncLoadCor());
    }

    public long CreatGuid() => m_Guid++;

    // ---- synchronous loads ----

    /// <summary>The asset of a path with one reference taken; null (logged) when it cannot be loaded.</summary>
    public T? LoadResource<T>(string path) where T : Asset
    {
        if (string.IsNullOrEmpty(path)) return null;
        uint crc = Crc32.GetCrc32(path);
        var cached = GetCacheResouceItem(crc, 1);
        if (cached is not null) return cached.m_Obj as T;

        var item = AssetBundleManager.Instance.LoadResouceAssetBundle(crc);
        T? asset = null;
        if (item?.m_AssetBundle.IsAlive() == true)
            asset = item.m_Obj.IsAlive() ? item.m_Obj as T : item.m_AssetBundle!.LoadAsset<T>(item.m_AssetName);
        CacheResource(path, item, asset, 1);
        return asset;
    }

    /// <summary>Loads the template of a pooled-object record into its <see cref="ObjectItem.m_ResItem"/>, one reference.</summary>
    public ObjectItem? LoadResource(string path, ObjectItem? resObj)
    {
        // The lookup uses resObj.m_Crc, so the caller sets that first; path serves only the log.
        if (resObj is null) return null;
        uint crc = resObj.m_Crc;
        var cached = GetCacheResouceItem(crc, 1);
        if (cached is not null)
        {
            resObj.m_ResItem = cached;
            return resObj;
        }
        var item = LoadUntyped(crc);
        if (item is null)
        {
            Debugger.LogError("ResouceItem is null, path: " + path);
            return null;
        }
        // If the asset fails to load, the record is still attached below but no reference is
        // taken. ObjectManager looks at m_ResItem.m_Obj to tell whether it has one to give back.
        CacheResource(path, item, AssetOf(item), 1);
        resObj.m_ResItem = item;
        // Set only by the load that fills the cache; later clones of a cached template leave it as
        // it is.
        item.m_Clear = resObj.m_bClear;
        return resObj;
    }

    /// <summary>Loads into the cache and keeps the asset unreferenced, safe from <see cref="ClearCache"/>.</summary>
    public void PreloadRes(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        uint crc = Crc32.GetCrc32(path);
        // Adding 0 references only refreshes the last use time; m_Clear of a cached record stays
        // unchanged.
        if (GetCacheResouceItem(crc, 0) is not null) return;
        var item = LoadUntyped(crc);
        var asset = item is null ? null : AssetOf(item);
        if (!CacheResource(path, item, asset, 1)) return;
        // Only ClearCache heeds m_Clear; WashOut can still evict the record when the list is full.
        item!.m_Clear = false;
        // Gives back the reference just taken, which puts the record at the head of the
        // unreferenced list with its asset still loaded.
        ReleaseResouce(asset!, false);
    }

    // ---- releases ----

    public bool ReleaseResouce(ObjectItem? resObj, bool destoryObj)
    {
        if (resObj is null) return false;
        if (!AssetDic.TryGetValue(resObj.m_Crc, out var item))
        {
            Debugger.LogError("AssetDic里不存在改资源：" + (resObj.m_CloneObj.IsAlive() ? resObj.m_CloneObj.Name : "null") + "  可能释放了多次");
            return false;
        }
        // Destroys the clone as well as dropping its template reference; a clone whose template
        // has no record is left alone above.
        EngineObject.Destroy(resObj.m_CloneObj);
        item.RefCount--;
        DestoryResouceItme(item, destoryObj);
        return true;
    }

    /// <summary>
    /// AssetDic is keyed by path, so an asset is found by scanning the records for its instance id;
    /// the path overload avoids the scan.
    /// </summary>
    public bool ReleaseResouce(Asset? obj, bool destoryObj)
    {
        if (obj is null) return false;
        ResourceItem? item = null;
        foreach (var candidate in AssetDic.Values)
            if (candidate.m_Guid == obj.InstanceId) item = candidate;
        if (item is null)
        {
            Debugger.LogError("AssetDic里不存在改资源：" + obj.Name + "  可能释放了多次");
            return false;
        }
        item.RefCount--;
        DestoryResouceItme(item, destoryObj);
        return true;
    }

    /// <summary>
    /// The path must be the very text used for loading, as it is hashed unchanged.
    /// </summary>
    public bool ReleaseResouce(string path, bool destoryObj)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (!AssetDic.TryGetValue(Crc32.GetCrc32(path), out var item))
        {
            Debugger.LogError("AssetDic里不存在改资源：" + path + "  可能释放了多次");
            return false;
        }
        item.RefCount--;
        DestoryResouceItme(item, destoryObj);
        return true;
    }

    public int IncreaseResouceRef(ObjectItem? resObj, int count = 1) => resObj is null ? 0 : IncreaseResouceRef(resObj.m_Crc, count);

    /// <summary>
    /// Returns the new count, or 0 without a record; it does not load anything. ObjectManager uses
    /// it when a parked clone goes back into use.
    /// </summary>
    public int IncreaseResouceRef(uint crc, int count = 1)
    {
        if (!AssetDic.TryGetValue(crc, out var item))
        {
            Debugger.LogError("[Quon]增加引用计数失败,crc:{0} 找不到对应ResourceItem", crc);
            return 0;
        }
        AddReferences(item, count);
        return item.RefCount;
    }

    public int DecreaseResoucerRef(ObjectItem? resObj, int count = 1) => resObj is null ? 0 : DecreaseResoucerRef(resObj.m_Crc, count);

    /// <summary>
    /// Only lowers the count. At zero the record is neither listed nor destroyed here, which lets a
    /// template stay cached while its clones are parked; WashOut does not meet it, but ClearCache
    /// can destroy it.
    /// </summary>
    public int DecreaseResoucerRef(uint crc, int count = 1)
    {
        if (!AssetDic.TryGetValue(crc, out var item)) return 0;
        item.RefCount -= count;
        return item.RefCount;
    }

    /// <summary>Destroys every unreferenced record that may be cleared.</summary>
    public void ClearCache()
    {
        // Copied first because destroying removes entries from AssetDic. Records still referenced
        // are turned away by DestoryResouceItme.
        var clearable = AssetDic.Values.Where(i => i.m_Clear).ToList();
        foreach (var item in clearable) DestoryResouceItme(item, true);
    }

    // ---- asynchronous loads ----

    public void AsyncLoadResource(string path, OnAsyncObjFinish? dealFinish, LoadResPriority priority, bool isSprite = false,
        object? param1 = null, object? param2 = null, object? param3 = null, uint crc = 0)
    {
        // A crc of 0 means the caller has not worked it out.
        if (crc == 0) crc = Crc32.GetCrc32(path);
        var cached = GetCacheResouceItem(crc, 1);
        if (cached is not null)
        {
            // On a cache hit the callback runs before this method returns, so callers must be
            // ready for it at once.
            dealFinish?.Invoke(path, cached.m_Obj, param1, param2, param3);
            return;
        }
        var load = PendingLoad(path, crc, priority, isSprite);
        // A refused request ends here without calling dealFinish.
        if (load is null) return;
        var waiter = m_AsyncCallBackPool.Spawn();
        waiter.m_DealObjFinish = dealFinish;
        waiter.m_Param1 = param1;
        waiter.m_Param2 = param2;
        waiter.m_Param3 = param3;
        load.m_CallBackList.Add(waiter);
    }

    /// <summary>
    /// Works from resObj.m_Crc and hands the record back with m_ResItem filled in. The waiter keeps
    /// resObj itself, which is how CancleLoad finds it again.
    /// </summary>
    public void AsyncLoadResource(string path, ObjectItem resObj, OnAsyncFinsih? dealfinish, LoadResPriority priority)
    {
        var cached = GetCacheResouceItem(resObj.m_Crc, 1);
        if (cached is not null)
        {
            resObj.m_ResItem = cached;
            dealfinish?.Invoke(path, resObj, null, null, null);
            return;
        }
        var load = PendingLoad(path, resObj.m_Crc, priority, isSprite: false);
        if (load is null) return;
        var waiter = m_AsyncCallBackPool.Spawn();
        waiter.m_DealFinish = dealfinish;
        waiter.m_ResObj = resObj;
        load.m_CallBackList.Add(waiter);
    }

    /// <summary>
    /// Withdraws the waiters of <paramref name="res"/> from a load that has not started. True when one was withdrawn;
    /// the load itself goes only when nobody else waits for it, else it still runs for the others.
    /// </summary>
    public bool CancleLoad(ObjectItem res)
    {
        if (!m_LoadingAssetDic.TryGetValue(res.m_Crc, out var load)) return false;
        var list = m_LoadingAssetList[(int)load.m_Priority];
        // A load missing from its list has already been picked up by the routine and can no longer
        // be withdrawn.
        if (list is null || !list.Contains(load)) return false;
        bool withdrawn = false;
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (int i = load.m_CallBackList.Count - 1; i >= 0; i--)
        {
            var waiter = load.m_CallBackList[i];
            if (waiter is null || !ReferenceEquals(waiter.m_ResObj, res)) continue;
            waiter.Reset();
            m_AsyncCallBackPool.Recycle(waiter);
            load.m_CallBackList.RemoveAt(i);
            withdrawn = true;
        }
        if (load.m_CallBackList.Count == 0)
        {
            list.Remove(load);
            m_LoadingAssetDic.Remove(load.m_Crc);
            load.Reset();
            m_AsyncLoadResParamPool.Recycle(load);
        }
        return withdrawn;
    }

    // ---- internals ----

    private AsyncLoadResParam? PendingLoad(string path, uint crc, LoadResPriority priority, bool isSprite)
    {
        // A joining request shares the load as first queued; its own priority and isSprite have no
        // effect.
        if (m_LoadingAssetDic.TryGetValue(crc, out var load)) return load;
        if (priority is < LoadResPriority.RES_HIGHT or >= LoadResPriority.RES_NUM || m_LoadingAssetList[(int)priority] is not { } list)
        {
            Debugger.LogError("[Quon]异步加载未初始化或优先级无效:{0}, {1}", path, priority);
            return null;
        }
        load = m_AsyncLoadResParamPool.Spawn();
        load.m_Crc = crc;
        load.m_Path = path;
        load.m_Sprite = isSprite;
        load.m_Priority = priority;
        m_LoadingAssetDic[crc] = load;
        list.Add(load);
        return load;
    }

    private ResourceItem? GetCacheResouceItem(uint crc, int addrefcount)
    {
        if (!AssetDic.TryGetValue(crc, out var item)) return null;
        AddReferences(item, addrefcount);
        return item;
    }

    /// <summary>
    /// Taking a listed record from 0 to 1 removes it from the eviction list. A count of 0, or a
    /// total still not above zero, leaves the list alone.
    /// </summary>
    private void AddReferences(ResourceItem item, int count)
    {
        item.RefCount += count;
        item.m_LastUseTime = Time.RealtimeSinceStartup;
        if (count > 0 && item.RefCount > 0) m_NoRefrenceAssetMapList?.Remove(item);
    }

    private static ResourceItem? LoadUntyped(uint crc) => AssetBundleManager.Instance.LoadResouceAssetBundle(crc);

    /// <summary>
    /// Reuses an asset that is still alive and otherwise loads it from the record's bundle; null
    /// when that bundle is not alive.
    /// </summary>
    private static Asset? AssetOf(ResourceItem item)
    {
        if (!item.m_AssetBundle.IsAlive()) return null;
        return item.m_Obj.IsAlive() ? item.m_Obj : item.m_AssetBundle.LoadAsset(item.m_AssetName);
    }

    /// <summary>Stores the loaded asset in its record with <paramref name="addrefcount"/> references; false (logged) without both.</summary>
    private bool CacheResource(string path, ResourceItem? item, Asset? obj, int addrefcount)
    {
        // Makes room before the new record comes in, and runs even when this load failed.
        WashOut();
        if (item is null)
        {
            Debugger.LogError("ResouceItem is null, path: " + path);
            return false;
        }
        if (obj is null)
        {
            Debugger.LogError("ResouceLoad Fail :  " + path);
            return false;
        }
        item.m_Obj = obj;
        // Lets ReleaseResouce find the record from the asset alone.
        item.m_Guid = obj.InstanceId;
        AddReferences(item, addrefcount);
        AssetDic[item.m_Crc] = item;
        return true;
    }

    /// <summary>Once the unreferenced list is full, destroys its least recently released half.</summary>
    private void WashOut()
    {
        var list = m_NoRefrenceAssetMapList;
        if (list is null) return;
        // Each turn takes up to 250 records from the tail, so a list of 500 shrinks to 250 and the
        // loop ends.
        while (list.Size() >= MAXCACHECOUNT)
        {
            for (int i = 0; i < MAXCACHECOUNT / 2; i++)
            {
                var item = list.Back();
                if (item is null) return;
                DestoryResouceItme(item, true);
                // Whatever the destroy refused still leaves the list, so every turn makes progress.
                list.Remove(item);
            }
        }
    }

    private void DestoryResouceItme(ResourceItem? item, bool destroyCache)
    {
        // The single guard against destroying something in use; callers may pass a record without
        // checking its count.
        if (item is null || item.RefCount > 0) return;
        if (!destroyCache)
        {
            m_NoRefrenceAssetMapList?.InsertToHead(item);
            return;
        }
        // A record already gone from AssetDic stops here, so its bundles are not released a second
        // time.
        if (!AssetDic.Remove(item.m_Crc)) return;
        m_NoRefrenceAssetMapList?.Remove(item);
        AssetBundleManager.Instance.ReleaseAssetBundle(item);
        // Parked clones hold no reference, so they did not keep the template alive and must go
        // along with it.
        ObjectManager.FindInstance()?.ClearPoolObject(item.m_Crc);
        // A later load of this path then fetches the asset from the bundle again.
        item.m_Obj = null;
        Debugger.Log("[Quon]释放资源:{0},{1}", item.m_AssetName, item.m_ABName);
    }

    /// <summary>
    /// Runs for as long as the manager's routine does, serving one load per inner turn and pausing
    /// between loads, never inside Finish.
    /// </summary>
    private IEnumerator AsyncLoadCor()
    {
        long lastYieldTime = Stopwatch.GetTimestamp();
        while (true)
        {
            bool haveYield = false;
            for (int i = 0; i < (int)LoadResPriority.RES_NUM; i++)
            {
                // Goes back to the more urgent lists before each load. With two high loads and one
                // in the last list, both high ones are served first, even if the second arrived
                // during the first.
                if (m_LoadingAssetList[(int)LoadResPriority.RES_HIGHT]!.Count > 0) i = (int)LoadResPriority.RES_HIGHT;
                else if (m_LoadingAssetList[(int)LoadResPriority.RES_MIDDLE]!.Count > 0) i = (int)LoadResPriority.RES_MIDDLE;
                var list = m_LoadingAssetList[i]!;
                if (list.Count == 0) continue;

                var load = list[0];
                // Taken off the list before loading, which is what makes CancleLoad refuse it from
                // now on.
                list.RemoveAt(0);
                var item = AssetBundleManager.Instance.LoadResouceAssetBundle(load.m_Crc);
                Asset? asset = null;
                if (item?.m_AssetBundle.IsAlive() == true)
                {
                    var request = item.m_AssetBundle.LoadAssetAsync(item.m_AssetName, load.m_Sprite ? typeof(Sprite) : null);
                    // A request that is already done continues in the same frame.
                    if (!request.IsDone) yield return request;
                    asset = request.Asset;
                    // Restarts the clock so that waiting for the request is not charged to the
                    // budget.
                    lastYieldTime = Stopwatch.GetTimestamp();
                }
                // Called without an asset too, so that waiters hear of a failed load.
                Finish(load, item, asset);

                if (Ticks(lastYieldTime) > MAXLOADRESTIME)
                {
                    yield return null;
                    lastYieldTime = Stopwatch.GetTimestamp();
                    haveYield = true;
                }
            }
            // Without a pause here an idle pass would spin forever. Waiting for a request does not
            // set haveYield, so such a pass also gives up a frame.
            if (!haveYield || Ticks(lastYieldTime) > MAXLOADRESTIME)
            {
                lastYieldTime = Stopwatch.GetTimestamp();
                yield return null;
            }
        }
    }

    private void Finish(AsyncLoadResParam load, ResourceItem? item, Asset? asset)
    {
        var waiters = load.m_CallBackList;
        // Takes one reference per waiter before any callback runs. With three waiters the count
        // rises by 3, so the first may release its own at once without destroying the asset for
        // the others.
        CacheResource(load.m_Path, item, asset, waiters.Count);
        foreach (var waiter in waiters)
        {
            try
            {
                if (waiter.m_DealFinish is not null && waiter.m_ResObj is not null)
                {
                    // Must precede the callback, since ObjectManager reads the template from
                    // m_ResItem to make the clone.
                    waiter.m_ResObj.m_ResItem = item;
                    waiter.m_DealFinish(load.m_Path, waiter.m_ResObj, waiter.m_ResObj.m_Param1, waiter.m_ResObj.m_Param2, waiter.m_ResObj.m_Param3);
                }
                waiter.m_DealObjFinish?.Invoke(load.m_Path, asset, waiter.m_Param1, waiter.m_Param2, waiter.m_Param3);
            }
            catch (Exception e)
            {
                // One waiter's fault must not stop the loader routine or the other waiters.
                Debugger.LogException(e);
            }
            waiter.Reset();
            m_AsyncCallBackPool.Recycle(waiter);
        }
        waiters.Clear();
        m_LoadingAssetDic.Remove(load.m_Crc);
        load.Reset();
        m_AsyncLoadResParamPool.Recycle(load);
    }

    /// <summary>Processor time since a stopwatch stamp, in ticks of 100 ns: the budget is work, not game time.</summary>
    private static long Ticks(long since) => (Stopwatch.GetTimestamp() - since) * TimeSpan.TicksPerSecond / Stopwatch.Frequency;
}
