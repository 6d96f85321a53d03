namespace Parapet.Engine;

/// <summary>
/// Something with a size for layout: minimum, preferred and flexible (a share of the space left over) along each
/// axis, -1 where it has no say. The calculate calls run before the sizes are read, children before parents.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Where several elements of one object have a say, the highest priority wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Something that sets rectangles during layout: widths first (parents before children), then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller of its children's rectangles.</summary>
public interface ILayoutGroup : ILayoutController
{
    /// <summary>
    /// Whether the children's own sizes feed this group's layout. A group that gives every child a fixed cell does
    /// not re-flow when what is inside a child changes, so such a change stops below it.
    /// </summary>
    bool DependsOnChildSizes => true;
}

/// <summary>A controller of its own rectangle; it runs before the object's other controllers.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>An element that can ask its parent's layout group to leave it alone.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
