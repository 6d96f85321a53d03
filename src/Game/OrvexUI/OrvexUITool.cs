using Parapet.Engine;

namespace OrvexUI;

/// <summary>Tools the widgets share.</summary>
public static class OrvexUITool
{
    /// <summary>
    /// Removes every child of <paramref name="parent"/>. Each child is detached before it is destroyed, so the child
    /// count drops at once and a layout of the parent re-flows in the same frame, although the destruction itself
    /// waits for the end of the frame (in edit mode it is immediate).
    /// </summary>
    public static void ClearChildren(Transform? parent)
    {
        if (!parent.IsAlive()) return;
        bool immediate = World.Current.Options.EditMode;
        while (parent.ChildCount > 0)
        {
            var child = parent.GetChild(0).GameObject;
            child.Transform.SetParent(null);
            if (immediate) EngineObject.DestroyImmediate(child);
            else EngineObject.Destroy(child);
        }
    }
}
