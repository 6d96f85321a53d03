using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// How a surface looks: its colour times its main texture (sampled at the mesh's texture coordinates, scaled by
/// <see cref="MainTextureScale"/> and moved by <see cref="MainTextureOffset"/>), lit or not, opaque or blended. An
/// asset, so renderers and clones share one material and changing it changes every surface that uses it; a renderer
/// that needs a look of its own overrides it with a <see cref="MaterialPropertyBlock"/>. Made in the editor, it is
/// stored inside the scene or template that uses it. Code reads and writes the common properties by name as well:
/// <see cref="ColorProperty"/> and <see cref="MainTextureProperty"/>.
/// </summary>
public sealed class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    public Color Color;

    /// <summary>Multiplied by <see cref="Color"/>; none draws the colour alone.</summary>
    public Texture? MainTexture;

    /// <summary>How many times the texture repeats across the texture coordinates (tiling).</summary>
    public Vector2 MainTextureScale = Vector2.One;

    public Vector2 MainTextureOffset;

    public SurfaceLighting Lighting = SurfaceLighting.Lit;

    public SurfaceBlend Blend = SurfaceBlend.Opaque;

    /// <summary>
    /// Texture coordinates from the world position on the face's main axis, in world units times the scale, instead
    /// of the mesh's: boxes of any size keep the texture at one scale (walls, ground). For things that do not move.
    /// </summary>
    public bool WorldMapped;

    /// <summary>Both sides of each triangle are drawn (flat ribbons, flags, decals seen from behind).</summary>
    public bool DoubleSided;

    /// <summary>
    /// On a UI graphic, everything it draws turns to shades of grey (the grey-out of what cannot be used); the
    /// UI reads only this of a material.
    /// </summary>
    public bool Desaturate;

    public Material(string name, Color color) : base(name)
    {
        Color = color;
    }

    public Material() : this("Default-Material", Color.White) { }

    /// <summary>A new material with every property of <paramref name="source"/>, to change without touching the original.</summary>
    public Material(Material source) : base(source.Name)
    {
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        Lighting = source.Lighting;
        Blend = source.Blend;
        WorldMapped = source.WorldMapped;
        DoubleSided = source.DoubleSided;
        Desaturate = source.Desaturate;
    }

    public bool HasProperty(string name) => name is ColorProperty or MainTextureProperty;

    /// <summary>The colour property of that name; an unknown name logs an error and answers white.</summary>
    public Color GetColor(string name)
    {
        if (name == ColorProperty) return Color;
        Unknown(name);
        return Color.White;
    }

    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty) Color = value;
        else Unknown(name);
    }

    public Texture? GetTexture(string name)
    {
        if (name == MainTextureProperty) return MainTexture;
        Unknown(name);
        return null;
    }

    public void SetTexture(string name, Texture? value)
    {
        if (name == MainTextureProperty) MainTexture = value;
        else Unknown(name);
    }

    private void Unknown(string name) => Log.Error($"material {Name} has no property \"{name}\" (it has {ColorProperty} and {MainTextureProperty})");
}
