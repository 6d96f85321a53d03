/*
 * Checks the tween components and the Tween.To routine by stepping a world's clock and reading
 * back the transform, the image colour and the playing state. The component tweens are configured
 * first and set going by Restart, after which w.Step carries them through delay, ease and end.
 * Steps are chosen so that progress at an assertion is a simple fraction or safely past the end.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Animation;

public sealed class TweenTests
{
    [Fact]
    public void A_tween_starts_on_restart_follows_its_ease_and_reports_its_end_once()
    {
        using var w = new AnimationWorld();
        var obj = new GameObject("panel");
        var tween = obj.AddComponent<TweenPosition>();
        tween.From = new Vector3(0, 0, 0);
        tween.To = new Vector3(10, 0, 0);
        tween.Duration = 1f;
        tween.Delay = 0.5f;
        tween.Ease = Ease.InQuad;
        int completed = 0;
        tween.Completed += () => completed++;
        obj.Transform.LocalPosition = new Vector3(-3, 0, 0);

        w.Step(0.25, 4);
        Assert.Equal(-3f, obj.Transform.LocalPosition.X); // nothing moves before a restart

        tween.Restart();
        // Restart writes From at once, before the delay has run, replacing the -3 set by hand.
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        w.Step(0.25, 2);
        Assert.Equal(0f, obj.Transform.LocalPosition.X); // the delay
        // One second after the restart, less the 0.5 s delay, is half the duration; InQuad squares
        // that to 0.25.
        w.Step(0.25, 2);
        Assert.Equal(10f * 0.25f, obj.Transform.LocalPosition.X, 4);
        // The tween ends two steps in. The other two show that the value holds and Completed is
        // not raised again.
        w.Step(0.25, 4);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        // Six steps are 1.5 s, delay plus duration, so a second Restart waits out the delay again
        // and raises Completed once more.
        w.Step(0.25, 6);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Scale_rotation_colour_and_alpha_tweens_reach_their_ends_and_a_punch_returns_to_its_start()
    {
        using var w = new AnimationWorld();
        var obj = new GameObject("pop");
        var image = obj.AddComponent<Image>();
        var scale = obj.AddComponent<TweenScale>();
        scale.From = Vector3.One;
        scale.To = new Vector3(2, 2, 1);
        var turn = obj.AddComponent<TweenRotation>();
        turn.To = new Vector3(0, 0, 90);
        var colour = obj.AddComponent<TweenColor>();
        colour.From = Color.White;
        colour.To = Color.Red;
        colour.Ease = Ease.OutBack; // overshoots, but channels stay within 0..1
        var fade = obj.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = 0.6f;
        fade.IgnoreTimeScale = true;
        foreach (var tween in new Tweener[] { scale, turn, colour }) tween.Duration = 0.5f;
        foreach (var tween in new Tweener[] { scale, turn, colour, fade }) tween.Restart();
        // Six steps of 0.1 s now make 0.6 s of real time, enough for the fade, but 0.3 s of game
        // time, short of the others' 0.5 s.
        Time.TimeScale = 0.5f;

        w.Step(0.1, 6);
        Assert.Equal(0f, image.Color.A, 4); // on the real clock
        Assert.True(colour.IsPlaying);
        w.Step(0.1, 6);
        Assert.Equal(new Vector3(2, 2, 1), obj.Transform.LocalScale);
        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(Color.Red, image.Color); // the colour tween ran last and sets the alpha too

        var shake = obj.AddComponent<TweenPosition>();
        shake.To = new Vector3(0.2f, 0, 0);
        shake.Ease = Ease.Punch;
        shake.Duration = 0.5f;
        shake.Restart();
        w.Step(0.05);
        Assert.NotEqual(0f, obj.Transform.LocalPosition.X);
        // Still at half speed: 21 steps of 0.025 s pass the 0.5 s duration, and Punch ends on zero
        // although To is 0.2.
        w.Step(0.05, 20);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
    }

    /// <summary>
    /// Owns the routine and holds the field that the tween's getter and setter reach.
    /// </summary>
    private sealed class Slider1 : Behaviour
    {
        public float Value;
    }

    [Fact]
    public void The_routine_tween_lands_on_its_target_along_its_ease()
    {
        using var w = new AnimationWorld();
        var host = new GameObject("host").AddComponent<Slider1>();
        host.StartRoutine(Tween.To(() => host.Value, v => host.Value = v, 1f, 0.5f, Ease.OutQuad));
        // A quarter of the 0.5 s duration, where OutQuad gives 1 - 0.75² = 0.4375.
        w.Step(0.125);
        Assert.Equal(Ease.OutQuad.Evaluate(0.25f), host.Value, 4);
        w.Step(0.125, 4);
        Assert.Equal(1f, host.Value);
    }
}
