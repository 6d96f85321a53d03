using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace Parapet.Desktop;

/// <summary>
/// What <c>--model-pose POSE</c> shows instead of the game, for the render tests: the shipped soldier model on a
/// plain ground before a plain sky, from one fixed camera, held in one moment of one of its clips. The model comes
/// from the "models" bundle and the clip from its scrambled clip bundle, through the model tools' clip loader, so
/// the view is built from the same files the game ships.
/// </summary>
internal static class ModelPoseView
{
    public static readonly Color Sky = Color.FromBytes(40, 44, 52);
    public static readonly Color Ground = Color.FromBytes(120, 124, 112);

    private const string Model = "SoldierModel.prefab";

    /// <summary>Each pose: the clip, and the moment of it that is held (0 its start, 1 its end).</summary>
    private static readonly Dictionary<string, (string Clip, float Moment)> s_poses = new(StringComparer.Ordinal)
    {
        ["stand"] = ("Soldier_Rifle_Stand", 0f),
        ["run"] = ("Soldier_Rifle_Run", 0f),
        ["crouch"] = ("Soldier_Rifle_Crouch", 0f),
        ["dead"] = ("Soldier_Rifle_Death", 1f),
    };

    public static IReadOnlyCollection<string> Poses => s_poses.Keys;

    public static bool IsPose(string name) => s_poses.ContainsKey(name);

    /// <summary>Builds the view in the world; a missing model or clip is logged and the view stays empty of it.</summary>
    public static void Build(World world, string pose)
    {
        Debugger.Start(world.Folders.PersistentDataPath);
        var camera = new GameObject("Camera");
        camera.AddComponent<Camera>().BackgroundColor = Sky;
        camera.Transform.Position = new Vector3(2.6f, 1.4f, 1.9f);
        camera.Transform.LookAt(new Vector3(0f, 0.7f, -0.2f));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Intensity = 0.9f;
        sun.Transform.Rotation = Quaternion.Euler(50f, -30f, 0f);

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = PrimitiveMesh.Plane;
        ground.Material = new Material("Ground", Ground);

        var bundle = AssetBundle.LoadFromFile(Path.Combine(world.Folders.StreamingAssetsPath, "AssetBundle", "models"));
        var soldier = bundle?.LoadAsset<TemplateAsset>(Model)?.Instantiate();
        bundle?.Unload(false);
        if (soldier is null)
        {
            Log.Error($"model pose view: the models bundle holds no {Model}");
            return;
        }
        var (clip, moment) = s_poses[pose];
        var animation = soldier.AddComponent<Animation>();
        AnimationPlayer.LoadAndPlay(animation, clip);
        if (animation[clip] is not { } state) return;
        state.NormalizedTime = moment;
        state.Speed = 0f;
    }
}
