/*
 * Holds hand-set layout sizes that LayoutUtility reads alongside those of the object's other
 * elements. Nothing is calculated here: a change to a value, or enabling or disabling the
 * component, queues a rebuild that reads the sizes again.
 */
namespace Parapet.Engine;

/// <summary>Overrides the layout sizes of its object (-1 leaves a size to the object's other elements), or takes it out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    /// <summary>
    /// When set, layout groups pass over the object, and LayoutUtility also skips the sizes given
    /// here.
    /// </summary>
    [SerializeField] private bool m_ignoreLayout;
    [SerializeField] private float m_minWidth = -1;
    [SerializeField] private float m_minHeight = -1;
    [SerializeField] private float m_preferredWidth = -1;
    [SerializeField] private float m_preferredHeight = -1;
    [SerializeField] private float m_flexibleWidth = -1;
    [SerializeField] private float m_flexibleHeight = -1;
    /// <summary>
    /// The default of 1 outranks a layout group's 0, so a preferred width of 200 here beats 300
    /// from a group on the same object.
    /// </summary>
    [SerializeField] private int m_layoutPriority = 1;

    public bool IgnoreLayout { get => m_ignoreLayout; set => Set(ref m_ignoreLayout, value); }
    public float MinWidth { get => m_minWidth; set => Set(ref m_minWidth, value); }
    public float MinHeight { get => m_minHeight; set => Set(ref m_minHeight, value); }
    public float PreferredWidth { get => m_preferredWidth; set => Set(ref m_preferredWidth, value); }
    public float PreferredHeight { get => m_preferredHeight; set => Set(ref m_preferredHeight, value); }
    public float FlexibleWidth { get => m_flexibleWidth; set => Set(ref m_flexibleWidth, value); }
    public float FlexibleHeight { get => m_flexibleHeight; set => Set(ref m_flexibleHeight, value); }
    public int LayoutPriority { get => m_layoutPriority; set => Set(ref m_layoutPriority, value); }

    /// <summary>
    /// The sizes are fixed values, so neither calculation pass has work to do.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();

    private void Set<T>(ref T field, T value)
    {
        // Assigning an equal value returns early and queues no rebuild.
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        if (GameObject.RectTransform is { } rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
