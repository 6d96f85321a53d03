using System.Numerics;
using Framework;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// Starts one flying icon per <see cref="ShowFlyItemEvent"/> toward the registered target of its kind; on arrival
/// the target plays its animation and then the event's callback runs. A start in the 3D scene is carried into the
/// UI through the main camera's screen point (and the canvas's camera, when the canvas has one). Without a canvas
/// or without a target of that kind the event is dropped and its callback never runs.
/// </summary>
public sealed class UIFlyItemController : UIBase
{
    [Wired] public Transform? m_flyItemParent;
    public List<UIFlyTarget> m_flyTargets = new();
    [Wired] public UIFlyItem? m_flyItemPrefab;
    [NonSerialized] public Canvas? m_canvas;
    [NonSerialized] public Camera? m_uiCam;
    [NonSerialized] public readonly Dictionary<EFlyItemTarget, UIFlyTarget> m_flyTargetTypes = new();

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.FlyItem, OnShowFlyItem)];

    protected override void OnAwaked()
    {
        m_canvas = m_flyItemParent.IsAlive() ? m_flyItemParent.GetComponentInParent<Canvas>() : null;
        if (m_canvas is not null) m_uiCam = m_canvas.RenderMode == RenderMode.ScreenSpaceCamera ? m_canvas.WorldCamera : null;
    }

    protected override void OnStarted()
    {
        foreach (var target in m_flyTargets)
            if (target.IsAlive()) m_flyTargetTypes[target.m_targetType] = target;
    }

    public bool OnShowFlyItem(IEvent? evt)
    {
        if (evt is ShowFlyItemEvent fly) ShowFlyItem(fly.m_item, fly.m_fromWPos, fly.m_from, fly.m_target, fly.m_onFinish);
        return true;
    }

    /// <summary>The flying icon made, or null when the event was dropped.</summary>
    public UIFlyItem? ShowFlyItem(ObjItem? item, Vector3 fromWPos, EFlyItemFrom from, EFlyItemTarget target, Action? onFinish)
    {
        if (!m_canvas.IsAlive())
        {
            OrvexUtils.Debugger.LogError("[Halvo] 飞行图标没有所在的画布");
            return null;
        }
        var start = from == EFlyItemFrom.UI ? fromWPos : SceneToUI(fromWPos);
        if (!m_flyTargetTypes.TryGetValue(target, out var flyTarget) || !flyTarget.IsAlive() || !flyTarget.m_target.IsAlive())
        {
            OrvexUtils.Debugger.LogError("[Halvo] 没有飞行图标的目标：{0}", target);
            return null;
        }
        if (!m_flyItemPrefab.IsAlive() || !m_flyItemParent.IsAlive()) return null;
        var copy = Instantiate(m_flyItemPrefab.GameObject, m_flyItemParent);
        copy.SetActive(true);
        var icon = copy.GetComponent<UIFlyItem>()!;
        icon.Init(item, start, flyTarget.m_target.Position, () =>
        {
            flyTarget.PlayAnim();
            onFinish?.Invoke();
        });
        return icon;
    }

    // The 3D point on the screen, then, for a canvas drawn through a camera, back into that camera's world at the
    // point's depth; an overlay canvas lies in screen pixels already.
    private Vector3 SceneToUI(Vector3 world)
    {
        var screen = Camera.Main is { } main ? main.WorldToScreenPoint(world) : world;
        return m_uiCam.IsAlive() ? m_uiCam.ScreenToWorldPoint(screen) : new Vector3(screen.X, screen.Y, 0f);
    }
}
