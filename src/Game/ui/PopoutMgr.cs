using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace UI;

/// <summary>
/// Opens pop-ups on <see cref="EEventType.ShowPopout"/> and forgets them on <see cref="EEventType.HidePopout"/>.
/// Each is made from the template of its kind's row under one of two parents, stretched over it, and numbered from
/// 10000 on. A <see cref="EPopoutShowSequence.Level0"/> request waits while another Level0 pop-up is open and opens
/// when that one has gone; Level1 pop-ups never wait. A Level0 pop-up destroyed without closing (its parent or scene
/// torn down) sends no end, so the queue also moves on once a frame finds no Level0 pop-up left.
/// </summary>
public sealed class PopoutMgr : ComponentBase_Manager
{
    public const int FirstIndexId = 10000;

    [Wired] public PopoutResources? m_popoutResources;
    [Wired] public RectTransform? m_popupDepth0;
    [Wired] public RectTransform? m_popupDepth1;

    [NonSerialized] public int m_popoutIndexIdCounter = FirstIndexId;

    /// <summary>The open pop-ups in opening order; the last is on top.</summary>
    public readonly List<PopoutBase> m_popoutList = new();

    /// <summary>The Level0 requests waiting their turn, oldest first.</summary>
    public readonly Queue<ShowPopoutArgs> m_popoutQueue = new();

    private bool m_listening;

    public override SysEventData[] GetUIEventMap() =>
    [
        new(EEventType.ShowPopout, ShowPopout),
        new(EEventType.HidePopout, HidePopout),
    ];

    /// <summary>Starts listening on the bus; a second call changes nothing, so no request opens two pop-ups.</summary>
    public override void InitSelf()
    {
        if (m_listening) return;
        m_listening = true;
        base.InitSelf();
    }

    public bool ShowPopout(IEvent evt)
    {
        if (evt is ShowPopoutArgs request) ShowPopout(request);
        return true;
    }

    public bool HidePopout(IEvent evt)
    {
        if (evt is not HidePopoutArgs { m_args: ShowPopoutArgs } end) return true;
        m_popoutList.RemoveAll(popout => !popout.IsAlive() || popout.m_popoutIndexId == end.m_popoutIndexId);
        ReleaseQueue();
        return true;
    }

    /// <summary>Opens the pop-up the request names, or queues it behind the Level0 pop-up that is open or waiting.</summary>
    public void ShowPopout(ShowPopoutArgs arg)
    {
        var row = RowOf(arg.m_type);
        if (row is null) return;
        if (row.m_showSequence == EPopoutShowSequence.Level0 && (HasLevel0Popout() || m_popoutQueue.Count > 0))
        {
            m_popoutQueue.Enqueue(arg);
            ReleaseQueue();
            return;
        }
        Open(arg, row);
    }

    /// <summary>Whether a Level0 pop-up is open (or still opening or closing).</summary>
    public bool HasLevel0Popout()
    {
        foreach (var popout in m_popoutList)
            if (popout.IsAlive() && popout.m_resData?.m_showSequence == EPopoutShowSequence.Level0) return true;
        return false;
    }

    /// <summary>The oldest open pop-up of the kind; null when none is open.</summary>
    public PopoutBase? GetShowingPopout(EPopoutType popoutType)
    {
        foreach (var popout in m_popoutList)
            if (popout.IsAlive() && popout.m_popoutType == popoutType) return popout;
        return null;
    }

    /// <summary>The pop-up opened last that is still there; null when none is.</summary>
    public PopoutBase? GetHighestPopout()
    {
        for (int i = m_popoutList.Count - 1; i >= 0; i--)
            if (m_popoutList[i].IsAlive()) return m_popoutList[i];
        return null;
    }

    protected override void Update()
    {
        if (m_popoutQueue.Count > 0) ReleaseQueue();
    }

    // Opens waiting requests, oldest first, until one Level0 pop-up is open again.
    private void ReleaseQueue()
    {
        while (m_popoutQueue.Count > 0 && !HasLevel0Popout())
        {
            var next = m_popoutQueue.Dequeue();
            if (RowOf(next.m_type) is { } row) Open(next, row);
        }
    }

    private PopoutResData? RowOf(EPopoutType type)
    {
        if (!m_popoutResources.IsAlive())
        {
            Debugger.LogError("[Quon]弹框管理器没有弹框资源表,无法打开弹框:{0}", type);
            return null;
        }
        var row = m_popoutResources.GetPopoutResData(type);
        if (row is not null && row.m_template is null)
        {
            Debugger.LogError("[Quon]弹框资源没有模板,弹框类型:{0}", type);
            return null;
        }
        return row;
    }

    private void Open(ShowPopoutArgs arg, PopoutResData row)
    {
        var parent = row.m_depth == EPopoutDepth.Death1 ? m_popupDepth1 : m_popupDepth0;
        if (!parent.IsAlive())
        {
            Debugger.LogError("[Quon]弹框管理器没有层级节点{0},无法打开弹框:{1}", row.m_depth, row.m_popoutType);
            return;
        }
        var clone = row.m_template!.Instantiate(parent.Transform);
        if (clone is null) return;
        var popout = clone.GetComponent<PopoutBase>();
        if (popout is null)
        {
            Debugger.LogError("[Quon]弹框模板{0}没有弹框组件,弹框类型:{1}", row.m_template.Name, row.m_popoutType);
            Destroy(clone);
            return;
        }
        if (clone.RectTransform is { } rect)
        {
            rect.OffsetMin = System.Numerics.Vector2.Zero;
            rect.OffsetMax = System.Numerics.Vector2.Zero;
        }
        popout.m_resData = row;
        popout.m_popoutIndexId = m_popoutIndexIdCounter++;
        popout.Show(arg);
        m_popoutList.Add(popout);
    }
}
