using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// Small flat-coloured balls at known points before a tilted camera: perspective, orthographic ("ortho"), or
/// perspective in a viewport of part of the screen ("viewport"). The report gives where the camera says each ball's
/// centre lies on the screen, and how far the ray back through that pixel, and the point back from it, miss the centre.
/// </summary>
public sealed class ProjectionScene : IRendererScene
{
    public string Name => "projection";

    public static readonly (string Name, Vector3 Point, Color Color)[] Markers =
    [
        ("red", new Vector3(-2.5f, 1.2f, 6f), new Color(1, 0, 0)),
        ("green", new Vector3(2.2f, -0.8f, 9f), new Color(0, 1, 0)),
        ("blue", new Vector3(0.4f, 0.3f, 4f), new Color(0, 0, 1)),
        ("yellow", new Vector3(-1.1f, -1.4f, 12f), new Color(1, 1, 0)),
        ("cyan", new Vector3(3.6f, 2.1f, 14f), new Color(0, 1, 1)),
    ];

    public void Build(World world, string variant, SceneReport report)
    {
        var camera = SceneParts.Camera("Main", new Vector3(0.3f, 0.6f, -1f), new Vector3(0.2f, 0.2f, 8f), Color.Black);
        camera.FieldOfView = 55f;
        if (variant == "ortho") (camera.Orthographic, camera.OrthographicSize) = (true, 4f);
        if (variant == "viewport") camera.Rect = new Rect(0.2f, 0.1f, 0.5f, 0.7f);
        foreach (var (name, point, color) in Markers)
        {
            SceneParts.Flat(name, PrimitiveMesh.Sphere, point, new Vector3(0.25f), color);
            var screen = camera.WorldToScreenPoint(point);
            report.Add(name, screen);
            var ray = camera.ScreenPointToRay(screen);
            float miss = Vector3.Cross(point - ray.Origin, ray.Direction).Length();
            float back = Vector3.Distance(camera.ScreenToWorldPoint(screen), point);
            report.Add(name + "Miss", miss, back);
        }
        report.Add("pixelRect", camera.PixelRect.X, camera.PixelRect.Y, camera.PixelRect.Width, camera.PixelRect.Height);
    }
}
