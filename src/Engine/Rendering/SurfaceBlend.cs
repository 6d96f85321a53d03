namespace Parapet.Engine;

/// <summary>How a material's pixels meet what is already drawn.</summary>
public enum SurfaceBlend
{
    /// <summary>Replaces what is behind and hides what comes later behind it.</summary>
    Opaque,

    /// <summary>Mixed by its alpha over what is behind; drawn after the opaque surfaces, farthest first.</summary>
    Transparent,

    /// <summary>Added to what is behind (fire, flashes, sparks): only ever brightens.</summary>
    Additive,
}
