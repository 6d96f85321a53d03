using OrvexUtils;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The layer of the soldiers' life bars: one bar, cloned from <see cref="m_lifeBarPrefab"/>, for every soldier the
/// battle creates, of either side. The whole layer shows or hides by its canvas group's alpha (the sniper's scope
/// hides it), apart from each bar's own visibility. Once every bar has followed its soldier in a frame, the ones shown
/// are laid out clear of each other (<see cref="LifeBarStacking"/>).
/// </summary>
public sealed class UISoliderManager : Behaviour
{
    [Wired] public CanvasGroup? m_obj;
    [Wired] public Transform? m_enemyLifeBarParent;

    /// <summary>The bar template, kept inactive.</summary>
    [Wired] public UISoliderLifeBar? m_lifeBarPrefab;

    /// <summary>Every bar made since the last <see cref="Init"/>; destroyed ones stay until then.</summary>
    [NonSerialized] public List<UISoliderLifeBar> m_lifeBars = new();

    // The frame's working lists, kept so the stacking allocates nothing.
    private readonly LifeBarStacking m_stacking = new();
    private readonly List<UISoliderLifeBar> m_shown = new();
    private readonly List<LifeBarStacking.Placed> m_placed = new();
    private readonly List<LifeBarStacking.Layout> m_layouts = new();

    /// <summary>Clears the layer for a new level scene.</summary>
    public void Init()
    {
        Lark3Helper.DestroyChildren(m_enemyLifeBarParent);
        m_lifeBars.Clear();
        bool hasTemplate = m_lifeBarPrefab.IsAlive();
        if (!hasTemplate) Debugger.LogError("[Quon]m_lifeBarPrefab!=null:{0}", hasTemplate);
    }

    /// <summary>A bar for a soldier just created; nothing without a template or a soldier.</summary>
    public UISoliderLifeBar? CreateSolider(Solider? solider)
    {
        if (!m_lifeBarPrefab.IsAlive() || !solider.IsAlive()) return null;
        var bar = Instantiate(m_lifeBarPrefab, m_enemyLifeBarParent);
        bar.GameObject.SetActive(true);
        bar.SetSoldier(solider);
        m_lifeBars.Add(bar);
        return bar;
    }

    protected override void LateUpdate()
    {
        m_shown.Clear();
        m_placed.Clear();
        foreach (var bar in m_lifeBars)
        {
            if (!bar.IsAlive() || !bar.IsShown) continue;
            var size = bar.m_rt!.Rect.Size;
            var min = bar.m_placedPosition - size * bar.m_rt.Pivot;
            m_shown.Add(bar);
            m_placed.Add(new LifeBarStacking.Placed(new Rect(min.X, min.Y, size.X, size.Y), bar.m_viewDistance));
        }
        if (m_shown.Count == 0) return;
        m_stacking.Arrange(m_placed, m_layouts);
        for (int i = 0; i < m_shown.Count; i++) m_shown[i].ApplyLayout(m_layouts[i]);
    }

    public void Show() => Lark3Helper.SetActive_Alpha(m_obj, true);

    public void Hide() => Lark3Helper.SetActive_Alpha(m_obj, false);
}
