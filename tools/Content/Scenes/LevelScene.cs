using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Scenes;

/// <summary>
/// A level's battle scene from its layout: the lobby camera under the level's sky, the environment (ambient light,
/// fog, shadow reach), the sun with its shadows, the textured ground, walls and covers dressed by their looks, the
/// props, named points and the battle controller. All level geometry is static, so it merges into few draws.
/// </summary>
public static class LevelScene
{
    public const string LayoutsFolder = "levels";

    public static void Build(LevelLayout layout)
    {
        var materials = new LevelMaterials();

        var cameraObject = new GameObject("LobbyCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = layout.Sky;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = layout.FieldOfView;
        camera.FarClipPlane = 400f;
        cameraObject.Transform.Position = layout.CameraPosition;
        cameraObject.Transform.LookAt(layout.CameraTarget);

        var environment = new GameObject("Environment").AddComponent<RenderSettings>();
        (environment.SkyColor, environment.HorizonColor, environment.SkyGroundColor) = (layout.Sky, layout.Horizon, layout.BelowHorizon);
        (environment.AmbientSkyColor, environment.AmbientGroundColor) = (layout.AmbientSky, layout.AmbientGround);
        environment.ShadowDistance = 35f;
        if (layout.Fog is { } fog)
        {
            environment.Fog = true;
            (environment.FogMode, environment.FogColor, environment.FogDensity) = (fog.Mode, fog.Color, fog.Density);
            (environment.FogStartDistance, environment.FogEndDistance) = (fog.Start, fog.End);
        }

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        (light.Intensity, light.Color, light.Shadows, light.ShadowStrength) = (layout.LightIntensity, layout.LightColor, LightShadows.Soft, layout.ShadowStrength);
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Radians(layout.LightYaw), Radians(layout.LightPitch), 0);

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(layout.GroundSize.X / 10f, 1, layout.GroundSize.Y / 10f);
        // The plane is flat; its collider is a slab a metre deep under its top face.
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.Size = new Vector3(10, 1, 10);
        groundCollider.Center = new Vector3(0, -0.5f, 0);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = PrimitiveMesh.Plane;
        groundRenderer.Material = layout.GroundLook.Length > 0 ? materials.Surface(LevelLooks.SurfaceOf(layout.GroundLook), layout.GroundColor) : new Material("Ground", layout.GroundColor);
        groundRenderer.IsStatic = true;
        // Nothing lies below the ground to be shadowed by it.
        groundRenderer.CastShadows = false;

        Group("Walls", layout.Walls, materials);
        Group("Covers", layout.Covers, materials);
        var props = new GameObject("Props");
        foreach (var prop in layout.Props) LevelProps.Place(props.Transform, prop, materials);

        var points = new GameObject("Points");
        foreach (var (name, position) in layout.Points)
        {
            var point = new GameObject(name);
            point.Transform.SetParent(points.Transform, worldPositionStays: false);
            point.Transform.LocalPosition = position;
        }

        new GameObject("GameController").AddComponent<GameController>();
    }

    private static void Group(string name, List<LevelLayout.Box> boxes, LevelMaterials materials)
    {
        var group = new GameObject(name);
        foreach (var box in boxes) LevelLooks.Dress(group.Transform, box, materials);
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
