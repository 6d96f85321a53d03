using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A baked navigation mesh as a scene stores it: convex polygons over shared vertices, each counter-clockwise seen
/// from above (+X right, +Z up the page), and the agent the bake was made for. Neighbours are not stored: where two
/// polygons share a stretch of edge is found again when the mesh is loaded (<see cref="NavMeshGraph"/>), so the file
/// cannot disagree with its own geometry.
/// </summary>
[Serializable]
public sealed class NavMeshData
{
    /// <summary>The radius the walkable area was shrunk by: an agent's centre may go anywhere on the mesh.</summary>
    public float AgentRadius;

    public float AgentHeight;

    /// <summary>Boxes no taller than this were walked over.</summary>
    public float StepHeight;

    public Vector3[] Vertices = [];

    /// <summary>How many entries of <see cref="Indices"/> each polygon takes, in order.</summary>
    public int[] PolygonSizes = [];

    /// <summary>The vertices of every polygon, one polygon after another.</summary>
    public int[] Indices = [];
}
