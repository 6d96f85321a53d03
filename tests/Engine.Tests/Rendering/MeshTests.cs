/*
 * Checks the mesh as an asset that guards its own data, the built-in shapes, and a renderer that
 * draws a mesh through a MeshFilter. Vertices come first, since triangles and UVs are judged
 * against the current vertex count. A front face winds clockwise, which the tests measure with the
 * cross product of two edges: it must point the way the normals do. Only the last test needs a
 * world.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void AMeshTakesVerticesThenTrianglesThenTheRest_AndRefusesWhatDoesNotFit()
    {
        using var log = new RenderLog();
        var mesh = new Mesh("Ribbon");
        mesh.SetVertices([new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        mesh.SetUVs([new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0)]);
        // Taken after the three accepted calls; the refused ones below must leave it as it is.
        int version = mesh.Version;
        // Bounds is built from its least and greatest corners, not from a centre and a size.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);

        mesh.SetTriangles([0, 1, 4]); // past the vertices
        mesh.SetTriangles([0, 1]); // not whole triangles
        mesh.SetUVs([Vector2.Zero]); // one for four vertices
        Assert.Equal(3, log.Errors.Count);
        Assert.Equal(6, mesh.Triangles.Length);
        Assert.Equal(4, mesh.UV.Length);
        Assert.Equal(version, mesh.Version);

        // Fewer vertices: what pointed past them goes, with an error; data of the old count goes quietly.
        mesh.SetVertices([new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0)]);
        // Only the triangle 0, 2, 3 names the lost vertex, yet the whole list is emptied, as a
        // mesh keeps no partly valid list. That is the fourth error; the four UVs for three
        // vertices add none.
        Assert.Equal(0, mesh.Triangles.Length);
        Assert.Equal(0, mesh.UV.Length);
        Assert.Equal(4, log.Errors.Count);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);

        // One vertex over the limit refuses the whole array, and the three vertices set before
        // remain.
        mesh.SetVertices(new Vector3[Mesh.MaxVertices + 1]);
        Assert.Equal(3, mesh.VertexCount);
    }

    [Fact]
    public void NormalsPointOutOfTheFrontOfClockwiseTriangles_AndAreMadeWhenMissing()
    {
        var mesh = new Mesh();
        // Seen from -Z (the front of a quad), these wind clockwise.
        mesh.SetVertices([new Vector3(-1, -1, 0), new Vector3(-1, 1, 0), new Vector3(1, 1, 0)]);
        mesh.SetTriangles([0, 1, 2]);
        // No normals were set, so DrawnNormals works them out. The edges (0, 2, 0) and (2, 2, 0)
        // have the cross product (0, 0, -4), which normalizes to -Z.
        Assert.All(mesh.DrawnNormals.ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
        mesh.RecalculateNormals();
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
    }

    [Theory]
    [InlineData(PrimitiveMesh.Cube, Tessellation.Fine)]
    [InlineData(PrimitiveMesh.Sphere, Tessellation.Fine)]
    [InlineData(PrimitiveMesh.Sphere, Tessellation.Rough)]
    [InlineData(PrimitiveMesh.Cylinder, Tessellation.Fine)]
    [InlineData(PrimitiveMesh.Cylinder, Tessellation.Rough)]
    [InlineData(PrimitiveMesh.Plane, Tessellation.Fine)]
    [InlineData(PrimitiveMesh.Quad, Tessellation.Fine)]
    public void EveryBuiltInShapeFillsItsBoundsAndWindsClockwiseFromOutside(PrimitiveMesh kind, Tessellation tessellation)
    {
        var mesh = PrimitiveGeometry.Build(kind, tessellation);
        var extents = MeshRenderer.LocalExtents(kind);
        // Both sides are half sizes, so a shape that is too small, too large or stretched on one
        // axis fails here.
        Assert.True(Vector3.Distance(extents, mesh.Bounds.Extents) < 1e-4f, $"{kind}: {mesh.Bounds.Extents}");
        var triangles = mesh.Triangles;
        for (int i = 0; i < triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[triangles[i]], mesh.Vertices[triangles[i + 1]], mesh.Vertices[triangles[i + 2]]);
            // The length is twice the triangle's area, so a triangle with two corners in one place
            // gives almost zero and has no direction to test.
            var face = Vector3.Cross(b - a, c - a);
            if (face.Length() < 1e-7f) continue; // the sphere's poles
            // The sum of the three corner normals stands for the outward side. A positive dot
            // product means that winding and normals agree.
            Assert.True(Vector3.Dot(face, mesh.Normals[triangles[i]] + mesh.Normals[triangles[i + 1]] + mesh.Normals[triangles[i + 2]]) > 0, $"{kind}: triangle {i / 3} faces in");
        }
    }

    [Fact]
    public void ARendererWithAMeshFilterDrawsItsMesh_OrNothingOnceTheMeshIsGone()
    {
        using var test = new TestWorld();
        var obj = new GameObject("Ribbon");
        var renderer = obj.AddComponent<MeshRenderer>();
        // Without a MeshFilter the renderer still has a mesh to draw.
        Assert.True(renderer.HasMesh);
        var mesh = new Mesh();
        mesh.SetVertices([new Vector3(0, 0, 0), new Vector3(0, 4, 0), new Vector3(2, 0, 0)]);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        Assert.Same(mesh, renderer.CustomMesh);
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(2, 4, 0)), renderer.Bounds);
        Asset.Destroy(mesh);
        Assert.False(renderer.HasMesh);
        // The renderer itself is alive and enabled; it drops out of the list only because its mesh
        // is destroyed.
        Assert.Empty(RenderOrder.VisibleRenderers(test.World, new GameObject("Camera").AddComponent<Camera>()));
    }
}
