namespace Parapet.Engine;

/// <summary>Where particles start and which way they first fly, in the emitter's own space.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius facing +Z, out along +Z spread by up to the shape angle.</summary>
    Cone,

    /// <summary>From inside a ball of the shape radius, straight out from its centre.</summary>
    Sphere,

    /// <summary>From inside a box of the shape's size, along +Z.</summary>
    Box,
}
