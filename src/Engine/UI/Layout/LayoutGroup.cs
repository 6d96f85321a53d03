using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Base of the layout groups: lays out the active children that do not ignore layout, inside the padding, aligned
/// by <see cref="ChildAlignment"/>, and reports the size they need as the group's own layout sizes. Positions are
/// measured from the top-left corner, y downward, as layouts read; children are anchored to that corner.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    [SerializeField] private RectOffset m_padding = new();
    [SerializeField] private TextAnchor m_childAlignment = TextAnchor.UpperLeft;

    private Vector2 m_totalMin, m_totalPreferred, m_totalFlexible;

    /// <summary>The children laid out this pass.</summary>
    protected List<RectTransform> RectChildren { get; } = new();

    public RectOffset Padding { get => m_padding; set { m_padding = value ?? new RectOffset(); SetDirty(); } }

    public TextAnchor ChildAlignment { get => m_childAlignment; set { m_childAlignment = value; SetDirty(); } }

    public float MinWidth => m_totalMin.X;
    public float PreferredWidth => m_totalPreferred.X;
    public float FlexibleWidth => m_totalFlexible.X;
    public float MinHeight => m_totalMin.Y;
    public float PreferredHeight => m_totalPreferred.Y;
    public float FlexibleHeight => m_totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <inheritdoc cref="ILayoutGroup.DependsOnChildSizes"/>
    public virtual bool DependsOnChildSizes => true;

    protected RectTransform Rect => GameObject.RectTransform!;

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        foreach (var child in Transform.Children)
            if (child.GameObject.ActiveInHierarchy && child.GameObject.RectTransform is { } rect && !LayoutUtility.IsIgnored(rect)) RectChildren.Add(rect);
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => m_totalMin[axis];

    protected float GetTotalPreferredSize(int axis) => m_totalPreferred[axis];

    protected float GetTotalFlexibleSize(int axis) => m_totalFlexible[axis];

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        m_totalMin = With(m_totalMin, axis, min);
        m_totalPreferred = With(m_totalPreferred, axis, preferred);
        m_totalFlexible = With(m_totalFlexible, axis, flexible);
    }

    private static Vector2 With(Vector2 vector, int axis, float value) => axis == 0 ? vector with { X = value } : vector with { Y = value };

    /// <summary>Where content of <paramref name="requiredSpace"/> starts along an axis, by the padding and the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        float available = Rect.Rect.Size[axis] - m_padding.Across(axis);
        float surplus = available - requiredSpace;
        return m_padding.Start(axis) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 for the start of an axis (left, top), 0.5 for the middle, 1 for the end.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? m_childAlignment.Horizontal() : m_childAlignment.FromTop();

    /// <summary>Places a child along an axis at <paramref name="position"/> from the start, with <paramref name="size"/> (in its scaled units).</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size, float scale = 1f)
    {
        var anchors = new Vector2(0, 1);
        var sizeDelta = child.SizeDelta;
        var anchored = child.AnchoredPosition;
        sizeDelta[axis] = size;
        anchored[axis] = axis == 0 ? position + size * child.Pivot.X * scale : -position - size * (1f - child.Pivot.Y) * scale;
        child.SetLayout(anchors, anchors, child.Pivot, anchored, sizeDelta);
    }

    /// <summary>Places a child along an axis, keeping its size.</summary>
    protected static void SetChildPositionAlongAxis(RectTransform child, int axis, float position, float scale = 1f)
        => SetChildAlongAxis(child, axis, position, child.SizeDelta[axis], scale);

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    protected void SetDirty()
    {
        if (GameObject.IsAlive() && GameObject.RectTransform is { } rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
