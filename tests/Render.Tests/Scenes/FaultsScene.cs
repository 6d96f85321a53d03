using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// Things that go away while they are drawn. A camera draws into a render texture that a quad shows; the texture is
/// released at frame 5, made 64 x 32 at frame 10 and destroyed at frame 15. A cube is destroyed at frame 8; another
/// cube's material at frame 12 (it then draws white); a third cube's texture at frame 14 and its custom mesh at 16.
/// A particle system asks for a million particles and a trail drops a point every frame; both stay within their pools.
/// </summary>
public sealed class FaultsScene : IRendererScene
{
    public string Name => "faults";

    public void Build(World world, string variant, SceneReport report)
    {
        var main = SceneParts.Camera("Main", new Vector3(0, 0, -8), Vector3.Zero, new Color(0.1f, 0.1f, 0.1f));
        main.CullingMask = ~(1 << 9);
        var target = new RenderTexture("Target", 128, 128);
        var toTexture = SceneParts.Camera("ToTexture", new Vector3(50, 0, -5), new Vector3(50, 0, 0), new Color(0, 0.5f, 0.5f));
        (toTexture.TargetTexture, toTexture.CullingMask) = (target, 1 << 9);
        SceneParts.Flat("Seen", PrimitiveMesh.Cube, new Vector3(50, 0, 0), Vector3.One, new Color(1, 0.5f, 0), layer: 9);
        var screen = SceneParts.Flat("Screen", PrimitiveMesh.Quad, new Vector3(-3, 2, 0), new Vector3(2, 2, 1), Color.White);
        screen.Material!.MainTexture = target;

        var doomed = SceneParts.Flat("Doomed", PrimitiveMesh.Cube, new Vector3(3, 2, 0), Vector3.One, new Color(1, 0, 0));
        var losesMaterial = SceneParts.Flat("LosesMaterial", PrimitiveMesh.Cube, new Vector3(-3, -2, 0), Vector3.One, new Color(0, 0, 1));
        var picture = new Texture2D("Checks", 2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 0, 255]) { FilterMode = TextureFilterMode.Point };
        var losesTexture = SceneParts.Flat("LosesTexture", PrimitiveMesh.Cube, new Vector3(3, -2, 0), Vector3.One, Color.White);
        losesTexture.Material!.MainTexture = picture;
        var mesh = new Mesh("Triangle");
        mesh.SetVertices([new Vector3(-0.5f, -0.5f, 0), new Vector3(0, 0.5f, 0), new Vector3(0.5f, -0.5f, 0)]);
        mesh.SetTriangles([0, 1, 2]);
        var custom = SceneParts.Flat("Custom", PrimitiveMesh.Cube, new Vector3(0, -2, 0), Vector3.One, new Color(1, 1, 0));
        custom.GameObject.AddComponent<MeshFilter>().SharedMesh = mesh;

        var flood = new GameObject("Flood").AddComponent<ParticleSystem>();
        (flood.MaxParticles, flood.RateOverTime, flood.Loop, flood.StartLifetime) = (1_000_000, 10_000_000f, true, new FloatRange(100f));
        (flood.StartSize, flood.StartSpeed) = (new FloatRange(0.01f), new FloatRange(0.01f));
        flood.Transform.Position = new Vector3(0, 3, 20);
        var runner = new GameObject("Runner");
        var trail = runner.AddComponent<TrailRenderer>();
        (trail.Time, trail.MinVertexDistance) = (1000f, 0f);
        runner.AddComponent<Glide>().Velocity = new Vector3(0.01f, 0, 0);

        OnFrame.At(5, target.Release);
        OnFrame.At(10, () => target.Resize(64, 32));
        OnFrame.At(15, () => Asset.Destroy(target));
        OnFrame.At(8, () => EngineObject.Destroy(doomed.GameObject));
        OnFrame.At(12, () => Asset.Destroy(losesMaterial.Material));
        OnFrame.At(14, () => Asset.Destroy(picture));
        OnFrame.At(16, () => Asset.Destroy(mesh));
        runner.AddComponent<PoolProbe>().Setup(flood, trail, report);
        report.Add("doomed", main.WorldToScreenPoint(doomed.Transform.Position - new Vector3(0, 0, 0.5f)));
        report.Add("losesMaterial", main.WorldToScreenPoint(losesMaterial.Transform.Position - new Vector3(0, 0, 0.5f)));
        report.Add("losesTexture", main.WorldToScreenPoint(losesTexture.Transform.Position - new Vector3(0, 0, 0.5f)));
        report.Add("custom", main.WorldToScreenPoint(custom.Transform.Position));
        report.Add("screen", main.WorldToScreenPoint(screen.Transform.Position));
    }
}

/// <summary>Reports how full the particle and trail pools are when the run ends.</summary>
public sealed class PoolProbe : Behaviour
{
    private ParticleSystem? m_particles;
    private TrailRenderer? m_trail;
    private SceneReport? m_report;

    public void Setup(ParticleSystem particles, TrailRenderer trail, SceneReport report) => (m_particles, m_trail, m_report) = (particles, trail, report);

    protected override void OnApplicationQuit()
    {
        m_report!.Add("particles", m_particles!.ParticleCount);
        m_report.Add("trailPoints", m_trail!.PositionCount);
    }
}
