using System.Numerics;

namespace Parapet.Engine;

public sealed partial class ParticleSystem
{
    // A long frame lets out the bursts of at most this many loops, not of every loop it spans.
    private const int MaxLoopsPerStep = 4;

    /// <summary>Moves the system on by <paramref name="deltaTime"/> seconds: ages and moves the particles, then lets out new ones.</summary>
    internal void Simulate(float deltaTime)
    {
        if (!m_playing && m_count == 0) return;
        if (!(deltaTime > 0f)) return;
        EnsureCapacity();
        Age(deltaTime);
        if (m_playing && m_emitting) Emit(deltaTime);
        if (m_playing && !m_emitting && m_count == 0) m_playing = false;
        UpdateBounds();
    }

    private void EnsureCapacity()
    {
        if (MaxParticles > MaxParticlesLimit && !m_warnedLimit)
        {
            Log.Warning($"particle system {GameObject.Name} asks for {MaxParticles} particles; it keeps at most {MaxParticlesLimit}");
            m_warnedLimit = true;
        }
        int capacity = Capacity;
        if (m_particles.Length == capacity) return;
        Array.Resize(ref m_particles, capacity);
        m_count = Math.Min(m_count, capacity);
    }

    private void Age(float deltaTime)
    {
        var gravity = Physics.Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local) gravity = Transform.InverseTransformDirection(gravity);
        var step = gravity * deltaTime;
        for (int i = 0; i < m_count;)
        {
            ref var p = ref m_particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                // The last one takes the dead one's place: removal costs the same however many live.
                p = m_particles[--m_count];
                continue;
            }
            p.Velocity += step;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    private void Emit(float deltaTime)
    {
        float duration = MathF.Max(Duration, 1e-4f);
        float before = m_time - StartDelay;
        m_time += deltaTime;
        float after = m_time - StartDelay;
        if (after <= 0f) return;

        float from = MathF.Max(before, 0f);
        float to = Loop ? after : MathF.Min(after, duration);
        if (to > from)
        {
            m_emitCarry += MathF.Max(RateOverTime, 0f) * (to - from);
            int count = (int)MathF.Min(m_emitCarry, MaxParticlesLimit);
            // What a full pool could not take is dropped, not saved up.
            m_emitCarry = MathF.Min(m_emitCarry - count, 1f);
            for (int i = 0; i < count; i++) EmitOne();
            EmitBursts(from, to, duration);
        }
        if (!Loop && after >= duration) m_emitting = false;
    }

    // Every burst whose moment in some loop falls in [from, to).
    private void EmitBursts(float from, float to, float duration)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Count <= 0 || burst.Time < 0f || burst.Time >= duration) continue;
            int loop = Loop ? (int)MathF.Ceiling((from - burst.Time) / duration) : 0;
            for (int fired = 0; fired < MaxLoopsPerStep; fired++, loop++)
            {
                float at = loop * duration + burst.Time;
                if (at >= to || (!Loop && loop > 0)) break;
                if (at < from) continue;
                for (int i = 0; i < burst.Count; i++) EmitOne();
            }
        }
    }

    private void EmitOne()
    {
        if (m_count >= m_particles.Length) return;
        var (position, direction) = ShapePoint();
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        m_particles[m_count++] = new Particle
        {
            Position = position,
            Velocity = direction * StartSpeed.At(NextRandom()),
            Age = 0f,
            Lifetime = MathF.Max(StartLifetime.At(NextRandom()), 1e-3f),
            StartSize = StartSize.At(NextRandom()),
            StartColor = StartColor.At(NextRandom()),
            Rotation = StartRotation.At(NextRandom()),
        };
    }

    /// <summary>A start point and unit direction in the emitter's own space.</summary>
    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var direction = RandomDirection();
                return (direction * (MathF.Abs(ShapeRadius) * MathF.Cbrt(NextRandom())), direction);
            }
            case ParticleShape.Box:
            {
                var size = ShapeBoxSize;
                return (new Vector3((NextRandom() - 0.5f) * size.X, (NextRandom() - 0.5f) * size.Y, (NextRandom() - 0.5f) * size.Z), Vector3.UnitZ);
            }
            default:
            {
                float around = NextRandom() * MathF.Tau;
                float radius = MathF.Abs(ShapeRadius) * MathF.Sqrt(NextRandom());
                var (sin, cos) = MathF.SinCos(around);
                // Uniform over the cap of directions within the half angle, leaning the way the start point lies.
                float angle = Math.Clamp(ShapeAngle, 0f, 90f) * (MathF.PI / 180f);
                float cosTilt = 1f - NextRandom() * (1f - MathF.Cos(angle));
                float sinTilt = MathF.Sqrt(MathF.Max(0f, 1f - cosTilt * cosTilt));
                return (new Vector3(cos * radius, sin * radius, 0f), new Vector3(cos * sinTilt, sin * sinTilt, cosTilt));
            }
        }
    }

    private Vector3 RandomDirection()
    {
        float z = NextRandom() * 2f - 1f;
        float around = NextRandom() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (sin, cos) = MathF.SinCos(around);
        return new Vector3(cos * r, sin * r, z);
    }

    // xorshift: a system's own sequence, with nothing to allocate or share.
    private float NextRandom()
    {
        uint x = m_random == 0 ? 0x9E3779B9u : m_random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private void UpdateBounds()
    {
        if (m_count == 0)
        {
            m_simulationBounds = Bounds.Empty;
            return;
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        float largest = 0f;
        for (int i = 0; i < m_count; i++)
        {
            ref readonly var p = ref m_particles[i];
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            largest = MathF.Max(largest, MathF.Abs(p.StartSize));
        }
        // Every size curve could grow a particle; half its largest start size times the curve's peak bounds it well enough.
        float reach = largest * 0.5f * MathF.Max(1f, PeakOf(SizeOverLifetime));
        m_simulationBounds = new Bounds(min - new Vector3(reach), max + new Vector3(reach));
    }

    private static float PeakOf(ValueCurve curve)
    {
        float peak = curve.Keys.Length == 0 ? 1f : 0f;
        foreach (var key in curve.Keys) peak = MathF.Max(peak, MathF.Abs(key.Y));
        return peak;
    }
}
