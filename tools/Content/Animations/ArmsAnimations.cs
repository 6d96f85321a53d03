using System.Numerics;
using Parapet.Content.Assets;
using Parapet.Engine;
using static Parapet.Content.Animations.ControllerParts;

namespace Parapet.Content.Animations;

/// <summary>
/// The player's arms controllers, one per gun, moving <see cref="ArmsModel"/>. The arms draw the gun ("Use", the
/// state they start in whenever they come on) and then hold it low ("Idle"); the bool "Aim" raises it ("Aim In" to
/// "Aim") and lowers it ("Aim Out" back to "Idle"); code plays "Aim Fire", "Reload", "Grenade Use", "Grenade Throw"
/// and "Holster". With a grenade in hand "Aim" draws it back ("Grenade Aim") and letting go of "Aim" before the throw
/// brings it back to the hold. Every named moment is an event calling "AnimationCallBack" with the moment's name:
/// Use, Idle, AimInStart, AimInFinish, AimOutStart, AimOutFinish, FireFinish, ReloadStart, ReloadFinish, Grenade_Use,
/// Grenade_AimStart, Grenade_AimFinish, Grenade_ThrowStart, Grenade_ThrowFinish and Holster. Guns differ in where
/// they are held when aimed: the sniper's scope comes up to the eye, the heavy guns stay at the hip.
/// </summary>
internal static class ArmsAnimations
{
    public const string CallbackEvent = "AnimationCallBack";

    private static readonly Pose s_rest = new Pose().At("Pivot", ArmsModel.AimedPivot).With("UpperArm_L", 0, 22);

    private static readonly Dictionary<string, Vector3> s_aimedPivot = new(StringComparer.Ordinal)
    {
        ["Pistol"] = new(0.04f, -0.18f, 0.5f),
        ["SMG"] = ArmsModel.AimedPivot,
        ["Rifle"] = ArmsModel.AimedPivot,
        // The scope's eyepiece right in front of the eye, where the gun's aim frame then fills the view.
        ["Sniper"] = new(-0.06f, -0.055f, 0.3f),
        ["LMG"] = new(0.16f, -0.3f, 0.45f),
        ["Gatling"] = new(0.18f, -0.34f, 0.42f),
    };

    /// <summary>The controller of a path such as ".../Rifle01_Arms.controller"; null (logged) for an unknown gun.</summary>
    public static AnimatorController? Build(string assetPath)
    {
        string name = Path.GetFileNameWithoutExtension(assetPath);
        string gun = name.EndsWith("_Arms", StringComparison.Ordinal) ? name[..^"_Arms".Length] : name;
        if (GunModels.KindOf(gun) is not { } kind || !s_aimedPivot.TryGetValue(kind, out var aimedAt))
        {
            Log.Error($"asset {assetPath}: no arms animations are known for the gun \"{gun}\"");
            return null;
        }
        var c = Clips(name, aimedAt);
        return new AnimatorController(name)
        {
            Parameters = [Bool("Aim")],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base Layer",
                    DefaultState = "Use",
                    States =
                    [
                        State("Use", c["Use"], AtEnd("Aim In", 0.05f, If("Aim")), AtEnd("Idle", 0.05f)),
                        State("Idle", c["Idle"], When("Aim In", 0.05f, If("Aim"))),
                        State("Aim In", c["Aim In"], When("Aim Out", 0.05f, IfNot("Aim")), AtEnd("Aim", 0f)),
                        State("Aim", c["Aim"], When("Aim Out", 0.05f, IfNot("Aim"))),
                        State("Aim Out", c["Aim Out"], When("Aim In", 0.05f, If("Aim")), AtEnd("Idle", 0f)),
                        State("Aim Fire", c["Aim Fire"], When("Aim Out", 0.05f, IfNot("Aim")), AtEnd("Aim", 0.03f)),
                        State("Reload", c["Reload"], AtEnd("Aim In", 0.1f, If("Aim")), AtEnd("Idle", 0.1f)),
                        State("Grenade Use", c["Grenade Use"], AtEnd("Grenade Idle", 0f)),
                        State("Grenade Idle", c["Grenade Idle"], When("Grenade Aim", 0.05f, If("Aim"))),
                        State("Grenade Aim", c["Grenade Aim"], When("Grenade Idle", 0.1f, IfNot("Aim")), AtEnd("Grenade Aim Hold", 0f)),
                        State("Grenade Aim Hold", c["Grenade Aim Hold"], When("Grenade Idle", 0.1f, IfNot("Aim"))),
                        State("Grenade Throw", c["Grenade Throw"], AtEnd("Aim In", 0.1f, If("Aim")), AtEnd("Idle", 0.1f)),
                        State("Holster", c["Holster"]),
                    ],
                },
            ],
        };
    }

    private static Dictionary<string, AnimationClip> Clips(string controller, Vector3 aimedAt)
    {
        var paths = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Pivot"] = ArmsModel.Pivot,
            ["UpperArm_L"] = ArmsModel.UpperArmL,
            ["LowerArm_L"] = ArmsModel.LowerArmL,
            ["UpperArm_R"] = ArmsModel.UpperArmR,
        };
        PoseClip Clip(string state, float length, WrapMode wrap) => new($"{controller}_{state.Replace(' ', '_')}", length, wrap, bone => paths[bone], s_rest);
        AnimationEvent Moment(float time, string name) => Say(time, CallbackEvent, name);

        var aimed = s_rest.At("Pivot", aimedAt).With("Pivot", 0);
        var lowered = s_rest.At("Pivot", aimedAt + new Vector3(0.04f, -0.08f, -0.04f)).With("Pivot", 14, -12, 8);
        // With a grenade the gun drops out of sight while the left hand, on the same pivot, comes up with it.
        var away = s_rest.At("Pivot", aimedAt + new Vector3(0.08f, -0.3f, -0.12f)).With("Pivot", 35, -15, 12);
        var grenadeHeld = away.With("UpperArm_L", -55, 35).With("LowerArm_L", -35);
        var grenadeDrawn = away.With("UpperArm_L", -70, 25).With("LowerArm_L", -15);
        var up = new Vector3(0, 0.005f, 0);

        return new Dictionary<string, AnimationClip>(StringComparer.Ordinal)
        {
            ["Use"] = Clip("Use", 0.35f, WrapMode.Once)
                .Key(0f, s_rest.At("Pivot", aimedAt + new Vector3(0.02f, -0.35f, -0.1f)).With("Pivot", 40, -10, 10)).Key(0.35f, lowered)
                .Event(Moment(0f, "Use")).Build(),
            ["Idle"] = Clip("Idle", 2f, WrapMode.Loop).Key(0f, lowered).Key(1f, lowered.Shift("Pivot", aimedAt, -up)).Key(2f, lowered)
                .Event(Moment(0f, "Idle")).Build(),
            ["Aim"] = Clip("Aim", 2f, WrapMode.Loop).Key(0f, aimed).Key(1f, aimed.Shift("Pivot", aimedAt, up * 0.4f)).Key(2f, aimed).Build(),
            ["Aim In"] = Clip("Aim In", 0.25f, WrapMode.Once).Key(0f, lowered).Key(0.25f, aimed)
                .Event(Moment(0f, "AimInStart")).Event(Moment(0.25f, "AimInFinish")).Build(),
            ["Aim Out"] = Clip("Aim Out", 0.2f, WrapMode.Once).Key(0f, aimed).Key(0.2f, lowered)
                .Event(Moment(0f, "AimOutStart")).Event(Moment(0.2f, "AimOutFinish")).Build(),
            ["Aim Fire"] = Clip("Aim Fire", 0.12f, WrapMode.Once).Linear()
                .Key(0f, aimed).Key(0.03f, aimed.Shift("Pivot", aimedAt, new Vector3(0, 0.01f, -0.04f)).Turn("Pivot", -5)).Key(0.12f, aimed)
                .Event(Moment(0.12f, "FireFinish")).Build(),
            ["Reload"] = Clip("Reload", 1.5f, WrapMode.Once)
                .Key(0f, lowered)
                .Key(0.3f, lowered.Turn("Pivot", -10, 0, 27))
                .Key(0.6f, lowered.Turn("Pivot", -10, 0, 27).With("UpperArm_L", 40, 22).With("LowerArm_L", 30))
                .Key(1.0f, lowered.Turn("Pivot", -14, 0, 30))
                .Key(1.5f, lowered)
                .Event(Moment(0f, "ReloadStart")).Event(Moment(1.45f, "ReloadFinish")).Build(),
            ["Grenade Use"] = Clip("Grenade Use", 0.35f, WrapMode.Once).Key(0f, lowered).Key(0.35f, grenadeHeld)
                .Event(Moment(0f, "Grenade_Use")).Build(),
            ["Grenade Idle"] = Clip("Grenade Idle", 1.5f, WrapMode.Loop).Key(0f, grenadeHeld).Key(0.75f, grenadeHeld.Turn("UpperArm_L", -2)).Key(1.5f, grenadeHeld).Build(),
            ["Grenade Aim"] = Clip("Grenade Aim", 0.3f, WrapMode.Once).Key(0f, grenadeHeld).Key(0.3f, grenadeDrawn)
                .Event(Moment(0f, "Grenade_AimStart")).Event(Moment(0.3f, "Grenade_AimFinish")).Build(),
            ["Grenade Aim Hold"] = Clip("Grenade Aim Hold", 1f, WrapMode.Loop).Key(0f, grenadeDrawn).Key(0.5f, grenadeDrawn.Turn("UpperArm_L", 2)).Key(1f, grenadeDrawn).Build(),
            ["Grenade Throw"] = Clip("Grenade Throw", 0.5f, WrapMode.Once)
                .Key(0f, grenadeDrawn)
                .Key(0.2f, away.With("UpperArm_L", -30, 30).With("LowerArm_L", -5))
                .Key(0.5f, lowered)
                .Event(Moment(0.2f, "Grenade_ThrowStart")).Event(Moment(0.5f, "Grenade_ThrowFinish")).Build(),
            ["Holster"] = Clip("Holster", 0.4f, WrapMode.Once)
                .Key(0f, lowered).Key(0.4f, s_rest.At("Pivot", aimedAt + new Vector3(0, -0.8f, -0.1f)).With("Pivot", 60))
                .Event(Moment(0.4f, "Holster")).Build(),
        };
    }
}
