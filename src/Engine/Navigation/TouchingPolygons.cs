namespace Parapet.Engine;

/// <summary>
/// The pairs of polygons whose bounds touch, seen from above, found through a uniform grid rather than by testing
/// every pair: each polygon is entered in the cells its bounds (grown by the tolerance) cover, about one polygon's
/// size each, and a pair is met once, in the cell that holds the low corner of where their grown bounds meet.
/// </summary>
internal static class TouchingPolygons
{
    /// <summary>A polygon's bounds seen from above.</summary>
    public readonly record struct Bounds(float MinX, float MinZ, float MaxX, float MaxZ);

    /// <summary>Calls <paramref name="visit"/> with each touching pair (lower index first) until it answers false.</summary>
    public static void ForEach(IReadOnlyList<Bounds> bounds, float tolerance, Func<int, int, bool> visit)
    {
        int n = bounds.Count;
        if (n < 2) return;
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        double area = 0;
        foreach (var b in bounds)
        {
            minX = MathF.Min(minX, b.MinX - tolerance);
            minZ = MathF.Min(minZ, b.MinZ - tolerance);
            maxX = MathF.Max(maxX, b.MaxX + tolerance);
            maxZ = MathF.Max(maxZ, b.MaxZ + tolerance);
            area += (double)(b.MaxX - b.MinX + 2 * tolerance) * (b.MaxZ - b.MinZ + 2 * tolerance);
        }
        // Cells the size of an average polygon, and never many more cells than polygons.
        double cell = Math.Max(Math.Sqrt(area / n), Math.Sqrt((double)(maxX - minX) * (maxZ - minZ) / (4.0 * n)));
        int columns = (int)Math.Clamp(Math.Ceiling((maxX - minX) / cell), 1, 4 * n);
        int rows = (int)Math.Clamp(Math.Ceiling((maxZ - minZ) / cell), 1, Math.Max(1, 4 * n / columns));
        float cellX = (maxX - minX) / columns, cellZ = (maxZ - minZ) / rows;
        int Column(float x) => Math.Clamp((int)((x - minX) / cellX), 0, columns - 1);
        int Row(float z) => Math.Clamp((int)((z - minZ) / cellZ), 0, rows - 1);

        var cells = new List<int>?[columns * rows];
        for (int p = 0; p < n; p++)
        {
            var b = bounds[p];
            for (int row = Row(b.MinZ - tolerance); row <= Row(b.MaxZ + tolerance); row++)
                for (int column = Column(b.MinX - tolerance); column <= Column(b.MaxX + tolerance); column++)
                    (cells[row * columns + column] ??= new List<int>()).Add(p);
        }

        for (int c = 0; c < cells.Length; c++)
        {
            if (cells[c] is not { } members) continue;
            for (int i = 0; i < members.Count; i++)
                for (int j = i + 1; j < members.Count; j++)
                {
                    var a = bounds[members[i]];
                    var b = bounds[members[j]];
                    if (a.MinX > b.MaxX + tolerance || b.MinX > a.MaxX + tolerance || a.MinZ > b.MaxZ + tolerance || b.MinZ > a.MaxZ + tolerance) continue;
                    float lowX = MathF.Max(a.MinX, b.MinX) - tolerance, lowZ = MathF.Max(a.MinZ, b.MinZ) - tolerance;
                    if (Row(lowZ) * columns + Column(lowX) != c) continue;
                    if (!visit(members[i], members[j])) return;
                }
        }
    }
}
