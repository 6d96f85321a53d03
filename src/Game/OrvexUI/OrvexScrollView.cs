using Parapet.Engine;

namespace OrvexUI;

/// <summary>A scroll view with the grid of its content (set in the editor).</summary>
public sealed class OrvexScrollView : OrvexUIBase
{
    public ScrollRect? m_scrollview;
    public GridLayoutGroup? m_grid;

    protected override void Awake()
    {
        m_name = "OrvexBase - ScrollView";
        m_scrollview = GetUIComponent(UIComponentType.ScrollView) as ScrollRect;
    }

    protected override void OnStart() => isComponentValid(m_grid);
}
