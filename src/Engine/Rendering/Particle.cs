using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// One live particle of a <see cref="ParticleSystem"/>, in its system's simulation space (the emitter's own space
/// when it simulates locally, else the world). Its current size and colour are its start values times the system's
/// curves at <see cref="NormalizedAge"/>: <see cref="ParticleSystem.SizeOf"/>, <see cref="ParticleSystem.ColorOf"/>.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Turn about the view direction in degrees.</summary>
    public float Rotation;

    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
