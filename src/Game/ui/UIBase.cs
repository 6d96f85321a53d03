using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace UI;

/// <summary>
/// Base of the game's windows and window parts. Its event map is registered on the bus when the component wakes,
/// bound to the window's object, and detached when it is destroyed. It shows and hides through the canvas group of
/// <see cref="m_uiObj"/> (the object stays active and keeps hearing its events) or, without one, by that object's
/// active flag; <see cref="Show"/>, <see cref="Hide"/> and <see cref="Toggle"/> answer true so they can stand in an
/// event map as handlers.
/// </summary>
public class UIBase : Behaviour, IDisposable
{
    /// <summary>Textures the window releases when it is torn down (scene data).</summary>
    public Texture2D?[]? m_managedTextures;

    /// <summary>The part that is shown and hidden (scene data).</summary>
    public GameObject? m_uiObj;

    [NonSerialized] protected CanvasGroup? m_canvasGroup;
    private bool m_destroyed;

    /// <summary>With a canvas group, whether its alpha is exactly 1; else the root object's own active flag; false without either.</summary>
    public bool IsShow
    {
        get
        {
            if (m_canvasGroup.IsAlive()) return m_canvasGroup.Alpha == 1f;
            return m_uiObj.IsAlive() && m_uiObj.ActiveSelf;
        }
    }

    /// <summary>The window's object; null once released.</summary>
    public GameObject? sceneObject => m_destroyed ? null : GameObject;

    public bool Destroyed => m_destroyed;

    public virtual SysEventData[] GetUIEventMap() => Array.Empty<SysEventData>();

    public bool Show(IEvent? evt)
    {
        if (m_canvasGroup.IsAlive())
        {
            Lark3Helper.SetActive_Alpha(m_canvasGroup, true);
            m_canvasGroup.BlocksRaycasts = true;
        }
        else Lark3Helper.SetObjActive(m_uiObj, true);
        OnShowed(evt);
        return true;
    }

    public bool Hide(IEvent? evt)
    {
        if (m_canvasGroup.IsAlive())
        {
            Lark3Helper.SetActive_Alpha(m_canvasGroup, false);
            m_canvasGroup.BlocksRaycasts = false;
        }
        else Lark3Helper.SetObjActive(m_uiObj, false);
        OnHided(evt);
        return true;
    }

    public bool Toggle(IEvent? evt) => IsShow ? Hide(evt) : Show(evt);

    /// <summary>Unloads every managed texture that is there through the resource folder.</summary>
    public virtual void ReleaseTexture()
    {
        if (m_managedTextures is null) return;
        foreach (var texture in m_managedTextures)
            if (texture.IsAlive()) World.Current.Resources.UnloadAsset(texture);
    }

    /// <summary>Releases the textures; the window then reports no scene object.</summary>
    public virtual void Release()
    {
        ReleaseTexture();
        m_destroyed = true;
    }

    /// <summary>Empty in the base; a window that holds more than textures lets it go here.</summary>
    public virtual void Dispose()
    {
    }

    protected virtual void OnAwaked()
    {
    }

    protected virtual void OnStarted()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnShowed(IEvent? evt)
    {
    }

    protected virtual void OnHided(IEvent? evt)
    {
    }

    protected sealed override void Awake()
    {
        if (m_uiObj.IsAlive()) m_canvasGroup = m_uiObj.GetComponent<CanvasGroup>();
        RegisterEventMap(GetUIEventMap(), sceneObject, GetType().Name);
        OnAwaked();
    }

    protected sealed override void Start() => OnStarted();

    protected sealed override void OnDestroy()
    {
        DetachEventMap(GetUIEventMap());
        OnDestroyed();
    }

    /// <summary>Registers a window's event map bound to <paramref name="owner"/> (unbound without one); a map with no bus to hear it is logged.</summary>
    internal static void RegisterEventMap(SysEventData[] map, GameObject? owner, string windowName)
    {
        if (map.Length == 0) return;
        if (GameSystem.EventMgr is not { } bus)
        {
            Debugger.LogWarning("[OrvexUI] {0}: no event bus; the window will not hear its events", windowName);
            return;
        }
        foreach (var entry in map)
            if (owner is not null) bus.AddListener(entry.m_key, entry.m_handle, owner);
            else bus.AddListener(entry.m_key, entry.m_handle);
    }

    internal static void DetachEventMap(SysEventData[] map)
    {
        if (GameSystem.EventMgr is not { } bus) return;
        foreach (var entry in map) bus.DetachListener(entry.m_key, entry.m_handle);
    }
}
