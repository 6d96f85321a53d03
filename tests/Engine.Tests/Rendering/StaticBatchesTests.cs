/*
 * Checks how StaticBatches merges renderers of one look into shared meshes and keeps them up to
 * date. Nothing happens between calls: each Update compares the world with what was merged before,
 * so every test changes the scene, calls Update and then looks at Batches. Box makes the static
 * cubes that the tests start from. Vertex counts show who is in a batch, bounds show where, and
 * the identity of a batch shows whether it was rebuilt.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Rendering;

public sealed class StaticBatchesTests : IDisposable
{
    private readonly TestWorld m_test = new();
    private readonly StaticBatches m_batches = new();

    public void Dispose() => m_test.Dispose();

    private static MeshRenderer Box(string name, Vector3 at, Material material)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        (renderer.Material, renderer.IsStatic) = (material, true);
        return renderer;
    }

    [Fact]
    public void StaticRenderersMergeByLook_AndOnlyALookThatChangedIsMergedAgain()
    {
        var brick = new Material("Brick", Color.Red);
        var wood = new Material("Wood", Color.Grey);
        var walls = Enumerable.Range(0, 10).Select(i => Box($"Wall{i}", new Vector3(i * 2, 0, 0), brick)).ToList();
        var crate = Box("Crate", new Vector3(0, 0, 5), wood);
        // Shares the wood but is not static, and the test makes too few updates for it to be
        // merged as standing still.
        Box("Moving", new Vector3(0, 0, 9), wood).IsStatic = false;
        m_batches.Update(m_test.World);

        Assert.Equal(2, m_batches.Batches.Count);
        var brickBatch = m_batches.Batches.Single(b => b.Material == brick);
        // A cube has 24 vertices, four for each of its six faces, as corners can't share normals.
        Assert.Equal(10 * 24, brickBatch.Mesh.VertexCount);
        // The centres run from X = 0 to 18, and half a cube is added at each end.
        Assert.Equal(new Bounds(new Vector3(-0.5f), new Vector3(18.5f, 0.5f, 0.5f)), brickBatch.Bounds);
        int version = m_batches.Version;
        m_batches.Update(m_test.World);
        Assert.Equal(version, m_batches.Version);

        // The crate moves: the wood is merged again, the brick stays.
        crate.Transform.Position += Vector3.UnitY;
        m_batches.Update(m_test.World);
        Assert.Same(brickBatch, m_batches.Batches.Single(b => b.Material == brick));
        // 5.5 is the crate alone, at Z = 5 plus half a cube; with Moving in the batch it would be
        // 9.5.
        Assert.Equal(5.5f, m_batches.Batches.Single(b => b.Material == wood).Bounds.Max.Z);

        // A destroyed wall leaves its batch, whose old mesh dies.
        EngineObject.Destroy(walls[9].GameObject);
        // The frame carries out the destroy, so that the update finds the wall gone.
        m_test.Host.RunFrame();
        m_batches.Update(m_test.World);
        Assert.False(brickBatch.Mesh.IsAlive());
        Assert.Equal(9 * 24, m_batches.Batches.Single(b => b.Material == brick).Mesh.VertexCount);

        // A tint bakes into the colours; a disabled renderer leaves.
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, Color.Green);
        walls[0].SetPropertyBlock(block);
        crate.Enabled = false;
        m_batches.Update(m_test.World);
        // Single still finds one brick batch: a tint goes into the vertex colours and doesn't
        // split the walls by look.
        Assert.Contains(Color.Green, m_batches.Batches.Single(b => b.Material == brick).Mesh.Colors.ToArray());
        Assert.DoesNotContain(m_batches.Batches, b => b.Material == wood);
    }

    [Fact]
    public void AMergeLargerThanAMeshHoldsIsSplit()
    {
        var stone = new Material("Stone", Color.Grey);
        int perBall = PrimitiveGeometry.Build(PrimitiveMesh.Sphere).VertexCount;
        // The division gives the balls that fit whole into one mesh; the 20 more must spill into a
        // second.
        int balls = Mesh.MaxVertices / perBall + 20;
        for (int i = 0; i < balls; i++) Box($"Ball{i}", new Vector3(i, 0, 0), stone).Mesh = PrimitiveMesh.Sphere;
        m_batches.Update(m_test.World);
        Assert.Equal(2, m_batches.Batches.Count);
        Assert.All(m_batches.Batches, b => Assert.True(b.Mesh.VertexCount <= Mesh.MaxVertices));
        // The sum shows that the split neither drops a ball nor merges one twice.
        Assert.Equal(balls * perBall, m_batches.Batches.Sum(b => b.Mesh.VertexCount));

        // Small balls are merged in the coarse tessellation.
        foreach (var ball in m_test.World.FindObjectsOfType<MeshRenderer>()) ball.Transform.LocalScale = new Vector3(0.4f);
        m_batches.Update(m_test.World);
        Assert.Equal(balls * PrimitiveGeometry.Build(PrimitiveMesh.Sphere, Tessellation.Coarse).VertexCount, m_batches.Batches.Sum(b => b.Mesh.VertexCount));
    }

    [Fact]
    public void ARendererThatStandsStillIsMergedUntilItMoves()
    {
        var crate = Box("Crate", Vector3.Zero, new Material("Wood", Color.Grey));
        crate.IsStatic = false;
        // Starts at 1, so it makes one update fewer than SettleFrames and nothing may be merged
        // yet.
        for (int i = 1; i < StaticBatches.SettleFrames; i++) m_batches.Update(m_test.World);
        Assert.Empty(m_batches.Batches);
        m_batches.Update(m_test.World);
        m_batches.Update(m_test.World);
        Assert.Single(m_batches.Batches);
        crate.Transform.Position = Vector3.One;
        m_batches.Update(m_test.World);
        // Moving takes the crate out at the very next update, and its count of still frames has to
        // begin again.
        Assert.Empty(m_batches.Batches);
    }

    [Fact]
    public void AMirroredRendererKeepsItsTrianglesFacingOut()
    {
        var brick = new Material("Brick", Color.Red);
        // A negative scale on one axis turns the winding round, so the merge has to reverse the
        // triangles' order or the box would be seen from inside.
        Box("Mirrored", Vector3.Zero, brick).Transform.LocalScale = new Vector3(-1, 1, 1);
        m_batches.Update(m_test.World);
        var mesh = m_batches.Batches.Single().Mesh;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
            // The box is centred on the origin, so the mean of a triangle's corners points
            // outward, and a positive dot product means that the face does too.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0);
        }
    }
}
