/*
 * Checks that EffectTemplate reuses the objects it places. PlayOnce or PlayFor shows an effect,
 * running frames lets its time pass, and the object is then switched off and parked under its
 * template, where the next placement looks first. Each test builds its own world and its own
 * template, so the parked counts start from nothing.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>Hit effects put away once played and placed again, in a bare world with an effect of half a second.</summary>
public class EffectReuseTests
{
    private const float Frame = 1f / 30f;

    private static EffectTemplate HalfSecondEffect()
    {
        var source = new GameObject("Spark");
        var particles = source.AddComponent<ParticleSystem>();
        (particles.Duration, particles.RateOverTime) = (0.5f, 40f);
        // The template outlives its source object, which is destroyed at once so that no stray
        // spark stays in the world.
        var template = TemplateAsset.FromObject("Spark", source);
        EngineObject.DestroyImmediate(source);
        return new EffectTemplate(template);
    }

    [Fact]
    public void APlayedEffect_ShowsForItsPlayTime_IsPutAway_AndTheNextPlacementTakesItAgainWherePlaced()
    {
        using var game = new GameWorld(withRoot: false);
        var effect = HalfSecondEffect();

        var first = effect.PlayOnce(new Vector3(1, 0, 0))!;
        var second = effect.PlayOnce(new Vector3(2, 0, 0))!;
        // The first is still playing, so the second placement cannot take it and a second object
        // is made.
        Assert.NotSame(first, second);
        // Half a second after its particles' half second, as removing it did.
        game.Host.RunFrames((int)(1f / Frame) - 1);
        Assert.True(first.ActiveSelf && first.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        game.Host.RunFrames(2);
        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(2, ParkedObjects<ReusedEffect>.Current.CountOf(effect.Template!));

        var again = effect.PlayOnce(new Vector3(0, 0, 5))!;
        game.Host.RunFrames(3);

        // Either parked object may be taken; the order is left open. One then stays parked, and
        // the total of two shows that no third was made.
        Assert.True(ReferenceEquals(again, first) || ReferenceEquals(again, second));
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, 5), again.Transform.Position);
        Assert.True(again.GetComponent<ParticleSystem>()!.ParticleCount > 0, "the effect put away did not play again");
        Assert.Equal(1, ParkedObjects<ReusedEffect>.Current.CountOf(effect.Template!));
        Assert.Equal(2, game.World.FindObjectsOfType<ReusedEffect>(includeInactive: true).Count);
    }

    [Fact]
    public void AnEffectGoneWhileItWaited_IsPassedOver_AndANewOneIsPlaced()
    {
        using var game = new GameWorld(withRoot: false);
        var effect = HalfSecondEffect();
        var first = effect.PlayFor(Vector3.Zero, 0.1f)!;
        // 0.1 s is three frames, so after five the effect is parked. Destroying it there leaves a
        // dead entry that the next placement must skip.
        game.Host.RunFrames(5);
        Assert.False(first.ActiveSelf);
        EngineObject.DestroyImmediate(first);

        var next = effect.PlayOnce(Vector3.Zero);

        Assert.NotNull(next);
        Assert.True(next!.IsAlive() && next.ActiveSelf);
    }
}
