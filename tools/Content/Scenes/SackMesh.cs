using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>
/// A filled sack, one unit across each way, to be scaled to a sack's size: a pillow with a flat-ish top and bottom,
/// rounded sides meeting at a seam round its middle, ends thinner where the cloth is folded under, and a few lumps
/// that differ by variant so a wall of them is not a row of copies. Texture coordinates run once round the sack (u)
/// and from the bottom's middle over the seam (v = 0.5) to the top's middle (v = 1).
/// </summary>
public static class SackMesh
{
    public const int Variants = 3;

    // Few enough triangles that a wall of sacks costs what its spheres did on a software renderer.
    private const int Around = 16, Up = 8;
    // Superellipse exponents: the plan is a rounded rectangle, the profile a rounded slab.
    private const float PlanExponent = 0.3f, ProfileExponent = 0.55f;

    private static readonly Mesh?[] s_meshes = new Mesh?[Variants];

    /// <summary>The sack of a variant (any whole number; it wraps), one mesh per variant and build.</summary>
    public static Mesh Of(int variant)
    {
        int index = ((variant % Variants) + Variants) % Variants;
        return s_meshes[index] ??= Build(index);
    }

    private static Mesh Build(int variant)
    {
        var positions = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int row = 0; row <= Up; row++)
        {
            float eta = -MathF.PI / 2 + MathF.PI * row / Up;
            for (int column = 0; column <= Around; column++)
            {
                float omega = MathF.Tau * column / Around;
                float across = Power(MathF.Cos(eta), ProfileExponent);
                float x = 0.5f * across * Power(MathF.Cos(omega), PlanExponent);
                float z = 0.5f * across * Power(MathF.Sin(omega), PlanExponent);
                float y = 0.5f * Power(MathF.Sin(eta), ProfileExponent);
                // The folded ends are thinner; the filling slumps a little, differently in each sack.
                float end = MathF.Abs(x) * 2f;
                y *= 1f - 0.38f * end * end * end;
                // Lumps bulge the sides only: on the flat top they would tilt the fan of faces round its middle into a star.
                float lump = 1f + 0.035f * MathF.Sin(3f * omega + variant * 2.1f) * MathF.Cos(2f * eta + variant * 1.3f);
                positions.Add(new Vector3(x * lump, y * (1f + 0.03f * (variant - 1)), z * lump));
                uv.Add(new Vector2(column / (float)Around, row / (float)Up));
            }
        }
        var triangles = new List<int>();
        int columns = Around + 1;
        for (int row = 0; row < Up; row++)
            for (int column = 0; column < Around; column++)
            {
                int a = row * columns + column, b = a + columns, c = b + 1, d = a + 1;
                Triangle(positions, triangles, a, b, c);
                Triangle(positions, triangles, a, c, d);
            }
        var mesh = new Mesh($"Sack{variant}");
        mesh.SetVertices(positions.ToArray());
        mesh.SetUVs(uv.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        mesh.SetNormals(WeldedNormals(positions, triangles));
        return mesh;
    }

    private static float Power(float value, float exponent) => MathF.Sign(value) * MathF.Pow(MathF.Abs(value), exponent);

    // Clockwise seen from outside; the slivers at the poles, of no area, are left out.
    private static void Triangle(List<Vector3> p, List<int> triangles, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, p[a] + p[b] + p[c]) < 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    // Smooth across the texture seam and at the poles: vertices at one place share the sum of their faces.
    private static Vector3[] WeldedNormals(List<Vector3> p, List<int> triangles)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(Vector3 v) => ((int)MathF.Round(v.X * 1e5f), (int)MathF.Round(v.Y * 1e5f), (int)MathF.Round(v.Z * 1e5f));
        for (int i = 0; i < triangles.Count; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            foreach (int v in new[] { a, b, c }) sums[Key(p[v])] = sums.GetValueOrDefault(Key(p[v])) + face;
        }
        return p.Select(v => sums.TryGetValue(Key(v), out var n) && n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY).ToArray();
    }
}
