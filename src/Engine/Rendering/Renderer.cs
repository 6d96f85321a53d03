namespace Parapet.Engine;

/// <summary>
/// What draws something on its object's layer: meshes, particles, trails, decals. Each has a shared material, whose
/// look a property block may override for this renderer alone, and casts and receives shadows unless told not to.
/// Swapping <see cref="Material"/> at run time changes only this renderer; the material it had stays as it was.
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>A missing or destroyed material draws in the default look (white, lit or as the renderer's kind wants).</summary>
    public Material? Material;

    public bool CastShadows = true;
    public bool ReceiveShadows = true;

    private MaterialOverrides m_overrides;

    /// <summary>Changes each time the property block changes, so caches of what was drawn know to look again.</summary>
    public int OverridesVersion { get; private set; }

    /// <summary>What this renderer lays over its material.</summary>
    public MaterialOverrides Overrides => m_overrides;

    public bool HasPropertyBlock => m_overrides.HasAny;

    /// <summary>The world box around what the renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Copies the block's values onto this renderer; null or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        var values = block?.Values ?? default;
        if (values == m_overrides) return;
        m_overrides = values;
        OverridesVersion++;
    }

    /// <summary>Fills <paramref name="block"/> with this renderer's values (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block) => block.Values = m_overrides;

    /// <summary>The material as drawn: null when missing or destroyed.</summary>
    public Material? LiveMaterial => Material.IsAlive() ? Material : null;
}
