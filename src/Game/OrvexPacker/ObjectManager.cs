using System.Collections;
using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexPacker;

/// <summary>
/// Makes clones of templates held in the resource cache, remembers every clone it made by instance id and parks
/// released clones per template path for reuse (a parked clone holds no template reference). Also the registry of
/// the plain record pools of the asset layer.
/// </summary>
public sealed class ObjectManager : SceneSingleton<ObjectManager>
{
    private static readonly Vector3 SpawnPosition = new(0, -100, 0);

    /// <summary>Parent of parked clones; the scene root when no scene supplies one.</summary>
    public Transform? RecyclePoolTrs;

    private readonly Dictionary<uint, List<ObjectItem>> m_ObjectPoolDic = new();
    private readonly Dictionary<int, ObjectItem> m_ObjectItemDic = new();
    private ClassObjectPool<ObjectItem>? m_ResourceObjClassPool;
    private readonly Dictionary<long, ObjectItem> m_AsyncResObjs = new();
    private readonly Dictionary<Type, object> m_ClassPoolDic = new();

    public void Init() => m_ResourceObjClassPool ??= GetOrCreatClassPool<ObjectItem>(100);

    /// <summary>The registry's pool of T, made with <paramref name="maxcount"/> on first request and unchanged after.</summary>
    public ClassObjectPool<T> GetOrCreatClassPool<T>(int maxcount) where T : class, new()
    {
        if (m_ClassPoolDic.TryGetValue(typeof(T), out var pool)) return (ClassObjectPool<T>)pool;
        var created = new ClassObjectPool<T>(maxcount);
        m_ClassPoolDic[typeof(T)] = created;
        return created;
    }

    /// <summary>Clones parked for a path.</summary>
    public int ParkedCount(uint crc) => m_ObjectPoolDic.TryGetValue(crc, out var list) ? list.Count : 0;

    public GameObject? InstantiateObject(int fxType) => InstantiateObject(FxPathBase.GetFxPath(fxType), true);

    /// <summary>A parked clone of the path, else a new clone of its template at (0, -100, 0); null when neither.</summary>
    public GameObject? InstantiateObject(string? path, bool bClear = true)
    {
        if (string.IsNullOrEmpty(path) || path == "-") return null;
        uint crc = Crc32.GetCrc32(path);
        var item = GetObjectFromPool(crc);
        if (item is null)
        {
            item = RecordPool.Spawn();
            item.m_Crc = crc;
            item.m_bClear = bClear;
            if (ResourceManager.Instance.LoadResource(path, item) is null)
            {
                item.Reset();
                RecordPool.Recycle(item);
                Debugger.Log("[Quon]ObjectManager实例化物体失败,path:{0}", path);
                return null;
            }
            if (item.m_ResItem?.m_Obj is TemplateAsset template && template.Instantiate() is { } clone)
            {
                clone.Transform.Position = SpawnPosition;
                clone.Transform.Rotation = Quaternion.Identity;
                item.m_CloneObj = clone;
            }
        }
        if (!item.m_CloneObj.IsAlive())
        {
            // Nothing to clone (the asset is no template, or a parked clone died): give back the reference it holds.
            Debugger.Log("[Quon]ObjectManager实例化物体失败,path:{0}", path);
            if (item.m_ResItem?.m_Obj is not null) ResourceManager.Instance.ReleaseResouce(item, false);
            item.Reset();
            RecordPool.Recycle(item);
            return null;
        }
        m_ObjectItemDic.TryAdd(item.m_CloneObj.InstanceId, item);
        return item.m_CloneObj;
    }

    /// <summary>The oldest parked clone of a path, taken out of its pool with one template reference; null when none.</summary>
    public ObjectItem? GetObjectFromPool(uint crc)
    {
        if (!m_ObjectPoolDic.TryGetValue(crc, out var list) || list.Count == 0) return null;
        ResourceManager.Instance.IncreaseResouceRef(crc, 1);
        var item = list[0];
        list.RemoveAt(0);
        if (item.m_CloneObj.IsAlive()) item.m_CloneObj.Transform.SetParent(null, worldPositionStays: true);
        item.m_Already = false;
        return item;
    }

    /// <summary>
    /// Parks a clone (up to <paramref name="maxCacheCount"/> per path, negative: no limit) or destroys it and gives
    /// its template reference back (with <paramref name="destoryCache"/> the template is destroyed too when unused).
    /// </summary>
    public void ReleaseObject(GameObject? obj, int maxCacheCount = -1, bool destoryCache = false, bool recycleParent = true)
    {
        if (!obj.IsAlive()) return;
        if (!m_ObjectItemDic.TryGetValue(obj.InstanceId, out var item))
        {
            Debugger.Log("[Quon]{0}对象不是ObjectManager创建的!", obj.Name);
            Destroy(obj);
            return;
        }
        if (item is null)
        {
            Debugger.LogError("[Quon]缓存的ResouceObj为空！");
            return;
        }
        if (item.m_Already)
        {
            Debugger.LogError("[Quon]该对象已经放回对象池了，检测自己是否清空引用!:{0}", obj.Name);
            return;
        }
        if (maxCacheCount != 0)
        {
            if (!m_ObjectPoolDic.TryGetValue(item.m_Crc, out var list)) m_ObjectPoolDic[item.m_Crc] = list = new List<ObjectItem>();
            if (item.m_CloneObj.IsAlive())
            {
                if (recycleParent)
                {
                    item.m_CloneObj.Transform.SetParent(RecyclePoolTrs.IsAlive() ? RecyclePoolTrs : null, worldPositionStays: false);
                    item.m_CloneObj.Transform.LocalPosition = Vector3.Zero;
                }
                else item.m_CloneObj.SetActive(false);
            }
            if (maxCacheCount < 0 || list.Count < maxCacheCount)
            {
                list.Add(item);
                item.m_Already = true;
                ResourceManager.Instance.DecreaseResoucerRef(item.m_Crc, 1);
                return;
            }
        }
        m_ObjectItemDic.Remove(obj.InstanceId);
        ResourceManager.Instance.ReleaseResouce(item, destoryCache);
        item.Reset();
        RecordPool.Recycle(item);
    }

    /// <summary>Makes <paramref name="count"/> clones and destroys them again, leaving the template cached.</summary>
    public void PreloadGameObject(string path, int count = 1, bool clear = false)
    {
        if (string.IsNullOrEmpty(path)) return;
        var clones = new List<GameObject>();
        for (int i = 0; i < count; i++)
            if (InstantiateObject(path, clear) is { } clone) clones.Add(clone);
        foreach (var clone in clones) ReleaseObject(clone, 0, false, true);
    }

    /// <summary>Destroys every parked clone that may be cleared.</summary>
    public void ClearCache()
    {
        foreach (var crc in m_ObjectPoolDic.Keys.ToList()) ClearPool(crc, requireClone: true);
    }

    /// <summary>Destroys the parked clones of one path that may be cleared.</summary>
    public void ClearPoolObject(uint crc) => ClearPool(crc, requireClone: false);

    private void ClearPool(uint crc, bool requireClone)
    {
        if (!m_ObjectPoolDic.TryGetValue(crc, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            if (!item.m_bClear || (requireClone && !item.m_CloneObj.IsAlive())) continue;
            if (item.m_CloneObj.IsAlive())
            {
                m_ObjectItemDic.Remove(item.m_CloneObj.InstanceId);
                Destroy(item.m_CloneObj);
            }
            item.Reset();
            RecordPool.Recycle(item);
            list.RemoveAt(i);
        }
        if (list.Count == 0) m_ObjectPoolDic.Remove(crc);
    }

    // ---- effects ----

    public GameObject? CreateFx(int fxType, Transform? parent, Vector3 pos) => CreateFx(FxPathBase.GetFxPath(fxType), parent, pos);

    /// <summary>A clone placed under <paramref name="parent"/> with its first particle system started.</summary>
    public GameObject? CreateFx(string? path, Transform? parent, Vector3 pos)
    {
        var clone = PlaceFx(path, parent, pos);
        if (clone is not null) FirstParticleSystem(clone)?.Play();
        return clone;
    }

    public GameObject? CreateFxDelayDelete(int fxType, Transform? parent, Vector3 pos, Action<GameObject>? afterCreate = null, Action? onRelease = null)
        => CreateFxDelayDelete(FxPathBase.GetFxPath(fxType), parent, pos, afterCreate, onRelease);

    /// <summary>As <see cref="CreateFx(string, Transform, Vector3)"/>, then parks the clone again once its effect has played.</summary>
    public GameObject? CreateFxDelayDelete(string? path, Transform? parent, Vector3 pos, Action<GameObject>? afterCreate = null, Action? onRelease = null)
    {
        var clone = PlaceFx(path, parent, pos);
        if (clone is null) return null;
        afterCreate?.Invoke(clone);
        var particles = FirstParticleSystem(clone);
        if (particles is null) return clone;
        particles.Play();
        StartRoutine(ReleaseAfter(clone, particles.Duration, onRelease));
        return clone;
    }

    private IEnumerator ReleaseAfter(GameObject clone, float seconds, Action? onRelease)
    {
        yield return new WaitForSeconds(seconds);
        if (!clone.IsAlive()) yield break;
        ReleaseObject(clone, 1, false, true);
        onRelease?.Invoke();
    }

    private GameObject? PlaceFx(string? path, Transform? parent, Vector3 pos)
    {
        var clone = InstantiateObject(path, true);
        if (clone is null) return null;
        clone.Transform.SetParent(parent, worldPositionStays: false);
        clone.Transform.LocalPosition = pos;
        clone.Transform.LocalRotation = Quaternion.Identity;
        return clone;
    }

    private static ParticleSystem? FirstParticleSystem(GameObject clone) => clone.GetComponentInChildren<ParticleSystem>();

    // ---- asynchronous instantiation ----

    /// <summary>Request id of the instantiation (0 for an empty path); <paramref name="dealFinish"/> gets the clone.</summary>
    public long InstantiateObjectAsync(string? path, OnAsyncObjFinish? dealFinish, LoadResPriority priority,
        object? param1 = null, object? param2 = null, object? param3 = null, bool bClear = true)
    {
        if (string.IsNullOrEmpty(path)) return 0;
        uint crc = Crc32.GetCrc32(path);
        var parked = GetObjectFromPool(crc);
        if (parked is not null)
        {
            dealFinish?.Invoke(path, parked.m_CloneObj, param1, param2, param3);
            return parked.m_Guid;
        }
        long guid = ResourceManager.Instance.CreatGuid();
        var item = RecordPool.Spawn();
        item.m_bClear = bClear;
        item.m_Crc = crc;
        item.m_DealFinish = dealFinish;
        item.m_Param1 = param1;
        item.m_Param2 = param2;
        item.m_Param3 = param3;
        item.m_Guid = guid;
        m_AsyncResObjs[guid] = item;
        ResourceManager.Instance.AsyncLoadResource(path, item, OnLoadResouceObjFinish, priority);
        return guid;
    }

    private void OnLoadResouceObjFinish(string path, ObjectItem? item, object? param1, object? param2, object? param3)
    {
        if (item is null) return;
        if (item.m_ResItem?.m_Obj is TemplateAsset template) item.m_CloneObj = template.Instantiate();
        else Debugger.LogError("异步资源加载的资源为空：" + path);
        m_AsyncResObjs.Remove(item.m_Guid);
        if (item.m_DealFinish is null) return;
        if (item.m_CloneObj.IsAlive()) m_ObjectItemDic.TryAdd(item.m_CloneObj.InstanceId, item);
        item.m_DealFinish(path, item.m_CloneObj, item.m_Param1, item.m_Param2, item.m_Param3);
    }

    public void CancleLoad(long guid)
    {
        if (!m_AsyncResObjs.TryGetValue(guid, out var item) || !ResourceManager.Instance.CancleLoad(item)) return;
        m_AsyncResObjs.Remove(guid);
        item.Reset();
        RecordPool.Recycle(item);
    }

    public bool IsingAsyncLoad(long guid) => m_AsyncResObjs.ContainsKey(guid);

    public bool IsObjectManagerCreat(GameObject? obj) => obj.IsAlive() && m_ObjectItemDic.ContainsKey(obj.InstanceId);

    private ClassObjectPool<ObjectItem> RecordPool => m_ResourceObjClassPool ??= GetOrCreatClassPool<ObjectItem>(100);
}
