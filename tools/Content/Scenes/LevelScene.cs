using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Scenes;

/// <summary>A level's battle scene from its layout: ground, walls and covers as boxes, the lobby camera, the sun, named points and the battle controller.</summary>
public static class LevelScene
{
    public const string LayoutsFolder = "levels";

    public static void Build(LevelLayout layout)
    {
        var cameraObject = new GameObject("LobbyCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = layout.Sky;
        camera.FieldOfView = layout.FieldOfView;
        cameraObject.Transform.Position = layout.CameraPosition;
        cameraObject.Transform.LookAt(layout.CameraTarget);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = layout.LightIntensity;
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Radians(layout.LightYaw), Radians(layout.LightPitch), 0);

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(layout.GroundSize.X / 10f, 1, layout.GroundSize.Y / 10f);
        // The plane is flat; its collider is a slab a metre deep under its top face.
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.Size = new Vector3(10, 1, 10);
        groundCollider.Center = new Vector3(0, -0.5f, 0);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = PrimitiveMesh.Plane;
        groundRenderer.Material = new Material("Ground", layout.GroundColor);

        Group("Walls", layout.Walls);
        Group("Covers", layout.Covers);

        var points = new GameObject("Points");
        foreach (var (name, position) in layout.Points)
        {
            var point = new GameObject(name);
            point.Transform.SetParent(points.Transform, worldPositionStays: false);
            point.Transform.LocalPosition = position;
        }

        new GameObject("GameController").AddComponent<GameController>();
    }

    private static void Group(string name, List<LevelLayout.Box> boxes)
    {
        var group = new GameObject(name);
        foreach (var box in boxes)
        {
            var obj = new GameObject(box.Name);
            obj.Transform.SetParent(group.Transform, worldPositionStays: false);
            obj.Transform.LocalPosition = box.Position;
            obj.Transform.LocalScale = box.Size;
            obj.AddComponent<BoxCollider>();
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = PrimitiveMesh.Cube;
            renderer.Material = new Material(box.Name, box.Color);
        }
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
