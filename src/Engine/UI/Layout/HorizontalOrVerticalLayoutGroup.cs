/*
 * Computes and applies row and column layouts with one shared routine per phase, told by axis and
 * isVertical whether it works along the line or across it. CalcAlongAxis stores minimum, preferred
 * and flexible totals in the base class, and SetChildrenAlongAxis later compares them with the
 * real size, so an axis must be calculated before it is set. The horizontal calculation also
 * collects the children that the other steps use. The two sealed classes only choose the
 * direction.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Lays children out in a row or a column with <see cref="Spacing"/> between them. Along the row each child gets
/// its preferred size (between its minimum and preferred when space is short), plus a share of what is left by its
/// flexible size; across it, the group's inner size within its minimum and preferred. A child whose size is not
/// controlled keeps its own size and is only placed.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [SerializeField] private float m_spacing;
    [SerializeField] private bool m_childForceExpandWidth = true;
    [SerializeField] private bool m_childForceExpandHeight = true;
    [SerializeField] private bool m_childControlWidth = true;
    [SerializeField] private bool m_childControlHeight = true;
    [SerializeField] private bool m_childScaleWidth;
    [SerializeField] private bool m_childScaleHeight;
    [SerializeField] private bool m_reverseArrangement;

    public float Spacing { get => m_spacing; set => Set(ref m_spacing, value); }
    public bool ChildForceExpandWidth { get => m_childForceExpandWidth; set => Set(ref m_childForceExpandWidth, value); }
    public bool ChildForceExpandHeight { get => m_childForceExpandHeight; set => Set(ref m_childForceExpandHeight, value); }
    public bool ChildControlWidth { get => m_childControlWidth; set => Set(ref m_childControlWidth, value); }
    public bool ChildControlHeight { get => m_childControlHeight; set => Set(ref m_childControlHeight, value); }
    public bool ChildScaleWidth { get => m_childScaleWidth; set => Set(ref m_childScaleWidth, value); }
    public bool ChildScaleHeight { get => m_childScaleHeight; set => Set(ref m_childScaleHeight, value); }
    public bool ReverseArrangement { get => m_reverseArrangement; set => Set(ref m_reverseArrangement, value); }

    /// <summary>Sums the children's sizes along the row (or takes the largest across it) into the group's own sizes.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float padding = Padding.Across(axis);
        bool controlSize = axis == 0 ? m_childControlWidth : m_childControlHeight;
        bool useScale = axis == 0 ? m_childScaleWidth : m_childScaleHeight;
        bool forceExpand = axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;

        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when the axis is perpendicular to the line: height for a row (false ^ true), width
        // for a column (true ^ false).
        bool across = isVertical ^ (axis == 1);
        foreach (var child in RectChildren)
        {
            var (min, preferred, flexible) = ChildSizes(child, axis, controlSize, forceExpand);
            float scale = useScale ? Scale(child, axis) : 1f;
            if (across)
            {
                // Padding is part of each candidate because the total already starts at the
                // padding, which is also what an empty group reports.
                totalMin = MathF.Max(min * scale + padding, totalMin);
                totalPreferred = MathF.Max(preferred * scale + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible * scale, totalFlexible);
            }
            else
            {
                // Each child adds one spacing and the surplus one is taken off after the loop:
                // three children of 50 with spacing 10 and padding 20 give 20 + 180 - 10 = 190.
                totalMin += min * scale + m_spacing;
                totalPreferred += preferred * scale + m_spacing;
                totalFlexible += flexible * scale;
            }
        }
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= m_spacing;
            totalPreferred -= m_spacing;
        }
        // The preferred total is never reported below the minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>Sizes and places the children along one axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = Rect.Rect.Size[axis];
        bool controlSize = axis == 0 ? m_childControlWidth : m_childControlHeight;
        bool useScale = axis == 0 ? m_childScaleWidth : m_childScaleHeight;
        bool forceExpand = axis == 0 ? m_childForceExpandWidth : m_childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        int count = RectChildren.Count;

        if (across)
        {
            float inner = size - Padding.Across(axis);
            for (int i = 0; i < count; i++)
            {
                var child = RectChildren[i];
                var (min, preferred, flexible) = ChildSizes(child, axis, controlSize, forceExpand);
                float scale = useScale ? Scale(child, axis) : 1f;
                // A child without flexible size stops at its preferred size, while a flexible one
                // can fill the inner space. With inner 80, minimum 20 and preferred 50, the result
                // is 50 or 80.
                float required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                // Alignment needs the space the child covers on screen, so the scale is applied
                // here, while the size handed on stays unscaled.
                float start = GetStartOffset(axis, required * scale);
                // A child that keeps its own size is aligned inside its slot: 40 wide in a slot of
                // 100, centred and unscaled, it moves in by (100 - 40) * 0.5 = 30.
                if (controlSize) SetChildAlongAxis(child, axis, start, required, scale);
                else SetChildPositionAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment * scale, scale);
            }
            return;
        }

        float position = Padding.Start(axis);
        float flexibleShare = 0;
        // The stored preferred total already holds the padding and spacing, so it compares
        // directly with the full size.
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // With no child to take the surplus, the whole line is aligned instead. GetStartOffset
            // subtracts the padding itself, so it is removed from the total here to avoid counting
            // it twice.
            if (GetTotalFlexibleSize(axis) == 0) position = GetStartOffset(axis, GetTotalPreferredSize(axis) - Padding.Across(axis));
            else flexibleShare = surplus / GetTotalFlexibleSize(axis);
        }
        float minToPreferred = 0;
        // One fraction serves every child, so they shrink together: totals of 100 and 200 in a
        // size of 150 give 0.5, halfway between each minimum and preferred size. Equal totals
        // would divide by zero, and the fraction then stays 0.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minToPreferred = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);

        for (int n = 0; n < count; n++)
        {
            // Only the order is reversed; placing still begins at the same end, so the last child
            // comes first.
            var child = RectChildren[m_reverseArrangement ? count - 1 - n : n];
            var (min, preferred, flexible) = ChildSizes(child, axis, controlSize, forceExpand);
            float scale = useScale ? Scale(child, axis) : 1f;
            // A surplus of 60 over flexible sizes 1 and 2 gives a share of 20, adding 20 and 40.
            // The share is 0 when there is no surplus.
            float childSize = float.Lerp(min, preferred, minToPreferred) + flexible * flexibleShare;
            if (controlSize) SetChildAlongAxis(child, axis, position, childSize, scale);
            else SetChildPositionAlongAxis(child, axis, position + (childSize - child.SizeDelta[axis]) * alignment, scale);
            // Advances by the slot and not by the child's own size, so an uncontrolled child still
            // takes up the space it was given.
            position += childSize * scale + m_spacing;
        }
    }

    private static (float Min, float Preferred, float Flexible) ChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand)
    {
        float min, preferred, flexible;
        if (!controlSize)
        {
            // An uncontrolled child's current size counts as both minimum and preferred, so it is
            // neither shrunk nor measured through its layout elements.
            min = preferred = child.SizeDelta[axis];
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Forced expansion is a floor: a flexible size of 0 becomes 1, but 3 stays 3 and still
        // takes three times the share.
        if (forceExpand) flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    private static float Scale(RectTransform child, int axis)
    {
        // Callers use this only when scaling is on for the axis; otherwise they take 1 and the
        // child's scale does not affect spacing.
        var scale = child.Transform.LocalScale;
        return axis == 0 ? scale.X : scale.Y;
    }
}

/// <summary>Lays its children out in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // The base call must come first, because it gathers the children that CalcAlongAxis sums.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: false);
    }

    /// <summary>
    /// Height lies across a row, so the tallest child decides it. The child list from the
    /// horizontal calculation is reused.
    /// </summary>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: false);
}

/// <summary>Lays its children out in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        // Gathers the children before their widths are compared; a column's width comes from its
        // widest child.
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(0, isVertical: true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(1, isVertical: true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0, isVertical: true);

    /// <summary>
    /// Height runs along a column, so this pass stacks the children and shares out spare height.
    /// </summary>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1, isVertical: true);
}
