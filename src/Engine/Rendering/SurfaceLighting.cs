namespace Parapet.Engine;

/// <summary>Whether a material is shaded by the scene's lights and shadows.</summary>
public enum SurfaceLighting
{
    /// <summary>Ambient light from sky and ground, the directional lights per pixel, shadows and fog.</summary>
    Lit,

    /// <summary>The colour as it is, fog aside: effects, screens, the sky's own things.</summary>
    Unlit,
}
