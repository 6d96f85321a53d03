namespace Parapet.Engine;

/// <summary>
/// Re-flows layouts. A change marks the highest rectangle above it whose parents are all layout groups; the UI step
/// re-flows each marked root once, before drawing, in four passes: widths asked (children first), widths set
/// (parents first), heights asked, heights set, so a wrapped text knows its width before its height.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Queues the layout that <paramref name="rect"/> belongs to for the UI step of this frame.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (!rect.IsAlive()) return;
        var root = rect;
        while (root.Transform.Parent?.GameObject.RectTransform is { } parent && HasGroupSizedByChildren(parent)) root = parent;
        if (ReferenceEquals(root, rect) && !HasEnabled<ILayoutController>(rect)) return;
        World.Current.UI.QueueLayout(root);
    }

    /// <summary>Re-flows the layout under <paramref name="rect"/> now, for code that reads sizes in the same frame.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect.IsAlive()) Rebuild(rect);
    }

    internal static void Rebuild(RectTransform root)
    {
        Calculate(root, static e => e.CalculateLayoutInputHorizontal());
        Control(root, static c => c.SetLayoutHorizontal());
        Calculate(root, static e => e.CalculateLayoutInputVertical());
        Control(root, static c => c.SetLayoutVertical());
    }

    private static void Calculate(RectTransform rect, Action<ILayoutElement> calculate)
    {
        if (!rect.GameObject.ActiveInHierarchy) return;
        if (HasEnabled<ILayoutGroup>(rect))
            foreach (var child in rect.Transform.Children)
                if (child.GameObject.RectTransform is { } childRect) Calculate(childRect, calculate);
        foreach (var component in rect.GameObject.Components)
            if (component is ILayoutElement element && IsOn(component)) Run(element, calculate);
    }

    private static void Control(RectTransform rect, Action<ILayoutController> control)
    {
        if (!rect.GameObject.ActiveInHierarchy || !HasEnabled<ILayoutController>(rect)) return;
        var components = rect.GameObject.Components;
        foreach (var component in components)
            if (component is ILayoutSelfController self && IsOn(component)) Run(self, control);
        foreach (var component in components)
            if (component is ILayoutController controller and not ILayoutSelfController && IsOn(component)) Run(controller, control);
        foreach (var child in rect.Transform.Children)
            if (child.GameObject.RectTransform is { } childRect) Control(childRect, control);
    }

    private static bool HasGroupSizedByChildren(RectTransform rect)
    {
        foreach (var component in rect.GameObject.Components)
            if (component is ILayoutGroup { DependsOnChildSizes: true } && IsOn(component)) return true;
        return false;
    }

    private static bool HasEnabled<T>(RectTransform rect) where T : class
    {
        foreach (var component in rect.GameObject.Components)
            if (component is T && IsOn(component)) return true;
        return false;
    }

    private static bool IsOn(Component component) => component is not Behaviour behaviour || behaviour.IsActiveAndEnabled;

    private static void Run<T>(T target, Action<T> call)
    {
        try { call(target); }
        catch (Exception e) { Log.Exception(e); }
    }
}
