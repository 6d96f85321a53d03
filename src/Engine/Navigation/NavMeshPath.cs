using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A path over the mesh, string-pulled: its start, every corner where it turns, and its end. Reused by the queries
/// that fill it, so a caller that keeps one allocates nothing per query once the list has grown.
/// </summary>
public sealed class NavMeshPath
{
    private readonly List<Vector3> m_corners = new();

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The start first, the end last; empty for an invalid path.</summary>
    public IReadOnlyList<Vector3> Corners => m_corners;

    /// <summary>The sum of the straight legs between the corners.</summary>
    public float Length
    {
        get
        {
            float length = 0;
            for (int i = 1; i < m_corners.Count; i++) length += Vector3.Distance(m_corners[i - 1], m_corners[i]);
            return length;
        }
    }

    public void ClearCorners()
    {
        m_corners.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal List<Vector3> CornerList => m_corners;
}
