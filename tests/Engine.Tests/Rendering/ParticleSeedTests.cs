using System.Numerics;

namespace Parapet.Engine.Tests.Rendering;

/// <summary>Each world gets a test of its own: the seeds are numbered within a world.</summary>
public sealed class ParticleSeedTests
{
    [Fact]
    public void AWorldBuiltAlike_LetsOutTheSameParticles_WhateverTheProcessMadeBefore()
    {
        var first = SprayInAWorldOfItsOwn(objectsMadeBefore: 0);
        var second = SprayInAWorldOfItsOwn(objectsMadeBefore: 37);

        Assert.Equal(first, second);
        Assert.True(first.Distinct().Count() > 1, "every particle flew the same way");
    }

    /// <summary>Where a sphere's burst has put its particles a frame after the play.</summary>
    private static List<Vector3> SprayInAWorldOfItsOwn(int objectsMadeBefore)
    {
        using var test = new TestWorld();
        for (int k = 0; k < objectsMadeBefore; k++) new GameObject($"Before{k}");
        var system = new GameObject("Effect").AddComponent<ParticleSystem>();
        (system.Shape, system.ShapeRadius, system.StartSpeed) = (ParticleShape.Sphere, 1f, new FloatRange(1f, 3f));
        (system.RateOverTime, system.Bursts, system.StartLifetime) = (0f, [new ParticleBurst(0f, 8)], new FloatRange(5f));
        system.Play();
        test.Host.RunFrames(1);
        return system.Particles.ToArray().Select(p => p.Position).ToList();
    }
}
