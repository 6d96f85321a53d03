namespace Parapet.Engine;

/// <summary>A screen-space overlay spanning the whole screen; canvases draw after the 3D view, lower sort order first.</summary>
[Registered]
public sealed class Canvas : Behaviour
{
    public int SortOrder;
}
