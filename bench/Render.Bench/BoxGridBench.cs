/*
 * Builds one fixed scene in Setup, once for each Shadows value, and then times BenchWindow.Frame
 * on it; the window comes first because it makes the World that the objects live in.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parapet.Engine;

namespace Parapet.Render.Bench;

/// <summary>A grid of 10,000 identical boxes sharing one material, all in view under a sun: one frame.</summary>
[MemoryDiagnoser]
public class BoxGridBench
{
    private BenchWindow? m_window;

    [Params(false, true)]
    public bool Shadows { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_window = new BenchWindow(antialiasing: false, Shadows);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 90, -110);
        camera.Transform.LookAt(Vector3.Zero);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0);
        // The light asks for shadows in both cases; the flag given to the window decides whether
        // the renderer draws them.
        sun.Shadows = LightShadows.Soft;
        // The farthest box is about 218 units from the camera, so this distance reaches past the
        // whole grid.
        new GameObject("Environment").AddComponent<RenderSettings>().ShadowDistance = 250f;
        var material = new Material("Box", new Color(0.7f, 0.5f, 0.3f));
        for (int x = 0; x < 100; x++)
            for (int z = 0; z < 100; z++)
            {
                var box = new GameObject("Box");
                // Centres the grid on the origin: x = 0 gives -74.25 and x = 99 gives 74.25.
                box.Transform.Position = new Vector3((x - 49.5f) * 1.5f, 0.5f, (z - 49.5f) * 1.5f);
                box.AddComponent<MeshRenderer>().Material = material;
            }
        // Keeps first-frame work out of the measure and gives DrawCalls a drawn frame to report.
        for (int i = 0; i < 30; i++) m_window.Frame();
        Console.WriteLine($"// 10,000 boxes: {m_window.DrawCalls} draw calls a frame");
    }

    [Benchmark]
    public void Frame() => m_window!.Frame();

    [GlobalCleanup]
    public void Cleanup() => m_window?.Dispose();
}
