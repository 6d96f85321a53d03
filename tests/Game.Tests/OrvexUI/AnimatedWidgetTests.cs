/*
 * Drives the animated widgets frame by frame in a test UI world and checks what they show, when
 * they hide and which callbacks they raise. A test builds its widget through Widget, assigns the
 * widget's fields afterwards, then calls Show, Play or UpdateNumber and lets m_ui.Host run frames
 * so that time passes. The frame counts matter: they decide whether an assertion looks at a
 * running or a finished animation. xUnit makes a new instance for each test case, so m_ui is not
 * shared between cases, and Dispose releases it.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>The pop-up frame with tweens or a clip, the self-hiding tip, the clip player and the rolling number.</summary>
public sealed class AnimatedWidgetTests : IDisposable
{
    private readonly UiWorld m_ui = new();

    public void Dispose() => m_ui.Dispose();

    private static AnimationClip ScaleClip(string name, float length)
        => new(name) { Length = length, Curves = [new ClipCurve("", AnimatedProperty.LocalScale, 0, ClipCurve.LinearKeys((0f, 0.5f), (length, 1f)))] };

    /// <summary>
    /// Builds the object inactive, lets the callback add the components the widget relies on, adds
    /// the widget last and only then activates it, so the widget finds its siblings when it wakes.
    /// Fields that a test sets on the returned widget are therefore set after activation.
    /// </summary>
    private static T Widget<T>(Action<GameObject>? components = null) where T : OrvexUIBase, new()
    {
        var obj = UiWorld.Child(typeof(T).Name, UiWorld.Canvas(), active: false);
        components?.Invoke(obj);
        var widget = obj.AddComponent<T>();
        obj.SetActive(true);
        return widget;
    }

    [Fact]
    public void AFrameWithTweens_StartsHidden_AndItsHideTweenParksTheMovingObjectAndHidesIt()
    {
        TweenScale show = null!, hide = null!;
        GameObject moving = null!;
        var frame = Widget<OrvexPopupFrame>(o =>
        {
            moving = UiWorld.Child("Panel", o.GetComponent<RectTransform>());
            show = moving.AddComponent<TweenScale>();
            hide = moving.AddComponent<TweenScale>();
        });
        frame.m_animShow = show;
        frame.m_animHide = hide;
        frame.m_animGO = moving;
        int hidden = 0;
        frame.OnHideAnimCompleted = () => hidden++;
        // Widget has already activated the object, so finding it inactive means the frame hid
        // itself; Show has to bring it back.
        Assert.False(frame.GameObject.ActiveSelf);

        frame.Show();
        Assert.True(show.IsPlaying);
        m_ui.Host.RunFrames(12);
        Assert.True(frame.GameObject.ActiveSelf);
        Assert.False(show.IsPlaying);

        frame.Hide();
        // Hide only starts the tween. The object has to stay active until the tween ends, or the
        // closing movement would not be seen.
        Assert.True(frame.GameObject.ActiveSelf);
        m_ui.Host.RunFrames(12);
        Assert.False(frame.GameObject.ActiveSelf);
        // The end of the hide tween parks the panel and deactivates the frame, but in this tween
        // setup OnHideAnimCompleted is not raised, hence the count of 0.
        Assert.Equal(OrvexPopupFrame.ParkedPosition, moving.Transform.LocalPosition);
        Assert.Equal(0, hidden);
    }

    [Fact]
    public void AFrameWithAClip_ReportsEachEndOnce_AndIsHiddenAfterPlayingItBackward()
    {
        Animation animation = null!;
        var frame = Widget<OrvexPopupFrame>(o =>
        {
            animation = o.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            animation.Clip = ScaleClip("FrameShow", 0.2f);
        });
        frame.m_customAnim = animation;
        int shown = 0, hidden = 0;
        frame.OnShowAnimCompleted = () => shown++;
        frame.OnHideAnimCompleted = () => hidden++;

        frame.Show();
        m_ui.Host.RunFrames(12);
        Assert.Equal((1, 0), (shown, hidden));
        Assert.True(frame.m_isShowAnimCompleted);

        frame.Hide();
        // Three frames must fall inside the 0.2 s clip and thirteen beyond it: the frame is seen
        // active while the clip runs backward and inactive after its end.
        m_ui.Host.RunFrames(3);
        Assert.True(frame.GameObject.ActiveSelf);
        m_ui.Host.RunFrames(10);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.False(frame.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATitleTip_ShowsItsText_AndHidesItselfWhenItsFadeEnds_EvenWhenShownBeforeItStarted()
    {
        TweenScale fade = null!;
        OrvexText text = null!;
        var tip = Widget<OrvexTitleTips>(o =>
        {
            fade = o.AddComponent<TweenScale>();
            var label = UiWorld.Child("Text", o.GetComponent<RectTransform>(), active: false);
            label.AddComponent<TextEx>();
            text = label.AddComponent<OrvexText>();
            label.SetActive(true);
        });
        tip.m_tips = text;
        tip.m_animHide = fade;
        fade.Duration = 0.5f;

        tip.Tips = "网络已断开";
        // Show is called before any frame has run, so the request has to survive the tip's own
        // start.
        tip.Show();
        // The getter returns the translated text, not the source string that was assigned.
        Assert.Equal("Network disconnected", tip.Tips);
        m_ui.Host.RunFrames(5);
        Assert.True(tip.GameObject.ActiveSelf);
        // The fade lasts 0.5 s: 5 frames leave it running, 20 in total go past its end.
        m_ui.Host.RunFrames(15);
        Assert.False(tip.GameObject.ActiveSelf);

        tip.Show();
        tip.Hide();
        m_ui.Host.RunFrames(20);
        Assert.False(tip.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheClipPlayer_ReportsForwardAndBackwardEnds_ResumesAsItsLastDirection_AndRefusesAMissingClip()
    {
        Animation animation = null!;
        var player = Widget<OrvexAnimation>(o =>
        {
            animation = o.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            animation.AddClip(ScaleClip("Grow", 0.3f), "Grow");
        });
        var ends = new List<string>();
        player.OnForwardFinished = () => ends.Add("forward");
        player.OnBackwardFinished = () => ends.Add("backward");
        Assert.Equal(["Grow"], player.Clips);

        using (var log = new LogCapture())
        {
            player.Play(OrvexAnimation.PlayMode.Forward, "");
            Assert.Equal(OrvexAnimation.AnimationState.None, player.AnimState);
            Assert.Equal(["[OrvexAnimation] 检查！做东西太随意！Animation都是坏的，clip有问题！"], log.Texts("[OrvexAnimation]"));
        }

        player.Play(OrvexAnimation.PlayMode.Forward, "Grow");
        m_ui.Host.RunFrames(3);
        player.Play(OrvexAnimation.PlayMode.Pause, "Grow");
        float pausedAt = player.m_pauseTime;
        // The range lies inside the 0.3 s clip, so the pause was taken in mid-play and not at
        // either end.
        Assert.InRange(pausedAt, 0.05f, 0.25f);
        m_ui.Host.RunFrame();
        // A paused clip counts as Finished one frame later, yet neither end callback runs, because
        // the clip has not reached an end.
        Assert.Equal(OrvexAnimation.AnimationState.Finished, player.AnimState);
        Assert.Empty(ends);

        // Resume carries on in the direction played before the pause, so the end it reaches is
        // reported as forward.
        player.Play(OrvexAnimation.PlayMode.Resume, "Grow");
        m_ui.Host.RunFrames(10);
        Assert.Equal(["forward"], ends);

        player.Play(OrvexAnimation.PlayMode.Backward, "Grow");
        m_ui.Host.RunFrames(12);
        Assert.Equal(["forward", "backward"], ends);

        player.Play(OrvexAnimation.PlayMode.None, "Grow");
        Assert.Equal(OrvexAnimation.AnimationState.None, player.AnimState);
        // 0.5 is the scale at the clip's first key, to three decimals.
        Assert.Equal(0.5f, player.Transform.LocalScale.X, 3);
        Assert.False(animation.IsPlaying);
    }

    /// <summary>
    /// The change per step is the distance divided by duration / step time. From 10 to 0 in 0.5 s
    /// with 0.2 s steps gives 10 / 2.5 = 4, so 6, 2 and then 0, cut off at the target. From 0 to 3
    /// in ten steps gives 0.3, which is raised to 1.
    /// </summary>
    public static TheoryData<float, float, float, float, float[]> Rolls => new()
    {
        // from, to, duration, step time: the values reported after the starting one.
        { 0, 10, 1f, 0.5f, [5, 10] },
        { 0, 3, 1f, 0.1f, [1, 2, 3] },
        { 10, 0, 0.5f, 0.2f, [6, 2, 0] },
        // A roll that could never end jumps to its target.
        { 0, 40, 0f, 0.1f, [40] },
        { 0, 40, -1f, 0.1f, [40] },
        { 0, 40, 1f, 0f, [40] },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void ARoll_StepsAtLeastOneAtATimeToItsTarget_AndReportsItsEnd(float from, float to, float duration, float stepTime, float[] values)
    {
        var number = Widget<OrvexRollingNumber>();
        number.m_duration = duration;
        number.m_rollingDuration = stepTime;
        // The callback is not assigned yet, so this call reports nothing; the leading from in the
        // expected list comes from the roll.
        number.SetNumber(from);
        var reported = new List<float>();
        int finished = 0;
        number.m_onRollingNumber = reported.Add;
        number.m_onRollingFinished = () => finished++;

        number.UpdateNumber(to);
        m_ui.Host.RunFrames(60);

        Assert.Equal([from, .. values], reported);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void ANewRoll_FirstEndsTheRunningOneAtItsTarget()
    {
        var number = Widget<OrvexRollingNumber>();
        number.m_duration = 1f;
        number.m_rollingDuration = 0.1f;
        var reported = new List<float>();
        number.m_onRollingNumber = reported.Add;

        number.UpdateNumber(20);
        // The first roll moves by 20 / 10 = 2 a step, so after 4 frames it is still short of 20.
        m_ui.Host.RunFrames(4);
        reported.Clear();
        number.UpdateNumber(50);

        // The old roll's end, then the new roll's first step of (50 - 20) / (1 / 0.1).
        Assert.Equal([20f, 23f], reported);
        m_ui.Host.RunFrames(60);
        Assert.Equal(50f, reported[^1]);
        Assert.Equal(50f, number.m_curNumber);
    }
}
