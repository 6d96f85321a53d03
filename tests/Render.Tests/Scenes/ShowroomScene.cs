using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// A gun of boxes and a cylinder on the layer "Show Room" turning on its slot, drawn by an orthographic camera into
/// a render texture, which a quad in front of the main camera shows (variant "raw-image": a raw image on the UI). A
/// red ball marks the gun's top, so the test can tell the picture is the right way up. The report gives the
/// picture's corners on the screen.
/// </summary>
public sealed class ShowroomScene : IRendererScene
{
    public string Name => "showroom";

    public const int ShowRoomLayer = 9;
    public static readonly Color Background = new(0.1f, 0.12f, 0.3f);

    public void Build(World world, string variant, SceneReport report)
    {
        if (LayerMask.NameToLayer("Show Room") < 0) LayerMask.Define(ShowRoomLayer, "Show Room");
        var target = new RenderTexture("Showroom", 256, 256);

        var camera = SceneParts.Camera("ShowRoomCamera", new Vector3(100, 0, -3), new Vector3(100, 0, 0), Background);
        (camera.Orthographic, camera.OrthographicSize, camera.CullingMask, camera.TargetTexture) = (true, 0.45f, 1 << ShowRoomLayer, target);
        SceneParts.Sun(new Vector3(0.3f, -0.6f, 1f));

        var slot = new GameObject("Slot") { Layer = ShowRoomLayer };
        slot.Transform.Position = new Vector3(100, 0, 0);
        slot.AddComponent<Turntable>().DegreesPerSecond = 90f;
        Part(slot, PrimitiveMesh.Cube, new Vector3(0, 0, 0), new Vector3(0.6f, 0.14f, 0.1f), new Color(0.3f, 0.55f, 0.2f));
        Part(slot, PrimitiveMesh.Cylinder, new Vector3(0.45f, 0.02f, 0), new Vector3(0.05f, 0.18f, 0.05f), new Color(0.25f, 0.25f, 0.28f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        Part(slot, PrimitiveMesh.Cube, new Vector3(-0.12f, -0.14f, 0), new Vector3(0.08f, 0.2f, 0.08f), new Color(0.4f, 0.28f, 0.18f));
        var top = Part(slot, PrimitiveMesh.Sphere, new Vector3(0, 0.2f, 0), new Vector3(0.12f), Color.Red);
        top.Material!.Lighting = SurfaceLighting.Unlit;

        var main = SceneParts.Camera("Main", Vector3.Zero, Vector3.UnitZ, new Color(0.2f, 0.2f, 0.2f));
        main.CullingMask = ~(1 << ShowRoomLayer);
        if (variant == "raw-image")
        {
            ShowOnTheUI(target, report);
            return;
        }
        var screen = SceneParts.Flat("Screen", PrimitiveMesh.Quad, new Vector3(0, 0, 3), new Vector3(2.4f, 2.4f, 1f), Color.White);
        screen.Material!.MainTexture = target;
        report.Add("topLeft", main.WorldToScreenPoint(new Vector3(-1.2f, 1.2f, 3)));
        report.Add("bottomRight", main.WorldToScreenPoint(new Vector3(1.2f, -1.2f, 3)));
    }

    // A square raw image in the middle of a 1280 x 720 screen, its corners in screen pixels from the bottom-left.
    private static void ShowOnTheUI(RenderTexture target, SceneReport report)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = picture.AddComponent<RectTransform>();
        var (bottomLeft, size) = (new Vector2(440, 160), new Vector2(400, 400));
        rect.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, bottomLeft, size);
        picture.AddComponent<RawImage>().Texture = target;
        report.Add("topLeft", bottomLeft.X, bottomLeft.Y + size.Y, 0);
        report.Add("bottomRight", bottomLeft.X + size.X, bottomLeft.Y, 0);
    }

    private static MeshRenderer Part(GameObject slot, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var part = new GameObject(mesh.ToString()) { Layer = ShowRoomLayer };
        part.Transform.SetParent(slot.Transform, worldPositionStays: false);
        (part.Transform.LocalPosition, part.Transform.LocalScale, part.Transform.LocalRotation) = (position, scale, rotation ?? Quaternion.Identity);
        var renderer = part.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mesh, new Material(mesh.ToString(), color));
        return renderer;
    }
}

/// <summary>Turns its object about its up axis, in its own space, on the game clock.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
