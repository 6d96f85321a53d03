using System.Numerics;

namespace Parapet.Engine;

/// <summary>One point where two shapes touch or are about to: the normal points from the second shape to the first.</summary>
internal struct ContactPointData
{
    public Vector3 Position;
    public Vector3 Normal;
    /// <summary>Gap between the surfaces along the normal; below zero when they overlap.</summary>
    public float Separation;
}

/// <summary>The contact points of one pair in one step, at most <see cref="Capacity"/> after reduction.</summary>
internal sealed class ContactBuffer
{
    public const int Capacity = 4;
    private const int Scratch = 32;

    private readonly ContactPointData[] m_points = new ContactPointData[Scratch];

    public int Count { get; private set; }

    public ref ContactPointData this[int index] => ref m_points[index];

    public void Clear() => Count = 0;

    /// <summary>Adds a point unless one nearly as deep already stands within a centimetre of it.</summary>
    public void Add(Vector3 position, Vector3 normal, float separation)
    {
        for (int i = 0; i < Count; i++)
        {
            ref var existing = ref m_points[i];
            if (Vector3.DistanceSquared(existing.Position, position) < 1e-4f && Vector3.Dot(existing.Normal, normal) > 0.99f)
            {
                if (separation < existing.Separation) existing = new ContactPointData { Position = position, Normal = normal, Separation = separation };
                return;
            }
        }
        if (Count == Scratch) return;
        m_points[Count++] = new ContactPointData { Position = position, Normal = normal, Separation = separation };
    }

    /// <summary>Turns every normal round, when the pair's shapes were handled the other way about.</summary>
    public void Flip(int from)
    {
        for (int i = from; i < Count; i++) m_points[i].Normal = -m_points[i].Normal;
    }

    /// <summary>
    /// Keeps four points that hold the pair as well as all of them: the deepest, the one farthest from it, the one
    /// that spans the largest triangle with those two, and the one that adds the most area beyond that triangle.
    /// </summary>
    public void Reduce()
    {
        if (Count <= Capacity) return;
        Span<int> keep = stackalloc int[Capacity];
        keep[0] = 0;
        for (int i = 1; i < Count; i++)
            if (m_points[i].Separation < m_points[keep[0]].Separation) keep[0] = i;
        var a = m_points[keep[0]].Position;

        keep[1] = keep[0] == 0 ? 1 : 0;
        for (int i = 0; i < Count; i++)
            if (Vector3.DistanceSquared(m_points[i].Position, a) > Vector3.DistanceSquared(m_points[keep[1]].Position, a)) keep[1] = i;
        var b = m_points[keep[1]].Position;

        float best = -1f;
        keep[2] = keep[0];
        for (int i = 0; i < Count; i++)
        {
            float area = Vector3.Cross(b - a, m_points[i].Position - a).LengthSquared();
            if (area > best) (best, keep[2]) = (area, i);
        }
        var c = m_points[keep[2]].Position;

        best = -1f;
        keep[3] = keep[0];
        for (int i = 0; i < Count; i++)
        {
            var p = m_points[i].Position;
            float area = MathF.Max(Vector3.Cross(b - a, p - a).LengthSquared(), MathF.Max(Vector3.Cross(c - b, p - b).LengthSquared(), Vector3.Cross(a - c, p - c).LengthSquared()));
            if (i != keep[0] && i != keep[1] && i != keep[2] && area > best) (best, keep[3]) = (area, i);
        }

        Span<ContactPointData> kept = stackalloc ContactPointData[Capacity];
        int count = 0;
        for (int k = 0; k < Capacity; k++)
        {
            bool seen = false;
            for (int j = 0; j < k; j++) seen |= keep[j] == keep[k];
            if (!seen) kept[count++] = m_points[keep[k]];
        }
        for (int i = 0; i < count; i++) m_points[i] = kept[i];
        Count = count;
    }
}
