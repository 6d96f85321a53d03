namespace Parapet.Engine;

/// <summary>The built-in shapes, each centred on its object's origin and one unit across (the plane ten units, lying flat).</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Plane,
}
