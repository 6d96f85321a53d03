namespace Parapet.Engine;

/// <summary>Whether live particles move with their emitter or stay where they were let out.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles ride along with the emitter (a flame on a torch).</summary>
    Local,

    /// <summary>Particles stay in the world once out (smoke behind a moving grenade).</summary>
    World,
}
