namespace Parapet.Engine;

/// <summary>
/// What a draw-root canvas holds between frames: its graphics in draw order with what the hierarchy gives each
/// (clipping, the canvas groups' alpha and raycast blocking), the transform versions they were drawn at, and the
/// draw list made of them.
/// </summary>
internal sealed class CanvasContents
{
    public readonly record struct Entry(Graphic Graphic, Rect? Clip, float Alpha, bool BlocksRaycasts);

    public List<Entry> Entries { get; } = new();

    /// <summary>The clipping rectangles' transforms, and the versions the clips were taken at.</summary>
    public List<(Transform Transform, int Version)> Clippers { get; } = new();

    public List<int> DrawnVersions { get; } = new();

    public UIDrawList DrawList { get; } = new();

    /// <summary>The set of graphics or their clipping, alpha or order changed: walk the subtree again.</summary>
    public bool HierarchyDirty { get; set; } = true;

    /// <summary>A mesh changed: make the draw list again.</summary>
    public bool DrawDirty { get; set; } = true;
}
