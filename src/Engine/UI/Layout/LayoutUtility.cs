/*
 * Answers what size an object wants by searching its components for layout elements. Every size
 * getter ends in Property, which picks one value by priority, and the preferred getters then raise
 * the result to the minimum. Groups and fitters read their sizes here, after the elements have
 * been calculated for that axis.
 */
namespace Parapet.Engine;

/// <summary>Reads an object's layout sizes from its layout elements, the highest priority with a say winning.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Property(rect, static e => e.MinWidth, 0);

    public static float GetMinHeight(RectTransform rect) => Property(rect, static e => e.MinHeight, 0);

    /// <summary>
    /// The two values may come from different elements: a minimum of 120 from one and a preferred
    /// 100 from another give 120.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect)
        => MathF.Max(GetMinWidth(rect), Property(rect, static e => e.PreferredWidth, 0));

    public static float GetPreferredHeight(RectTransform rect)
        => MathF.Max(GetMinHeight(rect), Property(rect, static e => e.PreferredHeight, 0));

    /// <summary>
    /// With no element having a say this is 0, which claims no share of leftover space.
    /// </summary>
    public static float GetFlexibleWidth(RectTransform rect) => Property(rect, static e => e.FlexibleWidth, 0);

    public static float GetFlexibleHeight(RectTransform rect) => Property(rect, static e => e.FlexibleHeight, 0);

    /// <summary>Whether a layout group passes over this child: an enabled element asks to be ignored.</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        foreach (var component in rect.GameObject.Components)
            if (component is ILayoutIgnorer { IgnoreLayout: true } and Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static float Property(RectTransform rect, Func<ILayoutElement, float> read, float fallback)
    {
        float value = fallback;
        // Starting at the lowest int lets the first element with a say replace the fallback, even
        // at a priority such as -5.
        int priority = int.MinValue;
        foreach (var component in rect.GameObject.Components)
        {
            if (component is not ILayoutElement element || component is Behaviour { IsActiveAndEnabled: false }) continue;
            if (component is ILayoutIgnorer { IgnoreLayout: true }) continue;
            // An element without a say is skipped before priorities are compared, so it cannot
            // hide a lower one; NaN and infinity are skipped too.
            float candidate = read(element);
            // Below zero means "no say".
            if (candidate < 0 || !float.IsFinite(candidate)) continue;
            // Priority beats size: 50 at priority 1 wins over 80 at priority 0, but at equal
            // priority the larger, 80, wins whatever the component order.
            if (element.LayoutPriority > priority)
            {
                priority = element.LayoutPriority;
                value = candidate;
            }
            else if (element.LayoutPriority == priority && candidate > value) value = candidate;
        }
        return value;
    }
}
