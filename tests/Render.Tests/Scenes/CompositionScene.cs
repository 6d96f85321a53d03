using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// Three cameras: the main one (depth 0) draws every layer but 8 over black; an overlay (depth 1) clears depth only
/// and draws layer 8, so its green cube, although behind the main camera's red one, shows in front of it; a corner
/// camera (depth 2) clears its quarter-size viewport in the top-right corner to magenta and draws nothing.
/// The report gives each cube's centre on the screen.
/// </summary>
public sealed class CompositionScene : IRendererScene
{
    public string Name => "composition";

    public const int OverlayLayer = 8;

    public void Build(World world, string variant, SceneReport report)
    {
        var main = SceneParts.Camera("Main", Vector3.Zero, Vector3.UnitZ, Color.Black);
        main.CullingMask = ~(1 << OverlayLayer);
        var overlay = SceneParts.Camera("Overlay", Vector3.Zero, Vector3.UnitZ, Color.Black);
        (overlay.Depth, overlay.ClearFlags, overlay.CullingMask) = (1, CameraClearFlags.DepthOnly, 1 << OverlayLayer);
        var corner = SceneParts.Camera("Corner", Vector3.Zero, Vector3.UnitZ, new Color(1, 0, 1));
        (corner.Depth, corner.CullingMask, corner.Rect) = (2, 0, new Rect(0.75f, 0.75f, 0.25f, 0.25f));

        var red = SceneParts.Flat("Red", PrimitiveMesh.Cube, new Vector3(0, 0, 5), new Vector3(2f), Color.Red);
        var green = SceneParts.Flat("Green", PrimitiveMesh.Cube, new Vector3(0, 0, 9), new Vector3(1f), Color.Green, OverlayLayer);
        var yellow = SceneParts.Flat("Yellow", PrimitiveMesh.Cube, new Vector3(-3, 0, 8), new Vector3(1f), new Color(1, 1, 0));
        var blue = SceneParts.Flat("Blue", PrimitiveMesh.Cube, new Vector3(3, 0, 8), new Vector3(1f), Color.Blue, OverlayLayer);
        // Left of the red cube's centre, where only it lies, and the cubes' centres.
        report.Add("red", main.WorldToScreenPoint(new Vector3(-0.7f, 0, 4)));
        report.Add("green", main.WorldToScreenPoint(green.Transform.Position));
        report.Add("yellow", main.WorldToScreenPoint(yellow.Transform.Position));
        report.Add("blue", main.WorldToScreenPoint(blue.Transform.Position));
        _ = red;
    }
}
