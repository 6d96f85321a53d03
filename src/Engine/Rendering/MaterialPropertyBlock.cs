using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Values that override a renderer's shared material for that renderer alone (a tint that marks a locked gun, a
/// texture of its own), without copying or touching the material. <see cref="Renderer.SetPropertyBlock"/> takes a
/// copy, so one block can be filled and handed to many renderers. Properties: <see cref="Material.ColorProperty"/>
/// (multiplied with the material's colour), <see cref="Material.MainTextureProperty"/> (in place of its texture) and
/// <see cref="TextureScaleOffsetProperty"/> (tiling in x, y and offset in z, w).
/// </summary>
public sealed class MaterialPropertyBlock
{
    public const string TextureScaleOffsetProperty = "_MainTex_ST";

    internal MaterialOverrides Values;

    public bool IsEmpty => !Values.HasAny;

    public void SetColor(string name, Color value)
    {
        if (Known(name, Material.ColorProperty)) Values = Values with { Tint = value, HasTint = true };
    }

    public Color GetColor(string name) => Known(name, Material.ColorProperty) && Values.HasTint ? Values.Tint : Color.White;

    public void SetTexture(string name, Texture? value)
    {
        if (Known(name, Material.MainTextureProperty)) Values = Values with { Texture = value, HasTexture = value is not null };
    }

    public Texture? GetTexture(string name) => Known(name, Material.MainTextureProperty) ? Values.Texture : null;

    public void SetVector(string name, Vector4 value)
    {
        if (Known(name, TextureScaleOffsetProperty)) Values = Values with { ScaleOffset = value, HasScaleOffset = true };
    }

    public Vector4 GetVector(string name) => Known(name, TextureScaleOffsetProperty) && Values.HasScaleOffset ? Values.ScaleOffset : new Vector4(1, 1, 0, 0);

    public void Clear() => Values = default;

    private static bool Known(string name, string expected)
    {
        if (name == expected) return true;
        Log.Error($"material property blocks hold {Material.ColorProperty}, {Material.MainTextureProperty} and {TextureScaleOffsetProperty}, not \"{name}\"");
        return false;
    }
}

/// <summary>What a renderer lays over its shared material when it is drawn; the backend reads it.</summary>
public readonly record struct MaterialOverrides(bool HasTint, Color Tint, bool HasTexture, Texture? Texture, bool HasScaleOffset, Vector4 ScaleOffset)
{
    public bool HasAny => HasTint || HasTexture || HasScaleOffset;

    /// <summary>The tint to multiply with: white without one.</summary>
    public Color TintOrWhite => HasTint ? Tint : Color.White;
}
