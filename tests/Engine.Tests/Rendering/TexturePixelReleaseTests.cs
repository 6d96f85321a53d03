namespace Parapet.Engine.Tests.Rendering;

/// <summary>
/// A backend lets a picture's pixels go once it holds its own copy: only pixels that can be read again from the
/// file they were loaded from, never ones code took to write into or read back, and they come back as they were.
/// </summary>
public sealed class TexturePixelReleaseTests
{
    private static readonly byte[] s_pixels = [10, 20, 30, 255, 40, 50, 60, 128, 70, 80, 90, 0, 1, 2, 3, 4];

    private static Texture2D Picture() => new("Camo", 2, 2, (byte[])s_pixels.Clone());

    // Each way a bundle file carries a picture, and how to find it in what was loaded.
    public static TheoryData<string> Carriers => ["texture", "atlas", "material", "resource"];

    [Theory]
    [MemberData(nameof(Carriers))]
    public void PixelsLoadedFromAFileGoAfterAnUploadAndComeBackAsTheyWere(string carrier)
    {
        using var test = new TestWorld();
        var texture = Load(test, carrier);
        Assert.True(texture.ReleasePixels());
        Assert.False(texture.HoldsPixels);
        Assert.Equal(s_pixels, texture.PixelData.ToArray());
        // Read again for an upload, they may go again; read back by code, they stay.
        Assert.True(texture.ReleasePixels());
        Assert.Equal(Color.FromBytes(40, 50, 60, 128), texture.GetPixel(1, 0));
        Assert.False(texture.ReleasePixels());
        Assert.Equal(s_pixels, texture.Pixels);
    }

    [Fact]
    public void PixelsCodeWroteIntoOrThatExistOnlyInMemoryStay()
    {
        using var test = new TestWorld();
        var written = Load(test, "texture");
        written.Pixels[0] = 99;
        written.MarkPixelsChanged();
        var made = Picture();
        var builder = new AssetBundleBuilder();
        builder.Add("picture", Picture());
        var fromMemory = AssetBundle.LoadFromMemory(builder.ToBytes(), "paints")!.LoadAsset<Texture2D>("picture")!;
        foreach (var texture in new[] { written, made, fromMemory })
        {
            Assert.False(texture.ReleasePixels());
            Assert.True(texture.HoldsPixels);
        }
        Assert.Equal(99, written.Pixels[0]);
    }

    [Fact]
    public void PixelsWhoseFileChangedSinceComeBackBlankWithAnError()
    {
        using var test = new TestWorld();
        using var log = new RenderLog();
        var texture = Load(test, "texture");
        Assert.True(texture.ReleasePixels());
        var other = new AssetBundleBuilder();
        other.Add("picture", new Texture2D("Camo", 2, 2, new byte[16]));
        other.Add("more", new TextAsset("more", new byte[64]));
        other.WriteFile(Path.Combine(test.Root, "paints.bundle"));
        Assert.Equal(new byte[16], texture.PixelData.ToArray());
        Assert.Contains(log.Errors, e => e.Contains("picture", StringComparison.Ordinal) && e.Contains("written since", StringComparison.Ordinal));
        Assert.False(texture.ReleasePixels());
    }

    private static Texture2D Load(TestWorld test, string carrier)
    {
        var builder = new AssetBundleBuilder();
        builder.Add("picture", carrier switch
        {
            "atlas" => new SpriteAtlas("Icons", Picture(), [("Star", new SpriteRect(0, 0, 1, 1))]),
            "material" => new Material("Camo.mat", Color.White) { MainTexture = Picture() },
            _ => Picture(),
        });
        if (carrier == "resource")
        {
            string folder = Path.Combine(test.Root, "GameData", "Resources", "Textures");
            Directory.CreateDirectory(folder);
            builder.WriteFile(Path.Combine(folder, "Camo" + ResourceFolder.AssetFileExtension));
            return test.World.Resources.Load<Texture2D>("Textures/Camo")!;
        }
        string path = Path.Combine(test.Root, "paints.bundle");
        builder.WriteFile(path);
        var loaded = AssetBundle.LoadFromFile(path)!.LoadAsset("picture")!;
        return loaded switch
        {
            SpriteAtlas atlas => atlas.Texture,
            Material material => (Texture2D)material.MainTexture!,
            _ => (Texture2D)loaded,
        };
    }
}
