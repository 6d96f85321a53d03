namespace Parapet.Engine;

/// <summary>A material shipped in a bundle; renderers take <see cref="Material"/>.</summary>
public sealed class MaterialAsset(string name, Material material) : Asset(name)
{
    public Material Material { get; } = material;
}
