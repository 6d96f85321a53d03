using System.Collections;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// A scrolling grid with one row per datum, each a copy of the row template, optionally wrapped in its own copy of
/// the background template; the grid's layout places them in data order.
/// </summary>
public sealed class OrvexScrollGrid : OrvexUIBase
{
    public OrvexGrid? m_grid;
    public OrvexScrollView? m_scrollView;
    public OrvexScrollGridItem? m_template;
    public OrvexImage? m_templateBg;

    /// <summary>Replaces every row by one per datum and shows the grid. The type argument plays no part.</summary>
    public void CreateChildren<T>(IList datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        if (!m_grid.IsAlive()) return;
        m_grid.CleanChildren();
        var gridTransform = m_grid.Transform;
        for (int i = 0; i < datas.Count; i++)
        {
            var parent = gridTransform;
            if (m_templateBg.IsAlive())
            {
                var background = Instantiate(m_templateBg.GameObject, gridTransform, instantiateInWorldSpace: false);
                background.SetActive(true);
                parent = background.Transform;
            }
            if (!m_template.IsAlive()) continue;
            var row = Instantiate(m_template, parent, instantiateInWorldSpace: false);
            row.GameObject.SetActive(true);
            row.FillData(datas, i);
        }
        m_grid.GameObject.SetActive(true);
    }

    protected override void Awake() => m_name = "OrvexLogic - ScrollGrid";
}
