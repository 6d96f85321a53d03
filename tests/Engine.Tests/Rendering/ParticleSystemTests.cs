/*
 * Drives particle systems frame by frame and checks what they let out, how long it lives and where
 * it flies. System makes a quiet emitter, a test sets its fields and calls Play, and Run steps the
 * shared world, since nothing is let out until a frame runs. A frame is a thirtieth of a second,
 * and the expected counts and distances are all worked out from that. Size and colour are checked
 * without any frames, on a particle made by hand.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly TestWorld m_test = new();

    public void Dispose() => m_test.Dispose();

    /// <summary>
    /// The object is inactive while the component is added, so PlayOnAwake already has its value
    /// when the activation acts on it.
    /// </summary>
    private static ParticleSystem System(string name = "Effect", bool playOnAwake = false)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        var system = obj.AddComponent<ParticleSystem>();
        system.PlayOnAwake = playOnAwake;
        obj.SetActive(true);
        return system;
    }

    private void Run(int frames) => m_test.Host.RunFrames(frames);

    [Fact]
    public void APlayLetsOutItsBurstsAndItsRate_ThenEndsOnceItsLastParticleDies()
    {
        var system = System();
        (system.Duration, system.RateOverTime, system.StartLifetime) = (1f, 30f, new FloatRange(0.5f));
        system.Bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 5)];
        Assert.False(system.IsPlaying);
        system.Play();
        Run(1);
        Assert.Equal(11, system.ParticleCount); // the burst at 0 and one of the rate's thirty a second
        Run(15); // half a second: the second burst
        // After 16 frames (0.53 s) the first ten have outlived their 0.5 s. Left are the five of
        // the second burst and about 15 from the rate, give or take one for rounding at the edges.
        Assert.InRange(system.ParticleCount, 5 + 14, 5 + 16);
        Run(15); // the play is over: nothing more comes out
        // At 31 frames (1.03 s) emission has passed its duration of 1 s, but particles let out
        // late still live, and IsPlaying holds until they are gone.
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        // 47 frames are 1.57 s, past the 1.5 s at which a particle let out at the very end dies.
        Run(16);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void ALoopLetsOutItsBurstsEveryLoop_AndStopLetsTheLiveOnesLiveOutUnlessCleared()
    {
        var system = System();
        (system.Duration, system.Loop, system.RateOverTime, system.StartLifetime) = (0.5f, true, 0f, new FloatRange(10f));
        system.Bursts = [new ParticleBurst(0.1f, 4)];
        system.Play();
        // The bursts fall at 0.1, 0.6 and 1.1 s, four particles each. The lifetime of 10 s keeps
        // all twelve alive to be counted.
        Run(45); // 1.5 s: three loops
        Assert.Equal(12, system.ParticleCount);
        system.Stop();
        // Unlike a play that runs out, a stopped one is no longer playing at once, even with live
        // particles.
        Assert.False(system.IsPlaying);
        Run(30);
        Assert.Equal(12, system.ParticleCount);
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        system.Play();
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void PlayingAnEffectPlaysTheSystemsBelowIt_AndDeactivatingItClearsThem()
    {
        var root = System("Root");
        var child = System("Sparks");
        // Play finds the child through the transform tree, so the parent must be set first.
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        foreach (var system in new[] { root, child }) (system.RateOverTime, system.Bursts) = (0f, [new ParticleBurst(0f, 3)]);
        root.Play();
        Assert.True(child.IsPlaying);
        Run(1);
        Assert.Equal(3, child.ParticleCount);
        // Only the root is switched off; the child is cleared because it is no longer active in
        // the hierarchy.
        root.GameObject.SetActive(false);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(root.IsPlaying);
        // Awake again with play-on-awake: the pooled effect plays afresh.
        root.PlayOnAwake = true;
        root.GameObject.SetActive(true);
        Assert.True(root.IsPlaying);
    }

    [Fact]
    public void AMillionParticlesAreCappedWithOneWarning()
    {
        using var log = new RenderLog();
        var system = System("Flood");
        (system.MaxParticles, system.RateOverTime, system.Loop, system.StartLifetime) = (1_000_000, 1e7f, true, new FloatRange(100f));
        system.Play();
        // Five frames at ten million a second ask for about 1.67 million particles, more than even
        // the requested maximum, so the count has to stop at the limit.
        Run(5);
        Assert.Equal(ParticleSystem.MaxParticlesLimit, system.ParticleCount);
        Assert.Equal(ParticleSystem.MaxParticlesLimit, system.Capacity);
        // The warning names the object and the number asked for, and comes once although the
        // system runs for five frames.
        Assert.Single(log.Warnings, w => w.Contains("Flood") && w.Contains("1000000"));
    }

    [Fact]
    public void ParticlesFlyFromTheirShape_FallWithGravity_AndKeepToTheirSpace()
    {
        var system = System();
        system.Transform.Position = new Vector3(0, 10, 0);
        (system.Shape, system.ShapeAngle, system.ShapeRadius, system.StartSpeed) = (ParticleShape.Cone, 20f, 0.5f, new FloatRange(4f));
        (system.RateOverTime, system.Bursts, system.StartLifetime, system.MaxParticles) = (0f, [new ParticleBurst(0f, 200)], new FloatRange(5f), 200);
        system.Play();
        Run(1);
        foreach (var p in system.Particles.ToArray())
        {
            // Out along +Z within 20 degrees, from a disc of radius 0.5 (a frame's flight on).
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ) >= MathF.Cos(20f * MathF.PI / 180f) - 1e-4f);
            // Position is relative to the emitter here, which stands at a height of 10. One frame
            // at speed 4 and 20 degrees adds at most 4/30 * sin 20°, about 0.046, to the radius of
            // 0.5.
            Assert.True(new Vector2(p.Position.X, p.Position.Y).Length() <= 0.5f + 4f / 30f * MathF.Sin(20f * MathF.PI / 180f) + 1e-4f);
        }

        // Local space: the particles ride with the emitter; world space: they stay where they were let out.
        system.Transform.Position += new Vector3(100, 0, 0);
        // No frame runs after the move: the bounds follow the emitter directly.
        Assert.True(system.Bounds.Center.X > 90);
        system.Stop(clear: true);
        system.SimulationSpace = ParticleSimulationSpace.World;
        system.GravityModifier = 1f;
        system.Play();
        // The burst must come out while the emitter is still at X = 100, so this frame runs before
        // the move to the origin.
        Run(1);
        system.Transform.Position = Vector3.Zero;
        Run(15);
        // In 16 frames a particle drifts sideways by at most 0.73, so from a disc of radius 0.5
        // around 100 it stays above 98.7. The speed limit leaves a margin for half a second's
        // fall.
        Assert.All(system.Particles.ToArray(), p => Assert.True(p.Position.X > 98 && p.Velocity.Y < -3f));

        system.Stop(clear: true);
        (system.Shape, system.ShapeRadius, system.GravityModifier) = (ParticleShape.Sphere, 2f, 0f);
        system.Play();
        Run(1);
        // The emitter is now at the origin, so a world position is also the distance from it: the
        // radius of 2 and one frame's flight at speed 4.
        Assert.All(system.Particles.ToArray(), p => Assert.True(Vector3.Distance(p.Position, Vector3.Zero) <= 2f + 4f / 30f + 1e-3f));
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverEachLife()
    {
        var system = System();
        system.StartSize = new FloatRange(2f);
        system.StartColor = new ColorRange(new Color(1, 0.5f, 0.2f));
        system.SizeOverLifetime = ValueCurve.Linear(1f, 0f);
        system.ColorOverLifetime = ColorGradient.Linear(Color.White, new Color(1, 1, 1, 0));
        // Age 1 of 2 evaluates both curves at 0.5: the size is 2 * 0.5 = 1, and the alpha 1 * 0.5.
        var halfway = new Particle { Age = 1f, Lifetime = 2f, StartSize = 2f, StartColor = new Color(1, 0.5f, 0.2f) };
        Assert.Equal(1f, system.SizeOf(halfway), 4);
        Assert.Equal(new Color(1, 0.5f, 0.2f, 0.5f), system.ColorOf(halfway));
        // 0.1 lies before the first key, so that key's value holds. Further down, 0.5 is midway
        // between the keys and gives 1, and a curve without keys gives 1 everywhere.
        Assert.Equal(2f, new ValueCurve(new Vector2(0.2f, 2f), new Vector2(0.8f, 0f)).Evaluate(0.1f));
        Assert.Equal(1f, new ValueCurve(new Vector2(0.2f, 2f), new Vector2(0.8f, 0f)).Evaluate(0.5f), 4);
        Assert.Equal(1f, new ValueCurve().Evaluate(0.7f));
    }
}
