using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A box or a triangle as vertices, faces and edges, for the separating-axis test and face clipping: how boxes
/// touch boxes and mesh triangles. A triangle has its front face only.
/// </summary>
internal sealed class Hull
{
    // Box corner i has +X when bit 0 is set, +Y for bit 1, +Z for bit 2.
    private static readonly int[] s_boxFaces =
    [
        1, 3, 7, 5, // +X
        0, 4, 6, 2, // -X
        2, 6, 7, 3, // +Y
        0, 1, 5, 4, // -Y
        4, 5, 7, 6, // +Z
        0, 2, 3, 1, // -Z
    ];

    private static readonly int[] s_boxEdges =
    [
        0, 1, 2, 3, 4, 5, 6, 7, // along X
        0, 2, 1, 3, 4, 6, 5, 7, // along Y
        0, 4, 1, 5, 2, 6, 3, 7, // along Z
    ];

    public readonly Vector3[] Vertices = new Vector3[8];
    public readonly Vector3[] FaceNormals = new Vector3[6];
    public readonly int[] FaceLoops = new int[24];
    public readonly Vector3[] EdgeDirections = new Vector3[3];
    public readonly int[] Edges = new int[24];
    public int VertexCount;
    public int FaceCount;
    public int FaceSize;
    public int EdgeCount;
    public Vector3 Centroid;

    public void SetBox(in WorldShape box)
    {
        var h = box.HalfExtents;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
            Vertices[i] = box.FromBox(local);
        }
        VertexCount = 8;
        FaceCount = 6;
        FaceSize = 4;
        Array.Copy(s_boxFaces, FaceLoops, 24);
        FaceNormals[0] = box.AxisX;
        FaceNormals[1] = -box.AxisX;
        FaceNormals[2] = box.AxisY;
        FaceNormals[3] = -box.AxisY;
        FaceNormals[4] = box.AxisZ;
        FaceNormals[5] = -box.AxisZ;
        EdgeDirections[0] = box.AxisX;
        EdgeDirections[1] = box.AxisY;
        EdgeDirections[2] = box.AxisZ;
        Array.Copy(s_boxEdges, Edges, 24);
        EdgeCount = 12;
        Centroid = box.Center;
    }

    public void SetTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vertices[0] = a;
        Vertices[1] = b;
        Vertices[2] = c;
        VertexCount = 3;
        FaceCount = 1;
        FaceSize = 3;
        FaceLoops[0] = 0;
        FaceLoops[1] = 1;
        FaceLoops[2] = 2;
        FaceNormals[0] = Geometry.TriangleNormal(a, b, c);
        EdgeDirections[0] = Normalised(b - a);
        EdgeDirections[1] = Normalised(c - b);
        EdgeDirections[2] = Normalised(a - c);
        Edges[0] = 0; Edges[1] = 1;
        Edges[2] = 1; Edges[3] = 2;
        Edges[4] = 2; Edges[5] = 0;
        EdgeCount = 3;
        Centroid = (a + b + c) / 3f;
    }

    /// <summary>Which edge direction an edge runs along.</summary>
    private int DirectionOf(int edge) => FaceSize == 4 ? edge / 4 : edge;

    private float Min(Vector3 axis)
    {
        float min = float.PositiveInfinity;
        for (int i = 0; i < VertexCount; i++) min = MathF.Min(min, Vector3.Dot(Vertices[i], axis));
        return min;
    }

    private float Max(Vector3 axis)
    {
        float max = float.NegativeInfinity;
        for (int i = 0; i < VertexCount; i++) max = MathF.Max(max, Vector3.Dot(Vertices[i], axis));
        return max;
    }

    /// <summary>The largest gap between the two along any separating axis candidate; at or below zero they overlap.</summary>
    public static float Separation(Hull a, Hull b) => Test(a, b, float.PositiveInfinity, null);

    /// <summary>
    /// The contact points of two hulls that lie within <paramref name="margin"/> of each other, into
    /// <paramref name="contacts"/> with normals from b to a; the separation found (above the margin: no points).
    /// </summary>
    public static float Contacts(Hull a, Hull b, float margin, ContactBuffer contacts) => Test(a, b, margin, contacts);

    private static float Test(Hull a, Hull b, float margin, ContactBuffer? contacts)
    {
        // Faces of a: b's least reach beyond the face plane.
        float faceA = float.NegativeInfinity;
        int bestFaceA = -1;
        for (int f = 0; f < a.FaceCount; f++)
        {
            var n = a.FaceNormals[f];
            float s = b.Min(n) - Vector3.Dot(a.Vertices[a.FaceLoops[f * a.FaceSize]], n);
            if (s > faceA) (faceA, bestFaceA) = (s, f);
            if (s > margin) return s;
        }
        float faceB = float.NegativeInfinity;
        int bestFaceB = -1;
        for (int f = 0; f < b.FaceCount; f++)
        {
            var n = b.FaceNormals[f];
            float s = a.Min(n) - Vector3.Dot(b.Vertices[b.FaceLoops[f * b.FaceSize]], n);
            if (s > faceB) (faceB, bestFaceB) = (s, f);
            if (s > margin) return s;
        }
        float edge = float.NegativeInfinity;
        int edgeA = -1, edgeB = -1;
        var edgeAxis = Vector3.Zero;
        var towardB = b.Centroid - a.Centroid;
        // Boxes and triangles both have three edge directions.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.EdgeDirections[i], b.EdgeDirections[j]);
                float length = axis.Length();
                if (length < 1e-4f) continue;
                axis /= length;
                if (Vector3.Dot(axis, towardB) < 0f) axis = -axis;
                float s = b.Min(axis) - a.Max(axis);
                if (s > margin) return s;
                if (s > edge) (edge, edgeA, edgeB, edgeAxis) = (s, i, j, axis);
            }

        float best = MathF.Max(faceA, MathF.Max(faceB, edge));
        if (contacts is null) return best;

        // Faces are preferred over edges, and a's faces over b's, unless the other is clearly better.
        bool useB = Clearly(faceB, faceA);
        float face = useB ? faceB : faceA;
        if (edgeA >= 0 && Clearly(edge, face))
        {
            EdgeContact(a, b, edgeA, edgeB, edgeAxis, edge, contacts);
            return edge;
        }
        if (useB) FaceContact(b, bestFaceB, a, margin, contacts, referenceIsA: false);
        else FaceContact(a, bestFaceA, b, margin, contacts, referenceIsA: true);
        return face;
    }

    /// <summary>Whether a separation beats another by more than rounding: a hundredth of its size and a millimetre.</summary>
    private static bool Clearly(float candidate, float current) => candidate > current + 0.001f + 0.01f * MathF.Abs(current);

    private static void EdgeContact(Hull a, Hull b, int directionA, int directionB, Vector3 axis, float separation, ContactBuffer contacts)
    {
        int ea = SupportEdge(a, directionA, axis, true);
        int eb = SupportEdge(b, directionB, axis, false);
        Geometry.ClosestSegmentSegment(a.Vertices[a.Edges[ea * 2]], a.Vertices[a.Edges[ea * 2 + 1]], b.Vertices[b.Edges[eb * 2]], b.Vertices[b.Edges[eb * 2 + 1]], out var pa, out var pb);
        contacts.Add((pa + pb) * 0.5f, -axis, separation);
    }

    /// <summary>Of the edges along one direction, the one reaching farthest along the axis (or least, for the other hull).</summary>
    private static int SupportEdge(Hull hull, int direction, Vector3 axis, bool farthest)
    {
        int best = -1;
        float bestReach = 0f;
        for (int e = 0; e < hull.EdgeCount; e++)
        {
            if (hull.DirectionOf(e) != direction) continue;
            float reach = Vector3.Dot(hull.Vertices[hull.Edges[e * 2]] + hull.Vertices[hull.Edges[e * 2 + 1]], axis);
            if (!farthest) reach = -reach;
            if (best < 0 || reach > bestReach) (best, bestReach) = (e, reach);
        }
        return best;
    }

    /// <summary>Clips the other hull's face most against the reference face to the reference face's sides.</summary>
    private static void FaceContact(Hull reference, int face, Hull incident, float margin, ContactBuffer contacts, bool referenceIsA)
    {
        var n = reference.FaceNormals[face];
        int incidentFace = 0;
        float least = float.PositiveInfinity;
        for (int f = 0; f < incident.FaceCount; f++)
        {
            float d = Vector3.Dot(incident.FaceNormals[f], n);
            if (d < least) (least, incidentFace) = (d, f);
        }

        Span<Vector3> polygon = stackalloc Vector3[16];
        Span<Vector3> scratch = stackalloc Vector3[16];
        int count = incident.FaceSize;
        for (int i = 0; i < count; i++) polygon[i] = incident.Vertices[incident.FaceLoops[incidentFace * incident.FaceSize + i]];

        var centre = Vector3.Zero;
        for (int i = 0; i < reference.FaceSize; i++) centre += reference.Vertices[reference.FaceLoops[face * reference.FaceSize + i]];
        centre /= reference.FaceSize;
        for (int i = 0; i < reference.FaceSize && count > 0; i++)
        {
            var v0 = reference.Vertices[reference.FaceLoops[face * reference.FaceSize + i]];
            var v1 = reference.Vertices[reference.FaceLoops[face * reference.FaceSize + (i + 1) % reference.FaceSize]];
            var side = Vector3.Cross(v1 - v0, n);
            if (Vector3.Dot(side, centre - v0) > 0f) side = -side;
            float length = side.Length();
            if (length < Geometry.Epsilon) continue;
            side /= length;
            count = ClipPolygon(polygon, count, side, Vector3.Dot(v0, side), scratch);
            scratch[..count].CopyTo(polygon);
        }

        float plane = Vector3.Dot(reference.Vertices[reference.FaceLoops[face * reference.FaceSize]], n);
        var normal = referenceIsA ? -n : n;
        for (int i = 0; i < count; i++)
        {
            float separation = Vector3.Dot(polygon[i], n) - plane;
            if (separation > margin) continue;
            contacts.Add(polygon[i] - n * (separation * 0.5f), normal, separation);
        }
    }

    /// <summary>Keeps the part of a convex polygon on the inner side of a plane (dot(p, normal) at most offset).</summary>
    private static int ClipPolygon(Span<Vector3> polygon, int count, Vector3 normal, float offset, Span<Vector3> output)
    {
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % count];
            float dp = Vector3.Dot(p, normal) - offset;
            float dq = Vector3.Dot(q, normal) - offset;
            if (dp <= 0f && written < output.Length) output[written++] = p;
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                if (written < output.Length) output[written++] = p + (q - p) * (dp / (dp - dq));
            }
        }
        return written;
    }

    private static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > Geometry.Epsilon ? v / length : Vector3.UnitX;
    }
}
