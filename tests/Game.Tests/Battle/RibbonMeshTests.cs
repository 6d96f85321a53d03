/*
 * Checks two small calculations: the mesh that CustomMesh builds along a line, and the totals of
 * the int, float and double attribute values. The ribbon test needs a headless world and reads the
 * mesh back from the MeshFilter. The attribute test needs no world; its helpers turn the totals
 * into doubles so that one table can serve the three types.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>The ribbon mesh built from a polyline, and the attribute values with their bounded totals.</summary>
public class RibbonMeshTests
{
    [Fact]
    public void ThreePointsAlongX_MakeTwoRowsOfVertices_FourTriangles_AndUsUpToTwoThirds()
    {
        using var game = new GameWorld(withRoot: false);
        var ribbon = new GameObject("Ribbon").AddComponent<CustomMesh>();
        ribbon.GameObject.AddComponent<MeshRenderer>();
        ribbon.m_width = 0.5f;
        game.Host.RunFrame();

        ribbon.SetLine([Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX]);

        var mesh = ribbon.GameObject.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Same(ribbon.m_mesh, mesh);
        // The upper row comes first, then the lower one. m_width is the distance from the line to
        // an edge, so 0.5 makes a ribbon 1 high.
        Assert.Equal(new[] { new Vector3(0, 0.5f, 0), new Vector3(1, 0.5f, 0), new Vector3(2, 0.5f, 0), new Vector3(0, -0.5f, 0), new Vector3(1, -0.5f, 0), new Vector3(2, -0.5f, 0) }, mesh.Vertices.ToArray());
        // With n points, segment i makes (i, i+n+1, i+n) and (i+n+1, i, i+1). For n = 3 and i = 1
        // that is 1, 5, 4 and 5, 1, 2.
        Assert.Equal(new[] { 0, 4, 3, 4, 0, 1, 1, 5, 4, 5, 1, 2 }, mesh.Triangles.ToArray());
        // U is the point's index divided by the number of points, not of segments, so the last
        // point has 2/3 and not 1.
        Assert.Equal(new[] { 0f, 1f / 3, 2f / 3, 0f, 1f / 3, 2f / 3 }, mesh.UV.ToArray().Select(uv => uv.X));
        Assert.Equal(new[] { 0f, 0f, 0f, 1f, 1f, 1f }, mesh.UV.ToArray().Select(uv => uv.Y));

        ribbon.SetLine([new Vector3(3, 0, 0)]);
        // The mesh reference from before is read again: a shorter line must replace the old
        // contents, and one point has no segment to fill.
        Assert.Equal(2, mesh.VertexCount);
        Assert.Empty(mesh.Triangles.ToArray());
    }

    [Theory]
    [InlineData("int below its floor", "int", 5, -10, 0, 0)]
    [InlineData("int within range", "int", 5, 3, 0, 8)]
    [InlineData("int past the largest whole number", "int", int.MaxValue, 5, 0, int.MaxValue)]
    [InlineData("float below its floor", "float", -1, 0.5, 0, 0.001)]
    [InlineData("float above it", "float", 2, 0.5, 0, 2.5)]
    [InlineData("double unbounded", "double", -1e20, -5, 0, -1.00000000000000005e20)]
    public void AttributeValues_AddBaseAndExtra_WithinTheirBounds(string why, string kind, double baseValue, double extra, int floor, double expected)
    {
        double total = kind switch
        {
            "int" => Int((int)baseValue, (int)extra, floor),
            "float" => Float((float)baseValue, (float)extra),
            _ => Double(baseValue, extra),
        };
        // The tolerance is relative, because the totals run from 0.001 to 1e20; an expected 0 has
        // to be met exactly.
        Assert.True(Math.Abs(expected - total) <= Math.Abs(expected) * 1e-6, $"{why}: {total}, not {expected}");
    }

    private static double Int(int baseValue, int extra, int floor)
    {
        var value = new PropertyData_Int();
        value.SetValue(baseValue, extra, floor);
        return value.m_totalValue;
    }

    private static double Float(float baseValue, float extra)
    {
        var value = new PropertyData_Float();
        value.SetValue(baseValue, extra);
        return value.m_totalValue;
    }

    private static double Double(double baseValue, double extra)
    {
        var value = new PropertyData_Double();
        value.SetValue(baseValue, extra);
        return value.m_totalValue;
    }
}
