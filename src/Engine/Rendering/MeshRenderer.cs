namespace Parapet.Engine;

/// <summary>Draws a built-in mesh with its object's world matrix, on its object's layer.</summary>
[Registered]
public sealed partial class MeshRenderer : Behaviour
{
    public PrimitiveMesh Mesh = PrimitiveMesh.Cube;

    /// <summary>A missing material draws in the default white.</summary>
    public Material? Material;
}
