namespace Parapet.Engine;

/// <summary>
/// The built-in shapes, each centred on its object's origin: the cube and sphere one unit across, the cylinder one
/// across and two tall along Y, the plane ten across lying flat facing +Y, the quad one across in the XY plane facing -Z.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
    Quad,
}
