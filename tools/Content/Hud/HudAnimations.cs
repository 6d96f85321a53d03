using Parapet.Engine;
using static Parapet.Content.Animations.ControllerParts;

namespace Parapet.Content.Hud;

/// <summary>
/// The HUD's own animator controllers, kept inside the "UIGame" scene:
/// <list type="bullet">
/// <item>the hit flash (on the flash image): trigger "Hit" from any state flares the image's alpha and lets it fade;</item>
/// <item>a kill-feed line (on the line, with its canvas group): it fades in, stays, fades out and then reports
/// "Over" to its trigger wrapper;</item>
/// <item>the fury-mode mark (on the mark): a steady pulse of its scale.</item>
/// </list>
/// </summary>
internal static class HudAnimations
{
    public const string HitTrigger = "Hit";
    public const float FeedLineSeconds = 3f;

    public static AnimatorController HitFlash()
    {
        var idle = Clip("HitFlash_Idle", 1f, WrapMode.Loop, Alpha("", "Graphic", "Color", 3, (0f, 0f)));
        var hit = Clip("HitFlash_Hit", 0.5f, WrapMode.Once, Alpha("", "Graphic", "Color", 3, (0f, 0.85f), (0.15f, 0.7f), (0.5f, 0f)));
        return new AnimatorController("HitFlash")
        {
            Parameters = [Trigger(HitTrigger)],
            Layers =
            [
                new AnimatorControllerLayer
                {
                    Name = "Base Layer",
                    DefaultState = "Idle",
                    States = [State("Idle", idle), State("Hit", hit, AtEnd("Idle", 0f))],
                    AnyStateTransitions = [new AnimatorTransition { Destination = "Hit", Conditions = [If(HitTrigger)], CanTransitionToSelf = true }],
                },
            ],
        };
    }

    public static AnimatorController FeedLine()
    {
        var show = Clip("KillFeed_Show", FeedLineSeconds, WrapMode.Once,
            Alpha("", "CanvasGroup", "Alpha", 0, (0f, 0f), (0.2f, 1f), (FeedLineSeconds - 0.4f, 1f), (FeedLineSeconds, 0f)));
        show.Events = [Say(FeedLineSeconds, "OnAnimFinish", "Over")];
        var gone = Clip("KillFeed_Gone", 1f, WrapMode.Loop, Alpha("", "CanvasGroup", "Alpha", 0, (0f, 0f)));
        return new AnimatorController("KillFeed")
        {
            Layers =
            [
                new AnimatorControllerLayer { Name = "Base Layer", DefaultState = "Show", States = [State("Show", show, AtEnd("Gone", 0f)), State("Gone", gone)] },
            ],
        };
    }

    public static AnimatorController FuryMark()
    {
        var pulse = Clip("FuryMark_Pulse", 0.6f, WrapMode.Loop,
            new ClipCurve("", AnimatedProperty.LocalScale, 0, ClipCurve.SmoothKeys((0f, 1f), (0.3f, 1.15f), (0.6f, 1f))),
            new ClipCurve("", AnimatedProperty.LocalScale, 1, ClipCurve.SmoothKeys((0f, 1f), (0.3f, 1.15f), (0.6f, 1f))));
        return new AnimatorController("FuryMark") { Layers = [new AnimatorControllerLayer { Name = "Base Layer", States = [State("Pulse", pulse)] }] };
    }

    /// <summary>The grenade guide: a legacy clip that pulses the button's scale until stopped.</summary>
    public static AnimationClip GrenadeGuide() => Clip("GrenadeGuide", 0.8f, WrapMode.Loop,
        new ClipCurve("", AnimatedProperty.LocalScale, 0, ClipCurve.SmoothKeys((0f, 1f), (0.4f, 1.2f), (0.8f, 1f))),
        new ClipCurve("", AnimatedProperty.LocalScale, 1, ClipCurve.SmoothKeys((0f, 1f), (0.4f, 1.2f), (0.8f, 1f))));

    private static AnimationClip Clip(string name, float length, WrapMode wrap, params ClipCurve[] curves)
        => new(name) { Length = length, WrapMode = wrap, Curves = curves };

    private static ClipCurve Alpha(string path, string component, string member, int lane, params (float Time, float Value)[] keys)
        => ClipCurve.OnMember(path, component, member, lane, ClipCurve.LinearKeys(keys));
}
