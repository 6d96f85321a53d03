using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// A burst of green particles at a known point, and a magenta trail behind a marker moving from left to right; the
/// report gives the burst's point and some of the trail's recorded points on the screen, as the last frame left them.
/// </summary>
public sealed class EffectsScene : IRendererScene
{
    public string Name => "effects";

    public static readonly Vector3 BurstPoint = new(-2f, 1f, 8f);

    public void Build(World world, string variant, SceneReport report)
    {
        var camera = SceneParts.Camera("Main", new Vector3(0, 1, -4), new Vector3(0, 1, 8), Color.Black);
        var burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        burst.Transform.Position = BurstPoint;
        burst.Material = new Material("Spark", new Color(0, 1, 0)) { Lighting = SurfaceLighting.Unlit, Blend = SurfaceBlend.Additive };
        (burst.Duration, burst.Loop, burst.RateOverTime) = (0.5f, false, 0f);
        burst.Bursts = [new ParticleBurst(0f, 40)];
        (burst.StartLifetime, burst.StartSpeed, burst.StartSize) = (new FloatRange(30f), new FloatRange(0.05f, 0.3f), new FloatRange(0.25f));
        (burst.Shape, burst.ShapeRadius) = (ParticleShape.Sphere, 0.2f);

        var runner = new GameObject("Runner");
        runner.Transform.Position = new Vector3(0, 0, 8);
        var trail = runner.AddComponent<TrailRenderer>();
        (trail.Time, trail.WidthMultiplier, trail.MinVertexDistance) = (30f, 0.3f, 0.05f);
        trail.Material = new Material("Trail", new Color(1, 0, 1)) { Lighting = SurfaceLighting.Unlit };
        runner.AddComponent<Glide>().Velocity = new Vector3(3f, 0, 0);
        runner.AddComponent<TrailProbe>().Setup(camera, trail, burst, report);
    }
}

/// <summary>At the end of each frame, puts the trail's points and the burst's point on the screen into the report.</summary>
public sealed class TrailProbe : Behaviour
{
    private Camera? m_camera;
    private TrailRenderer? m_trail;
    private ParticleSystem? m_burst;
    private SceneReport? m_report;

    public void Setup(Camera camera, TrailRenderer trail, ParticleSystem burst, SceneReport report) => (m_camera, m_trail, m_burst, m_report) = (camera, trail, burst, report);

    protected override void OnApplicationQuit()
    {
        m_report!.Add("burst", m_camera!.WorldToScreenPoint(EffectsScene.BurstPoint));
        m_report.Add("particles", m_burst!.ParticleCount);
        int count = m_trail!.PositionCount;
        m_report.Add("trailPoints", count);
        for (int i = 1; i < count - 1; i += Math.Max(1, count / 6)) m_report.Add("trail", m_camera.WorldToScreenPoint(m_trail.GetPosition(i)));
    }
}
