using System.Numerics;

namespace Parapet.Engine;

/// <summary>The answer of a nearest-point query: where on the mesh, how far from the asked point, and whether there was one.</summary>
public struct NavMeshHit
{
    public Vector3 Position;

    /// <summary>From the asked point to <see cref="Position"/>, in metres.</summary>
    public float Distance;

    public bool Hit;

    /// <summary>The polygon that holds <see cref="Position"/>.</summary>
    internal int Polygon;
}
