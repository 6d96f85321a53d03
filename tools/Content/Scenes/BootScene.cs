using System.Numerics;
using Framework;
using Parapet.Engine;
using Progression;

namespace Parapet.Content.Scenes;

/// <summary>
/// The first scene: "_AppObject" carrying the boot component, the game root and the saver of the player model, and a small lit stage with a line of text that stands in
/// for the home view until the level scenes exist.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build()
    {
        var app = new GameObject("_AppObject");
        // Added first, so the asset services start before the root's first state switch.
        app.AddComponent<SetupGame>();
        app.AddComponent<GameRoot>();
        app.AddComponent<GameSaverApplication>();

        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(40, 44, 52);
        cameraObject.Transform.Position = new Vector3(0, 5, -9);
        cameraObject.Transform.LookAt(new Vector3(0, 0.5f, 0));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0);

        Solid("Ground", PrimitiveMesh.Plane, new Vector3(0, 0, 0), Vector3.One, Color.FromBytes(96, 110, 96));
        Solid("Red Crate", PrimitiveMesh.Cube, new Vector3(-3, 0.75f, 0), new Vector3(1.5f, 1.5f, 1.5f), Color.FromBytes(210, 50, 40));
        Solid("Blue Wall", PrimitiveMesh.Cube, new Vector3(0, 0.5f, 2), new Vector3(4, 1, 0.6f), Color.FromBytes(40, 90, 220));
        Solid("Yellow Drum", PrimitiveMesh.Cylinder, new Vector3(3, 1, 0), new Vector3(1.2f, 1, 1.2f), Color.FromBytes(235, 200, 40));
        Solid("White Ball", PrimitiveMesh.Sphere, new Vector3(0.5f, 0.6f, -2), new Vector3(1.2f, 1.2f, 1.2f), Color.FromBytes(235, 235, 235));

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>();

        var banner = new GameObject("Banner");
        banner.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        var bannerRect = banner.AddComponent<RectTransform>();
        bannerRect.AnchorMin = new Vector2(0, 1);
        bannerRect.AnchorMax = new Vector2(1, 1);
        bannerRect.Pivot = new Vector2(0.5f, 1);
        bannerRect.SizeDelta = new Vector2(0, 80);
        banner.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);

        var title = new GameObject("Title");
        title.Transform.SetParent(banner.Transform, worldPositionStays: false);
        var titleRect = title.AddComponent<RectTransform>();
        titleRect.AnchorMin = Vector2.Zero;
        titleRect.AnchorMax = Vector2.One;
        titleRect.SizeDelta = new Vector2(-48, 0);
        var text = title.AddComponent<Text>();
        text.Value = "帕拉佩特 Parapet — 测试场景 test stage";
        text.FontSize = 40;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Left;
    }

    private static void Solid(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color);
    }
}
