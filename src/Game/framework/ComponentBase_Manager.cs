using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// Base of scene managers that listen on the bus: <see cref="InitSelf"/> registers the event map bound to the
/// manager's object, and the map is detached when the manager is destroyed.
/// </summary>
public class ComponentBase_Manager : Behaviour, IInitSelf
{
    public virtual void InitSelf() => AddEventListener();

    protected override void OnDestroy()
    {
        var bus = GameSystem.EventMgr;
        if (bus is null) return;
        foreach (var entry in GetUIEventMap()) bus.DetachListener(entry.m_key, entry.m_handle);
    }

    public virtual SysEventData[] GetUIEventMap() => Array.Empty<SysEventData>();

    protected void AddEventListener()
    {
        var bus = GameSystem.EventMgr;
        if (bus is null)
        {
            Debugger.LogError($"{GetType().Name}: no event bus to register on");
            return;
        }
        foreach (var entry in GetUIEventMap()) bus.AddListener(entry.m_key, entry.m_handle, GameObject);
    }
}
