using System.Numerics;
using Media;
using Parapet.Content.Animations;
using Parapet.Content.Sounds;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Scenes;

/// <summary>
/// The player of a level scene, at the layout's "PlayerCover" point facing +Z, wired to the scene's battle controller:
/// <code>
/// Player                    PlayerController, MouseController, ShootCamera, Crouch
///   Body                    the body pivot (yaw)
///     CrouchPivot           raised and lowered between the crouch and stand heights
///       Look                the look pivot (yaw and pitch)
///         BeHit             where soldiers aim at the player
///         FightView         inactive until the player holds a cover (the controller's fight object)
///           Shake           the hit shake
///             FightCamera   the fight view; everything but the "Gun" layer; its animator zooms for aiming
///               ArmsCamera  the "Gun" layer only, over the fight view, with a near plane for things in hand
///                 PlayerArms  the arms with their animator, event relay, gun, sounds and fury look
///                   Casings, CasingAudio (inactive)   where each shot's shell-case sound goes, and what it is cloned from
///                 GrenadeThrowPoint
///   PlayerGrenade           inactive: what each grenade in hand is cloned from
/// </code>
/// </summary>
public static class PlayerRig
{
    public const string CoverPoint = "PlayerCover";
    public const string GunCameraController = "Assets/GameData/Animations/Camera/GunCamera.controller";

    public const float CrouchHeight = 0.75f;
    public const float StandHeight = 1.5f;

    // Degrees of turn per pixel of pointer movement.
    private const float LookSpeed = 0.12f;

    private static readonly Color FuryGlow = Color.FromBytes(255, 70, 30);
    private static readonly Color GrenadeBody = Color.FromBytes(62, 78, 44);

    public static void AddTo(LevelLayout layout)
    {
        BattleLayers.Define();
        var controller = ActiveScene.Find<GameController>()
            ?? throw new InvalidOperationException("the level scene has no battle controller to give the player to");
        var cover = layout.Points.FirstOrDefault(p => p.Name == CoverPoint);
        if (cover.Name is null) throw new InvalidOperationException($"the layout has no point \"{CoverPoint}\" for the player");

        var player = new GameObject("Player");
        player.Transform.Position = cover.Position;
        var body = Child(player, "Body", Vector3.Zero);
        var crouchPivot = Child(body, "CrouchPivot", new Vector3(0, CrouchHeight, 0));
        var look = Child(crouchPivot, "Look", Vector3.Zero);
        var beHit = Child(look, "BeHit", new Vector3(0, -0.15f, 0));
        var fightView = Child(look, "FightView", Vector3.Zero);
        var shake = Child(fightView, "Shake", Vector3.Zero);

        var fightCameraObject = Child(shake, "FightCamera", Vector3.Zero);
        var fightCamera = fightCameraObject.AddComponent<Camera>();
        fightCamera.BackgroundColor = layout.Sky;
        fightCamera.FieldOfView = 60f;
        fightCamera.NearClipPlane = 0.1f;
        fightCamera.Depth = 1;
        fightCamera.CullingMask = ~(1 << BattleLayers.Gun);
        var zoom = fightCameraObject.AddComponent<Animator>();
        fightCameraObject.AddComponent<BundledAnimatorController>().m_controllerPath = GunCameraController;

        var armsCameraObject = Child(fightCameraObject, "ArmsCamera", Vector3.Zero);
        var armsCamera = armsCameraObject.AddComponent<Camera>();
        armsCamera.ClearFlags = CameraClearFlags.DepthOnly;
        armsCamera.CullingMask = 1 << BattleLayers.Gun;
        armsCamera.FieldOfView = 55f;
        armsCamera.NearClipPlane = 0.02f;
        armsCamera.FarClipPlane = 10f;
        armsCamera.Depth = 2;

        var arms = ArmsModel.Build();
        arms.Transform.SetParent(armsCameraObject.Transform, worldPositionStays: false);
        var throwPoint = Child(armsCameraObject, "GrenadeThrowPoint", new Vector3(-0.1f, -0.05f, 0.45f));
        throwPoint.Transform.LocalRotation = Quaternion.Euler(-12f, 0, 0);
        var fury = FuryLook(arms);

        var tween = shake.AddComponent<TweenPosition>();
        tween.From = Vector3.Zero;
        tween.To = new Vector3(0.05f, -0.04f, 0f);
        tween.Duration = 0.25f;
        tween.Ease = Ease.Punch;

        var gun = arms.AddComponent<GunController>();
        gun.m_gunParent = arms.Transform.Find("Pivot/UpperArm_R/LowerArm_R/Hand_R/GunParent");
        gun.m_gunCamAnim = zoom;
        var audio = arms.AddComponent<GunAudio>();
        (audio.m_casingAudioParent, audio.m_casingAudioTemplate) = CasingSound(arms);
        var armPart = arms.AddComponent<PlayerArm>();
        armPart.m_animator = arms.GetComponent<Animator>();
        armPart.m_animCallBack = arms.AddComponent<AnimatorCallBack>();
        armPart.m_armCameraTf = armsCameraObject.Transform;
        armPart.m_grenadeHandTf = arms.Transform.Find("Pivot/UpperArm_L/LowerArm_L/Hand_L/GrenadeHand");
        armPart.m_grenadeThrowPoint = throwPoint.Transform;
        armPart.m_grenadeTemplate = GrenadeTemplate(player);
        armPart.m_gunController = gun;
        armPart.m_gunAudio = audio;
        armPart.m_furyStateObj = fury;
        armPart.m_damageTween = tween;
        BattleLayers.MoveToLayer(arms, BattleLayers.Gun);

        var mouse = player.AddComponent<MouseController>();
        var shootCamera = player.AddComponent<ShootCamera>();
        shootCamera.m_gunCamera = fightCamera;
        shootCamera.m_rotateXTf = body.Transform;
        shootCamera.m_rotateYTf = look.Transform;
        shootCamera.m_rotateSpeed = LookSpeed;
        var crouch = player.AddComponent<Crouch>();
        crouch.m_crouphTf = crouchPivot.Transform;
        crouch.m_crouphHeight = CrouchHeight;
        crouch.m_standHeight = StandHeight;
        crouch.m_beHitTf = beHit.Transform;
        var playerController = player.AddComponent<PlayerController>();
        playerController.m_playerFPSArm = armPart;

        controller.m_player = playerController;
        controller.m_mouseController = mouse;
        controller.m_shootCamera = shootCamera;
        controller.m_crouch = crouch;
        controller.m_gamingObj = fightView;
        fightView.SetActive(false);
    }

    /// <summary>Glowing bands on both sleeves, shown while fury lasts.</summary>
    private static GameObject FuryLook(GameObject arms)
    {
        var glow = new Material("Arms_FuryGlow", FuryGlow);
        var look = Child(arms.Transform.Find("Pivot")!.GameObject, "FuryLook", Vector3.Zero);
        foreach (string forearm in new[] { "Pivot/UpperArm_R/LowerArm_R", "Pivot/UpperArm_L/LowerArm_L" })
        {
            var band = Child(look, "Band_" + forearm[^1], Vector3.Zero);
            var bone = arms.Transform.Find(forearm)!;
            band.Transform.Position = bone.TransformPoint(new Vector3(0, 0, 0.14f));
            band.Transform.Rotation = bone.Rotation;
            band.Transform.LocalScale = new Vector3(0.09f, 0.09f, 0.03f);
            band.AddComponent<MeshRenderer>().Material = glow;
        }
        return look;
    }

    /// <summary>Where each shot's shell-case sound goes, and the inactive sound it is cloned from, with the audio folder's cases.</summary>
    private static (Transform Parent, GameObject Template) CasingSound(GameObject arms)
    {
        var parent = Child(arms, "Casings", Vector3.Zero);
        var template = Child(arms, "CasingAudio", Vector3.Zero);
        var casing = template.AddComponent<CasingAudio>();
        casing.m_casingAudioSource = template.AddComponent<AudioSource>();
        casing.m_casingAudioClips = AudiosStep.CasingNames
            .Select(name => World.Current.Resources.Load<AudioClip>(AudioManager.AudioFolder + "/" + name)
                ?? throw new InvalidOperationException($"the audio folder has no shell-case sound {name}"))
            .ToArray();
        template.SetActive(false);
        return (parent.Transform, template);
    }

    /// <summary>The grenade in hand: a small ball on its arc, inactive as a template.</summary>
    private static GameObject GrenadeTemplate(GameObject player)
    {
        var grenade = Child(player, "PlayerGrenade", Vector3.Zero);
        var ball = Child(grenade, "Ball", Vector3.Zero);
        ball.Transform.LocalScale = new Vector3(0.07f, 0.08f, 0.07f);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Sphere;
        renderer.Material = new Material("PlayerGrenade", GrenadeBody);
        var arc = grenade.AddComponent<ParabolicMove>();
        arc.m_moveTime = 1f;
        grenade.AddComponent<PlayerGrenade>().m_parablicMove = arc;
        grenade.SetActive(false);
        return grenade;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
