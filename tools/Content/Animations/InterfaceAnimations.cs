using System.Numerics;
using Parapet.Engine;
using static Parapet.Content.Animations.ControllerParts;

namespace Parapet.Content.Animations;

/// <summary>
/// The animations of the HUD and the dialogs, each with the objects it expects under its animated root:
/// <list type="bullet">
/// <item>the crosshair (animator on the crosshair root, its image "Sight"): triggers "Normal" and "Fire", bool
/// "Aim"; a shot kicks the root's scale, a target under the aim turns the sight red on a second layer (so the
/// spread scaling the code puts on "Sight" is never overwritten);</item>
/// <item>the pop-up (animator beside the trigger wrapper on the pop-up root, its panel "Frame"): triggers "Normal",
/// "Anim1" (open) and "Anim2" (close) from any state, "Anim3" and "Anim4" declared for the wrapper; the open and
/// close clips end by calling "OnAnim1Finish" and "OnAnim2Finish";</item>
/// <item>the pop-up frame's own show clip, a legacy clip on the moving object, played forward to show and backward
/// to hide;</item>
/// <item>the gun camera (animator on the camera): int "Gun", bools "Aim" and "Sniper Aim" zooming the field of view.</item>
/// </list>
/// </summary>
internal static class InterfaceAnimations
{
    public const string GunSight = "Assets/GameData/Animations/UI/GunSight.controller";
    public const string Popout = "Assets/GameData/Animations/UI/Popout.controller";
    public const string PopupFrameShow = "Assets/GameData/Animations/UI/PopupFrame_Show.anim";
    public const string GunCamera = "Assets/GameData/Animations/Camera/GunCamera.controller";

    public const string SightPath = "Sight";
    public const string FramePath = "Frame";

    public const float CameraFieldOfView = 60f, AimFieldOfView = 30f, SniperFieldOfView = 15f;

    private static readonly Vector3 s_white = new(1f, 1f, 1f), s_red = new(1f, 0.25f, 0.2f);

    public static AnimatorController Crosshair()
    {
        var normal = Clip("GunSight_Normal", 1f, WrapMode.Loop, Scale("", (0f, 1f)));
        var fire = Clip("GunSight_Fire", 0.15f, WrapMode.Once, Scale("", (0f, 1f), (0.04f, 1.35f), (0.15f, 1f)));
        var noTarget = Clip("GunSight_NoTarget", 1f, WrapMode.Loop, Tint(SightPath, s_white));
        var target = Clip("GunSight_Target", 1f, WrapMode.Loop, Tint(SightPath, s_red));
        return new AnimatorController("GunSight")
        {
            Parameters = [Trigger("Normal"), Trigger("Fire"), Bool("Aim")],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base Layer",
                    States = [State("Normal", normal), State("Fire", fire, AtEnd("Normal", 0.05f))],
                    AnyStateTransitions =
                    [
                        new AnimatorTransition { Destination = "Fire", Conditions = [If("Fire")], CanTransitionToSelf = true },
                        When("Normal", 0.05f, If("Normal")),
                    ],
                },
                new AnimatorControllerLayer
                {
                    Name = "Aim",
                    States = [State("NoTarget", noTarget, When("Target", 0.1f, If("Aim"))), State("Target", target, When("NoTarget", 0.1f, IfNot("Aim")))],
                },
            ],
        };
    }

    public static AnimatorController Popup()
    {
        var hidden = Clip("Popout_Hidden", 1f, WrapMode.Loop, [.. Scale(FramePath, (0f, 0f)), Alpha(FramePath, (0f, 0f))]);
        var open = Clip("Popout_Open", 0.25f, WrapMode.Once, [.. Scale(FramePath, (0f, 0.6f), (0.17f, 1.08f), (0.25f, 1f)), Alpha(FramePath, (0f, 0f), (0.12f, 1f))]);
        open.Events = [new AnimationEvent(0.25f, "OnAnim1Finish")];
        var shown = Clip("Popout_Shown", 1f, WrapMode.Loop, [.. Scale(FramePath, (0f, 1f)), Alpha(FramePath, (0f, 1f))]);
        var close = Clip("Popout_Close", 0.2f, WrapMode.Once, [.. Scale(FramePath, (0f, 1f), (0.2f, 0.7f)), Alpha(FramePath, (0f, 1f), (0.2f, 0f))]);
        close.Events = [new AnimationEvent(0.2f, "OnAnim2Finish")];
        return new AnimatorController("Popout")
        {
            Parameters = [Trigger("Normal"), Trigger("Anim1"), Trigger("Anim2"), Trigger("Anim3"), Trigger("Anim4")],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base Layer",
                    DefaultState = "Hidden",
                    States = [State("Hidden", hidden), State("Open", open, AtEnd("Shown", 0f)), State("Shown", shown), State("Close", close)],
                    AnyStateTransitions = [When("Open", 0f, If("Anim1")), When("Close", 0f, If("Anim2")), When("Shown", 0f, If("Normal"))],
                },
            ],
        };
    }

    public static AnimationClip PopupFrameShowClip()
        => Clip("PopupFrame_Show", 0.25f, WrapMode.Once, Scale("", (0f, 0.8f), (0.17f, 1.05f), (0.25f, 1f)));

    public static AnimatorController Camera()
    {
        AnimationClip Zoom(string name, float fieldOfView)
            => Clip(name, 1f, WrapMode.Loop, ClipCurve.OnMember("", "Camera", "FieldOfView", 0, ClipCurve.ConstantKeys((0f, fieldOfView))));
        return new AnimatorController("GunCamera")
        {
            Parameters = [Int("Gun"), Bool("Aim"), Bool("Sniper Aim")],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base Layer",
                    States =
                    [
                        State("Normal", Zoom("GunCamera_Normal", CameraFieldOfView), When("Sniper Aim", 0.25f, If("Sniper Aim")), When("Aim", 0.2f, If("Aim"))),
                        State("Aim", Zoom("GunCamera_Aim", AimFieldOfView), When("Normal", 0.2f, IfNot("Aim"))),
                        State("Sniper Aim", Zoom("GunCamera_SniperAim", SniperFieldOfView), When("Normal", 0.2f, IfNot("Sniper Aim"))),
                    ],
                },
            ],
        };
    }

    private static AnimationClip Clip(string name, float length, WrapMode wrap, params ClipCurve[] curves)
        => new(name) { Length = length, WrapMode = wrap, Curves = curves };

    /// <summary>The x and y of a scale, with the same keys.</summary>
    private static ClipCurve[] Scale(string path, params (float Time, float Value)[] keys)
        => [new ClipCurve(path, AnimatedProperty.LocalScale, 0, ClipCurve.SmoothKeys(keys)), new ClipCurve(path, AnimatedProperty.LocalScale, 1, ClipCurve.SmoothKeys(keys))];

    private static ClipCurve Alpha(string path, params (float Time, float Value)[] keys)
        => ClipCurve.OnMember(path, "Graphic", "Color", 3, ClipCurve.LinearKeys(keys));

    private static ClipCurve[] Tint(string path, Vector3 rgb) =>
    [
        ClipCurve.OnMember(path, "Graphic", "Color", 0, ClipCurve.ConstantKeys((0f, rgb.X))),
        ClipCurve.OnMember(path, "Graphic", "Color", 1, ClipCurve.ConstantKeys((0f, rgb.Y))),
        ClipCurve.OnMember(path, "Graphic", "Color", 2, ClipCurve.ConstantKeys((0f, rgb.Z))),
    ];

    /// <summary>The objects each of these animations expects, with the components its curves drive, for the content check.</summary>
    public static GameObject RigOf(string assetPath)
    {
        var root = new GameObject(Path.GetFileNameWithoutExtension(assetPath));
        switch (assetPath)
        {
            case GunSight:
                root.AddComponent<RectTransform>();
                RigParts.Bone(root, SightPath, Vector3.Zero).AddComponent<Image>();
                break;
            case Popout:
                root.AddComponent<RectTransform>();
                RigParts.Bone(root, FramePath, Vector3.Zero).AddComponent<Image>();
                break;
            case GunCamera:
                root.AddComponent<Engine.Camera>();
                break;
        }
        return root;
    }
}
