using System.Numerics;
using Parapet.Engine;
using static Parapet.Content.Animations.ControllerParts;

namespace Parapet.Content.Animations;

/// <summary>
/// The soldiers' controllers, one per kind of gun carried, all moving <see cref="SoldierModel"/>: bools "Run", "Aim"
/// and "Crouch", the trigger "Death" (and "Grenade", declared for the trigger wrapper); states "Stand", "Run", "Aim", "Crouch", "AimFire" and "Throw Grenade" (the
/// last two played by code), and "Death", reached from any state and never left. The throw reports "Grenade" at
/// its release and the death "Death" at its end, both through "OnAnimFinish" with the name as its argument. The
/// kinds differ in how the gun is held.
/// </summary>
internal static class SoldierAnimations
{
    public const string FinishEvent = "OnAnimFinish";

    /// <summary>How a soldier holds a gun: standing with it lowered, and aiming it (the right hand's chain at -90 degrees about X points the gun level).</summary>
    private sealed record Hold(Pose Stand, Pose Aim);

    private static readonly Pose s_rest = new Pose().At("Hips", new Vector3(0, SoldierModel.HipHeight, 0));

    // Every pose names all fifteen bones, so a blend between any two clips keys the same values.
    private static readonly Pose s_still = s_rest.With("Hips", 0).With("Neck", 2).With("Hand_L", 0).With("Hand_R", 0);

    private static readonly Pose s_legsStanding = s_still
        .With("UpperLeg_L", -4).With("LowerLeg_L", 4).With("UpperLeg_R", 4).With("LowerLeg_R", 4);

    private static readonly Pose s_legsBraced = s_still
        .With("UpperLeg_L", -12).With("LowerLeg_L", 8).With("UpperLeg_R", 10).With("LowerLeg_R", 6);

    private static readonly Pose s_rifleStand = s_legsStanding.With("Spine", 3)
        .With("UpperArm_R", -25, 0, 8).With("LowerArm_R", -45)
        .With("UpperArm_L", -25, 0, 25).With("LowerArm_L", -60);

    // The gun shouldered, level with the shoulders, so that a soldier aiming from behind a cover fires over it.
    private static readonly Pose s_rifleAim = s_legsBraced.With("Spine", 5).With("Chest", 0, -10).With("Head", 0, 8)
        .With("UpperArm_R", -88, 0, 10).With("LowerArm_R", -2)
        .With("UpperArm_L", -85, 0, 35).With("LowerArm_L", -15);

    private static readonly Dictionary<string, Hold> s_holds = new(StringComparer.Ordinal)
    {
        ["Rifle"] = new(s_rifleStand, s_rifleAim),
        ["SMG"] = new(s_rifleStand, s_rifleAim.With("UpperArm_R", -85, 0, 12).With("LowerArm_R", -5).With("UpperArm_L", -80, 0, 30).With("LowerArm_L", -20)),
        ["Sniper"] = new(s_rifleStand, s_rifleAim.With("Chest", 8, -10).With("Head", 12, 8)),
        ["LMG"] = new(s_rifleStand, s_legsBraced.With("Spine", -4)
            .With("UpperArm_R", -30, 0, 12).With("LowerArm_R", -60)
            .With("UpperArm_L", -45, 0, 28).With("LowerArm_L", -55)),
        ["Pistol"] = new(
            s_legsStanding.With("UpperArm_R", -20, 0, 4).With("LowerArm_R", -20).With("UpperArm_L", -5, 0, -6).With("LowerArm_L", -10),
            s_legsBraced.With("Chest", 0, -5).With("UpperArm_R", -88, 0, 5).With("LowerArm_R", -2).With("UpperArm_L", -80, 0, 35).With("LowerArm_L", -10)),
    };

    /// <summary>The controller of a path such as ".../Soldier_Rifle.controller"; null (logged) for an unknown kind.</summary>
    public static AnimatorController? Build(string assetPath)
    {
        string name = Path.GetFileNameWithoutExtension(assetPath);
        string kind = name.StartsWith("Soldier_", StringComparison.Ordinal) ? name["Soldier_".Length..] : name;
        if (!s_holds.TryGetValue(kind, out var hold))
        {
            Log.Error($"asset {assetPath}: no soldier animations are known for the gun kind \"{kind}\"");
            return null;
        }
        var clips = Clips(name, hold);
        return new AnimatorController(name)
        {
            // "Grenade" is tested by nothing: the trigger wrapper clears the trigger of each name it knows before setting one.
            Parameters = [Bool("Run"), Bool("Aim"), Bool("Crouch"), Trigger("Death"), Trigger("Grenade")],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base Layer",
                    DefaultState = "Stand",
                    States =
                    [
                        State("Stand", clips["Stand"], When("Run", 0.15f, If("Run")), When("Crouch", 0.25f, If("Crouch")), When("Aim", 0.15f, If("Aim"))),
                        State("Run", clips["Run"], When("Stand", 0.15f, IfNot("Run"))),
                        State("Aim", clips["Aim"], When("Crouch", 0.25f, If("Crouch")), When("Run", 0.15f, If("Run")), When("Stand", 0.2f, IfNot("Aim"))),
                        State("Crouch", clips["Crouch"], When("Aim", 0.25f, IfNot("Crouch"), If("Aim")), When("Stand", 0.25f, IfNot("Crouch"))),
                        State("AimFire", clips["AimFire"], When("Crouch", 0.2f, If("Crouch")), AtEnd("Aim", 0.05f, If("Aim")), AtEnd("Stand", 0.15f)),
                        State("Throw Grenade", clips["Throw Grenade"], AtEnd("Crouch", 0.2f, If("Crouch")), AtEnd("Aim", 0.2f, If("Aim")), AtEnd("Stand", 0.2f)),
                        State("Death", clips["Death"]),
                    ],
                    AnyStateTransitions = [When("Death", 0.15f, If("Death"))],
                },
            ],
        };
    }

    private static Dictionary<string, AnimationClip> Clips(string controller, Hold hold)
    {
        PoseClip Clip(string state, float length, WrapMode wrap) => new($"{controller}_{state.Replace(' ', '_')}", length, wrap, bone => SoldierModel.Bones[bone], s_rest);
        var stand = hold.Stand;
        var aim = hold.Aim;
        // Low enough that the whole soldier is below a cover of 1 m.
        var crouch = stand.At("Hips", new Vector3(0, 0.34f, -0.12f)).With("Spine", 45).With("Chest", 18).With("Head", -40)
            .With("UpperLeg_L", -110, 0, -4).With("LowerLeg_L", 140).With("UpperLeg_R", -105, 0, 4).With("LowerLeg_R", 135);
        var run = stand.With("Spine", 12).With("Head", -8);
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal)
        {
            ["Stand"] = Clip("Stand", 2f, WrapMode.Loop)
                .Key(0f, stand).Key(1f, stand.With("Spine", 5).With("Chest", 2)).Key(2f, stand).Build(),
            ["Aim"] = Clip("Aim", 1.5f, WrapMode.Loop)
                .Key(0f, aim).Key(0.75f, aim.Turn("Spine", 1.5f)).Key(1.5f, aim).Build(),
            ["Crouch"] = Clip("Crouch", 2f, WrapMode.Loop)
                .Key(0f, crouch).Key(1f, crouch.With("Chest", 12)).Key(2f, crouch).Build(),
            ["Run"] = Clip("Run", 0.7f, WrapMode.Loop)
                .Key(0f, Stride(run, 0.93f, -35, 15, 35, 30))
                .Key(0.175f, Stride(run, 0.97f, 0, 20, 0, 85))
                .Key(0.35f, Stride(run, 0.93f, 35, 30, -35, 15))
                .Key(0.525f, Stride(run, 0.97f, 0, 85, 0, 20))
                .Key(0.7f, Stride(run, 0.93f, -35, 15, 35, 30)).Build(),
            ["AimFire"] = Clip("AimFire", 0.2f, WrapMode.Once).Linear()
                .Key(0f, aim)
                .Key(0.05f, Kick(aim))
                .Key(0.2f, aim).Build(),
            ["Throw Grenade"] = Clip("Throw Grenade", 1f, WrapMode.Once)
                .Key(0f, stand)
                .Key(0.35f, stand.With("Chest", 0, -25).With("UpperArm_L", 50, 0, -30).With("LowerArm_L", -60))
                .Key(0.55f, stand.With("Chest", 0, 20).With("UpperArm_L", -150, 0, -10).With("LowerArm_L", -10))
                .Key(1f, stand)
                .Event(Say(0.55f, FinishEvent, "Grenade")).Build(),
            ["Death"] = Clip("Death", 1.2f, WrapMode.Once)
                .Key(0f, stand)
                .Key(0.35f, stand.At("Hips", new Vector3(0, 0.85f, -0.05f)).With("Hips", -15).With("Spine", -10).With("Head", -20)
                    .With("UpperLeg_L", -30).With("LowerLeg_L", 60).With("UpperLeg_R", -30).With("LowerLeg_R", 60)
                    .With("UpperArm_R", -60, 0, 40).With("UpperArm_L", -60, 0, -40))
                .Key(0.8f, s_still.At("Hips", new Vector3(0, 0.35f, -0.3f)).With("Hips", -60).With("UpperLeg_L", -50).With("LowerLeg_L", 40)
                    .With("UpperLeg_R", -50).With("LowerLeg_R", 40).With("UpperArm_R", -40, 0, 60).With("UpperArm_L", -40, 0, -60))
                .Key(1.2f, s_still.At("Hips", new Vector3(0, 0.14f, -0.55f)).With("Hips", -88).With("Spine", -2).With("Neck", -10).With("Head", -10)
                    .With("Hand_L", 25).With("Hand_R", 25)
                    .With("UpperLeg_L", -8, 0, -6).With("LowerLeg_L", 5).With("UpperLeg_R", -8, 0, 6).With("LowerLeg_R", 5)
                    .With("UpperArm_R", -20, 0, 70).With("UpperArm_L", -20, 0, -70))
                .Event(Say(1.2f, FinishEvent, "Death")).Build(),
        };
        return clips;
    }

    /// <summary>One moment of the run: hip height, and each leg's thigh swing and knee bend.</summary>
    private static Pose Stride(Pose run, float hipHeight, float leftThigh, float leftKnee, float rightThigh, float rightKnee)
        => run.At("Hips", new Vector3(0, hipHeight, 0))
            .With("UpperLeg_L", leftThigh).With("LowerLeg_L", leftKnee)
            .With("UpperLeg_R", rightThigh).With("LowerLeg_R", rightKnee)
            .Turn("UpperArm_L", -leftThigh * 0.1f);

    /// <summary>The recoil of one shot: the chest rocks back and the muzzle climbs.</summary>
    private static Pose Kick(Pose aim) => aim.Turn("Chest", -5).Turn("UpperArm_R", -6);
}
