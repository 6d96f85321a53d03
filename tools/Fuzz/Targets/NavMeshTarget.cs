using System.Buffers.Binary;
using System.Numerics;
using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>
/// A navigation mesh made ready for queries, and the queries on it. The input is a mesh in a plain binary form (the
/// agent's three numbers; the vertices; each polygon as its vertex count and indices) after a few structural edits
/// that byte mutations alone rarely make: a polygon repeated up to thousands of times, a copy laid over the others, a
/// vertex moved or made NaN or infinite, a vertex count or an index changed, a polygon cut short. Making the mesh
/// never throws: it is ready or refused with a reason. On a ready mesh a position that is not finite has no nearest
/// point and no path, every path is made of finite corners from the nearest point of its start, ending at the nearest
/// point of its end when complete, and a way that is complete is complete back (passages run both ways).
/// </summary>
public sealed class NavMeshTarget : FuzzTarget
{
    private const int MaximumEdits = 4;

    // Repeats beyond this would only make the input slow to decode, not the mesh to load.
    private const int MaximumPolygons = 8000;

    public override string Name => "navmesh";

    public override IEnumerable<byte[]> Seeds()
    {
        var soldier = NavMeshBuildSettings.Soldier;
        NavMeshBuildBox Box(float x, float z, float width, float depth, bool carved = false)
            => new(new Vector3(x, 1, z), new Vector3(width, 2, depth), carved);
        yield return Encode([], NavMeshBuilder.Build(Vector3.Zero, new Vector2(10, 6), [], soldier));
        yield return Encode([], NavMeshBuilder.Build(Vector3.Zero, new Vector2(20, 20), [Box(0, 0, 2, 2)], soldier));
        // T-junctions, a carved box, a closed gap and a winding way.
        yield return Encode([], NavMeshBuilder.Build(Vector3.Zero, new Vector2(24, 16),
            [Box(-1, -3, 10, 0.5f), Box(1, 0, 10, 0.5f), Box(-6, 5, 1, 1, carved: true), Box(4.2f, 5, 2, 1), Box(6.6f, 5, 2, 1)], soldier));
        // A repeated polygon and one laid over the others: refused.
        yield return Encode([(0, 2, 0, 0), (5, 1, 150, 140)], NavMeshBuilder.Build(Vector3.Zero, new Vector2(20, 20), [Box(0, 0, 2, 2)], soldier));
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        [0x00, 0x00, 0xC0, 0x7F], [0x00, 0x00, 0x80, 0x7F], [0x00, 0x00, 0x80, 0xFF], [0xFF, 0xFF, 0x7F, 0x7F],
        [0xFF, 0xFF, 0xFF, 0xFF], [0xFF, 0xFF, 0xFF, 0x7F], [0x03, 0x00, 0x00, 0x00], [0x41, 0x00, 0x00, 0x00],
        // A square polygon over the first four vertices, and the edits that repeat or overlay a polygon.
        [0x04, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0x02, 0x00, 0x00, 0x00, 0x03, 0x00, 0x00, 0x00],
        [0x00, 0x00, 0x70, 0x17], [0x05, 0x00, 0x80, 0x80],
    ];

    public override void Run(byte[] input)
    {
        var data = Decode(input);
        var graph = NavMeshGraph.Create(data, out string? problem);
        if (graph is null)
        {
            FuzzViolation.Check(!string.IsNullOrEmpty(problem), "a refused mesh says why", () => "no reason given");
            return;
        }

        if (graph.PolygonCount == 0)
        {
            FuzzViolation.Check(!graph.CalculatePath(Vector3.Zero, Vector3.One, new NavMeshPath()), "an empty mesh gives no path", () => "it gave one");
            return;
        }
        FuzzViolation.Check(!graph.ClosestPoint(new Vector3(float.NaN, 0, 0), out _) && !graph.CalculatePath(Vector3.Zero, new Vector3(0, 0, float.PositiveInfinity), new NavMeshPath()),
            "a position that is not finite has no nearest point and no path", () => "answered");

        // Ways between the polygons' middles and a few points off the mesh, both ways.
        var points = new List<Vector3>();
        int step = 1 + data.PolygonSizes.Length / 6;
        for (int p = 0, at = 0; p < data.PolygonSizes.Length; at += data.PolygonSizes[p], p++)
            if (p % step == 0) points.Add(data.Indices[at..(at + data.PolygonSizes[p])].Aggregate(Vector3.Zero, (sum, i) => sum + data.Vertices[i]) / data.PolygonSizes[p]);
        points.Add(new Vector3(40, 0, -40));
        points.Add(data.Vertices[^1] + new Vector3(0.3f, 0, 0.3f));
        var path = new NavMeshPath();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var from = points[i];
            var to = points[(i * 5 + 3) % points.Count];
            var there = Walk(graph, from, to, path);
            var back = Walk(graph, to, from, path);
            FuzzViolation.Check(there == back, "passages run both ways", () => $"{from} to {to} is {there}, back {back}");
        }
    }

    private static NavMeshPathStatus Walk(NavMeshGraph graph, Vector3 from, Vector3 to, NavMeshPath path)
    {
        bool onMesh = graph.ClosestPoint(from, out var start);
        onMesh &= graph.ClosestPoint(to, out var end);
        FuzzViolation.Check(onMesh, "a ready mesh has a nearest point", () => $"{from}, {to}");
        FuzzViolation.Check(graph.CalculatePath(from, to, path), "a ready mesh gives a path", () => $"{from} to {to}");
        FuzzViolation.Check(path.Corners.All(IsFinite) && float.IsFinite(path.Length), "a path's corners are finite", () => string.Join(" ", path.Corners));
        FuzzViolation.Check(path.Corners[0] == start.Position, "a path starts at the nearest point of its start", () => $"{path.Corners[0]} for {start.Position}");
        FuzzViolation.Check(path.Status != NavMeshPathStatus.PathComplete || Vector3.Distance(path.Corners[^1], end.Position) < 1e-3f,
            "a complete path ends at the nearest point of its end", () => $"{path.Corners[^1]} for {end.Position}");
        return path.Status;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The edits' count (up to four) and each edit's four bytes (what, and three arguments), then the mesh: three
    /// floats, the vertex count and the vertices, the polygon count and each polygon's size and indices. A count the
    /// bytes cannot hold reads what there is.
    /// </summary>
    private static NavMeshData Decode(byte[] input)
    {
        var reader = new Reader(input);
        int editCount = Math.Min((int)reader.Byte(), MaximumEdits);
        var edits = new (byte What, byte A, byte B, byte C)[editCount];
        for (int k = 0; k < editCount; k++) edits[k] = (reader.Byte(), reader.Byte(), reader.Byte(), reader.Byte());

        var data = new NavMeshData { AgentRadius = reader.Float(), AgentHeight = reader.Float(), StepHeight = reader.Float() };
        int vertexCount = Math.Clamp(reader.Int(), 0, reader.Left / 12);
        data.Vertices = new Vector3[vertexCount];
        for (int v = 0; v < vertexCount; v++) data.Vertices[v] = new Vector3(reader.Float(), reader.Float(), reader.Float());
        int polygonCount = Math.Clamp(reader.Int(), 0, reader.Left / 4);
        var sizes = new List<int>();
        var indices = new List<int>();
        for (int p = 0; p < polygonCount && reader.Left >= 4; p++)
        {
            int size = reader.Int();
            sizes.Add(size);
            for (int k = 0; k < Math.Clamp(size, 0, reader.Left / 4); k++) indices.Add(reader.Int());
        }
        foreach (var edit in edits) Apply(edit, data, sizes, indices);
        data.PolygonSizes = sizes.ToArray();
        data.Indices = indices.ToArray();
        return data;
    }

    private static void Apply((byte What, byte A, byte B, byte C) edit, NavMeshData data, List<int> sizes, List<int> indices)
    {
        var (what, a, b, c) = edit;
        int vertices = data.Vertices.Length;
        switch (what % 8)
        {
            case 0 when sizes.Count > 0 && sizes.Count < MaximumPolygons:
            {
                // Polygon a, repeated 1 to 6,000 times.
                if (!PolygonRange(sizes, indices, a % sizes.Count, out int at, out int size)) return;
                int times = Math.Min(1 + (b | c << 8) % 6000, MaximumPolygons - sizes.Count);
                for (int k = 0; k < times; k++)
                {
                    sizes.Add(size);
                    indices.AddRange(indices.GetRange(at, size));
                }
                return;
            }
            case 1 when vertices > 0:
                data.Vertices[a % vertices] += new Vector3((b - 128) / 16f, 0, (c - 128) / 16f);
                return;
            case 2 when vertices > 0:
            {
                float value = (c % 4) switch { 0 => float.NaN, 1 => float.PositiveInfinity, 2 => float.NegativeInfinity, _ => 3e38f };
                ref var vertex = ref data.Vertices[a % vertices];
                if (b % 3 == 0) vertex.X = value;
                else if (b % 3 == 1) vertex.Y = value;
                else vertex.Z = value;
                return;
            }
            case 3 when sizes.Count > 0:
                sizes[a % sizes.Count] = b % 70;
                return;
            case 4 when indices.Count > 0:
                indices[(a | b << 8) % indices.Count] = c < 200 ? c % Math.Max(1, vertices) : vertices + c - 201;
                return;
            case 5 when sizes.Count > 0:
            {
                // A copy of polygon a on new vertices, moved by up to 4 m: laid over its neighbours.
                if (!PolygonRange(sizes, indices, a % sizes.Count, out int at, out int size)) return;
                var offset = new Vector3((b - 128) / 32f, 0, (c - 128) / 32f);
                var copy = indices.GetRange(at, size).Select(i => (uint)i < (uint)vertices ? data.Vertices[i] + offset : offset).ToArray();
                data.Vertices = [.. data.Vertices, .. copy];
                sizes.Add(size);
                indices.AddRange(Enumerable.Range(vertices, size));
                return;
            }
            case 6:
                data.AgentRadius = (b % 3) switch { 0 => float.NaN, 1 => -1, _ => c / 10f };
                data.StepHeight = c / 50f;
                return;
            case 7 when indices.Count > 0:
                indices.RemoveAt(indices.Count - 1);
                return;
        }
    }

    private static bool PolygonRange(List<int> sizes, List<int> indices, int polygon, out int at, out int size)
    {
        long start = 0;
        for (int p = 0; p < polygon; p++) start += Math.Max(0, sizes[p]);
        size = sizes[polygon];
        at = (int)Math.Min(start, indices.Count);
        return size > 0 && start + size <= indices.Count;
    }

    private static byte[] Encode((byte What, byte A, byte B, byte C)[] edits, NavMeshData data)
    {
        var bytes = new List<byte> { (byte)edits.Length };
        foreach (var (what, a, b, c) in edits) bytes.AddRange([what, a, b, c]);
        var four = new byte[4];
        void Int(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(four, value);
            bytes.AddRange(four);
        }
        void Float(float value) => Int(BitConverter.SingleToInt32Bits(value));
        Float(data.AgentRadius);
        Float(data.AgentHeight);
        Float(data.StepHeight);
        Int(data.Vertices.Length);
        foreach (var v in data.Vertices)
        {
            Float(v.X);
            Float(v.Y);
            Float(v.Z);
        }
        Int(data.PolygonSizes.Length);
        for (int p = 0, at = 0; p < data.PolygonSizes.Length; at += data.PolygonSizes[p], p++)
        {
            Int(data.PolygonSizes[p]);
            for (int k = 0; k < data.PolygonSizes[p]; k++) Int(data.Indices[at + k]);
        }
        return bytes.ToArray();
    }

    /// <summary>Little-endian numbers from the input; zero past its end.</summary>
    private sealed class Reader(byte[] input)
    {
        private int m_at;

        public int Left => input.Length - m_at;

        public byte Byte() => m_at < input.Length ? input[m_at++] : (byte)0;

        public int Int()
        {
            if (Left < 4)
            {
                m_at = input.Length;
                return 0;
            }
            int value = BinaryPrimitives.ReadInt32LittleEndian(input.AsSpan(m_at));
            m_at += 4;
            return value;
        }

        public float Float() => BitConverter.Int32BitsToSingle(Int());
    }
}
