/*
 * Checks how a renderer's look is settled: by a property block laid over a shared material, by
 * swapping the material itself, and by the property names a material or block accepts. xUnit makes
 * a new instance of the class for each test, so m_test gives each its own world and Dispose ends
 * it. The tests then compare colours by value and materials by reference, to tell a changed asset
 * from a changed assignment.
 */
namespace Parapet.Engine.Tests.Rendering;

public sealed class MaterialOverrideTests : IDisposable
{
    private readonly TestWorld m_test = new();

    public void Dispose() => m_test.Dispose();

    [Fact]
    public void ABlockTintsOneRendererAndLeavesTheSharedMaterialAndTheOtherRenderersAlone()
    {
        var shared = new Material("Gun", Color.White);
        var locked = new GameObject("Locked").AddComponent<MeshRenderer>();
        var free = new GameObject("Free").AddComponent<MeshRenderer>();
        locked.Material = free.Material = shared;
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.ColorProperty, new Color(0.2f, 0.2f, 0.2f));
        // Read before the block is set, so that the check below shows SetPropertyBlock alone
        // moving the version.
        int version = locked.OverridesVersion;
        locked.SetPropertyBlock(block);

        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), locked.Overrides.TintOrWhite);
        Assert.False(free.HasPropertyBlock);
        Assert.Equal(Color.White, shared.Color);
        Assert.NotEqual(version, locked.OverridesVersion);

        // The renderer took a copy: filling the block again reaches it only through another SetPropertyBlock.
        block.SetColor(Material.ColorProperty, Color.Red);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), locked.Overrides.Tint);
        var read = new MaterialPropertyBlock();
        locked.GetPropertyBlock(read);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), read.GetColor(Material.ColorProperty));
        locked.SetPropertyBlock(null);
        Assert.False(locked.HasPropertyBlock);
    }

    [Fact]
    public void SwappingARenderersMaterialKeepsTheOriginalAsItWas()
    {
        var original = new Material("Plain", Color.Grey);
        var paint = new Material("Gold", new Color(1, 0.8f, 0.2f));
        var renderer = new GameObject("Body").AddComponent<MeshRenderer>();
        renderer.Material = original;
        renderer.Material = paint;
        // LiveMaterial is compared by reference: assigning a material makes no copy of it.
        Assert.Same(paint, renderer.LiveMaterial);
        renderer.Material = original;
        Assert.Equal(Color.Grey, original.Color);
        // A destroyed material is drawn as none.
        Asset.Destroy(original);
        Assert.Null(renderer.LiveMaterial);
    }

    [Fact]
    public void UnknownPropertyNamesAreLoggedAndChangeNothing()
    {
        using var log = new RenderLog();
        var material = new Material("M", Color.White);
        material.SetColor("_EmissionColor", Color.Red);
        Assert.Equal(Color.White, material.Color);
        new MaterialPropertyBlock().SetColor("_TintColour", Color.Red);
        // One error from the material and one from the block, neither of which throws on a name it
        // doesn't know.
        Assert.Equal(2, log.Errors.Count);
        Assert.Equal(Color.White, material.GetColor(Material.ColorProperty));
        // The copy constructor runs before the initializer, so only the copy turns red while the
        // blend it took over stays equal.
        var copy = new Material(material) { Color = Color.Red };
        Assert.Equal(Color.White, material.Color);
        Assert.Equal(material.Blend, copy.Blend);
    }
}
