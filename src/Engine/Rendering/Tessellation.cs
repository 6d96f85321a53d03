namespace Parapet.Engine;

/// <summary>
/// How finely a built-in round shape is cut into triangles: fine for things large on the screen, coarse (a quarter of
/// the triangles) for small or far ones, rough (a tenth of a sphere's, two fifths of a cylinder's) for the
/// smallest and for shadow casters, where the difference does not show. Shapes with flat faces have one tessellation.
/// </summary>
public enum Tessellation
{
    Fine,
    Coarse,
    Rough,
}
