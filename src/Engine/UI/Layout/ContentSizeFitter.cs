/*
 * Resizes an object's own rectangle to the size its layout elements ask for, one axis at a time.
 * The rebuilder runs the width pass before the height pass, and runs a self controller before the
 * object's layout group, so the group places its children in the new size. Setting a mode,
 * enabling or disabling queues a rebuild.
 */
namespace Parapet.Engine;

/// <summary>How a size fitter sizes an axis.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to its content's minimum or preferred size along each axis it fits.</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutSelfController
{
    [SerializeField] private FitMode m_horizontalFit;
    [SerializeField] private FitMode m_verticalFit;

    public FitMode HorizontalFit { get => m_horizontalFit; set { m_horizontalFit = value; Changed(); } }

    public FitMode VerticalFit { get => m_verticalFit; set { m_verticalFit = value; Changed(); } }

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, m_horizontalFit);

    public void SetLayoutVertical() => Fit(Axis.Vertical, m_verticalFit);

    protected internal override void OnEnable() => Changed();

    protected internal override void OnDisable() => Changed();

    private void Fit(Axis axis, FitMode fit)
    {
        // An unconstrained axis keeps the size it has, and an object without a RectTransform is
        // left alone.
        if (fit == FitMode.Unconstrained || GameObject.RectTransform is not { } rect) return;
        int i = (int)axis;
        float size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, i) : LayoutUtility.GetPreferredSize(rect, i);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    private void Changed()
    {
        if (GameObject.RectTransform is { } rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }
}
