using System.Numerics;
using Parapet.Content.Animations;
using Parapet.Content.Scenes;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Battle;

/// <summary>
/// The lobby and the two runs of a level scene, wired to the battle controller:
/// <code>
/// LobbyCamera             Preparing: the home view's camera, whose pose the intro camera starts from
/// Runs
///   Intro                 PreStart; inactive until the start button
///     IntroCamera         depth 0.5, over the lobby camera and under the fight view
///   CoverChange           ChangeShelter; inactive until an enemy grenade chases the player
///     CoverChangeCamera   depth 0.5, trailing the runner
/// BattleTemplates/Runner  inactive: the player as a third-person soldier in the blue uniform, the runner of both runs
/// </code>
/// </summary>
public static class RunRig
{
    public const string LobbyCamera = "LobbyCamera";

    /// <summary>The runner runs a little faster than the soldiers, so the intro stays short.</summary>
    public const float RunnerSpeed = 4.5f;

    private static readonly Color RunnerUniform = Color.FromBytes(52, 74, 58);

    public static void AddTo(string level, LevelLayout layout)
    {
        var controller = ActiveScene.Find<GameController>()
            ?? throw new InvalidOperationException($"level {level}: the scene has no battle controller");
        var lobbyObject = ActiveScene.Root(LobbyCamera) ?? throw new InvalidOperationException($"level {level}: the scene has no \"{LobbyCamera}\"");
        var lobby = lobbyObject.AddComponent<Preparing>();
        lobby.m_go = lobbyObject;
        lobby.m_camera = lobbyObject.GetComponent<Camera>();
        controller.m_preparingObj = lobby;

        var templates = ActiveScene.Root("BattleTemplates") ?? throw new InvalidOperationException($"level {level}: the scene has no \"BattleTemplates\"");
        var runner = Runner(templates.Transform);

        var runs = new GameObject("Runs");
        var introObject = Child(runs.Transform, "Intro");
        var intro = introObject.AddComponent<PreStart>();
        intro.m_obj = introObject;
        intro.m_preStartPlayer = runner;
        intro.m_camera = RunCamera(introObject.Transform, "IntroCamera", layout);
        introObject.SetActive(false);
        controller.m_preparStartObj = intro;

        var changeObject = Child(runs.Transform, "CoverChange");
        var change = changeObject.AddComponent<ChangeShelter>();
        change.m_obj = changeObject;
        change.m_preStartPlayerTemplate = runner;
        change.m_camera = RunCamera(changeObject.Transform, "CoverChangeCamera", layout);
        changeObject.SetActive(false);
        controller.m_changeShelterObj = change;
    }

    private static PreStartPlayer Runner(Transform holder)
    {
        var root = SoldierModel.Build();
        root.Name = "Runner";
        root.Transform.SetParent(holder, worldPositionStays: false);
        var uniform = new Material("Runner_Uniform", RunnerUniform);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.Material?.Name == "Soldier_Uniform") renderer.Material = uniform;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.AngularSpeed = 0;
        agent.Speed = RunnerSpeed;
        agent.Radius = NavMeshBuildSettings.Soldier.AgentRadius;
        var gun = root.AddComponent<GunController>();
        gun.m_gunParent = root.Transform.Find(SoldierModel.Bones["Hand_R"])!.Find("GunParent");
        var chased = new GameObject("CameraPoint");
        chased.Transform.SetParent(root.Transform, worldPositionStays: false);
        chased.Transform.LocalPosition = new Vector3(0, 1.6f, -0.2f);

        var runner = root.AddComponent<PreStartPlayer>();
        runner.m_nav = agent;
        runner.m_anim = root.GetComponent<Animator>();
        runner.m_cameraTf = chased.Transform;
        runner.m_gunController = gun;
        root.SetActive(false);
        return runner;
    }

    private static Camera RunCamera(Transform parent, string name, LevelLayout layout)
    {
        var obj = Child(parent, name);
        var camera = obj.AddComponent<Camera>();
        camera.BackgroundColor = layout.Sky;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = layout.FieldOfView;
        camera.FarClipPlane = 400f;
        camera.Depth = 0.5f;
        return camera;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        return child;
    }
}
