using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// An effect's emitter: over <see cref="Duration"/> seconds (again and again when <see cref="Loop"/>), after
/// <see cref="StartDelay"/>, it lets out <see cref="RateOverTime"/> particles a second and its
/// <see cref="Bursts"/>, from its <see cref="Shape"/>, each with a lifetime, speed, size, rotation and colour picked in
/// its start ranges, pulled by gravity times <see cref="GravityModifier"/>, coloured and sized over its life by
/// <see cref="ColorOverLifetime"/> and <see cref="SizeOverLifetime"/>. Particles are drawn as squares facing the
/// camera in the renderer's material. Simulated once a frame after the game's late calls, on the game clock.
/// <para>
/// <see cref="IsPlaying"/> is true from <see cref="Play"/> until <see cref="Stop"/>, or, for a play that does not
/// loop, until its duration is over and its last particle has died. Particles are kept in a pool of
/// <see cref="MaxParticles"/> (at most <see cref="MaxParticlesLimit"/>): when it is full no more are let out.
/// Deactivating the object stops the system and clears its particles; activating it again plays it when
/// <see cref="PlayOnAwake"/>.
/// </para>
/// </summary>
[Registered]
[ExecutionOrder(SimulationOrder)]
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>After the game's own late calls, so emitters let out particles where they end the frame.</summary>
    public const int SimulationOrder = 30000;

    /// <summary>No system keeps more live particles than this, whatever it asks for.</summary>
    public const int MaxParticlesLimit = 10000;

    /// <summary>Seconds of one play (one loop).</summary>
    public float Duration = 1f;

    public bool Loop;
    public bool PlayOnAwake = true;
    public float StartDelay;

    public FloatRange StartLifetime = new(1f);
    public FloatRange StartSpeed = new(5f);
    public FloatRange StartSize = new(1f);

    /// <summary>Degrees about the view direction.</summary>
    public FloatRange StartRotation = new(0f);

    public ColorRange StartColor = new(Color.White);
    public float GravityModifier;
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public int MaxParticles = 1000;

    public float RateOverTime = 10f;
    public ParticleBurst[] Bursts = [];

    public ParticleShape Shape = ParticleShape.Cone;

    /// <summary>The cone's half angle in degrees.</summary>
    public float ShapeAngle = 25f;

    /// <summary>The cone's base and the sphere's radius.</summary>
    public float ShapeRadius = 1f;

    public Vector3 ShapeBoxSize = Vector3.One;

    /// <summary>Multiplies the start colour over each particle's life (0 at birth, 1 at death).</summary>
    public ColorGradient ColorOverLifetime = new();

    /// <summary>Multiplies the start size over each particle's life.</summary>
    public ValueCurve SizeOverLifetime = new();

    private static readonly List<ParticleSystem> s_family = new();

    // Seeds numbered by system within the world, so a world built the same way lets out the same particles.
    private static readonly WorldSequence s_systemsAwoken = new();

    private Particle[] m_particles = [];
    private int m_count;
    private float m_time;
    private float m_emitCarry;
    private bool m_playing;
    private bool m_emitting;
    private uint m_random;
    private bool m_warnedLimit;
    private Bounds m_simulationBounds = Bounds.Empty;

    public bool IsPlaying => m_playing;

    /// <summary>Letting out particles: playing, and within the duration of a play that does not loop.</summary>
    public bool IsEmitting => m_playing && m_emitting;

    public int ParticleCount => m_count;

    /// <summary>Seconds since the play began, the start delay included.</summary>
    public float PlaybackTime => m_time;

    /// <summary>The live particles, in the simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => m_particles.AsSpan(0, m_count);

    /// <summary>The pool size in force: <see cref="MaxParticles"/> within 0 and <see cref="MaxParticlesLimit"/>.</summary>
    public int Capacity => Math.Clamp(MaxParticles, 0, MaxParticlesLimit);

    public override Bounds Bounds
    {
        get
        {
            if (m_count == 0 || m_simulationBounds.IsEmpty) return new Bounds(Transform.Position, Transform.Position);
            return SimulationSpace == ParticleSimulationSpace.World
                ? m_simulationBounds
                : Bounds.Transform(m_simulationBounds.Center, m_simulationBounds.Extents, Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Starts a play from its beginning (nothing when already playing), and the systems below it too.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            if (system.m_playing) continue;
            system.m_playing = true;
            system.m_emitting = true;
            system.m_time = 0f;
            system.m_emitCarry = 0f;
        }
    }

    /// <summary>Stops letting out particles; the live ones live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Family(withChildren))
        {
            system.m_playing = false;
            system.m_emitting = false;
            if (clear) system.ClearOwn();
        }
    }

    /// <summary>Removes every live particle; a playing system goes on playing.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Family(withChildren)) system.ClearOwn();
    }

    /// <summary>The particle's size now.</summary>
    public float SizeOf(in Particle particle) => particle.StartSize * SizeOverLifetime.Evaluate(particle.NormalizedAge);

    /// <summary>The particle's colour now.</summary>
    public Color ColorOf(in Particle particle)
    {
        var start = particle.StartColor;
        var over = ColorOverLifetime.Evaluate(particle.NormalizedAge);
        return new Color(start.R * over.R, start.G * over.G, start.B * over.B, start.A * over.A);
    }

    protected internal override void Awake() => m_random = (uint)s_systemsAwoken.Next(World.Current) * 2654435761u | 1u;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play(withChildren: false);
    }

    protected internal override void OnDisable() => Stop(withChildren: false, clear: true);

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    private void ClearOwn()
    {
        m_count = 0;
        m_simulationBounds = Bounds.Empty;
        if (!m_emitting) m_playing = false;
    }

    // This system, then the live systems below it; reused, so a play allocates nothing.
    private List<ParticleSystem> Family(bool withChildren)
    {
        s_family.Clear();
        if (withChildren) GameObject.GetComponentsInChildren(s_family, includeInactive: true);
        if (!s_family.Contains(this)) s_family.Insert(0, this);
        return s_family;
    }
}
