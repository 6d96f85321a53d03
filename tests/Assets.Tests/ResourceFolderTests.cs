/*
 * Checks ResLoader in its two modes: reading raw and one-asset files from the Resources folder by
 * a path without extension, and picking a bundle file by the start of the path. The mode is static
 * state, so the constructor and Dispose both set it back to folder mode. xUnit creates the class
 * anew for each test, which gives each its own AssetWorld.
 */
using OrvexPacker;
using Parapet.Engine;

namespace Parapet.Assets.Tests;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly AssetWorld m_world = new();

    /// <summary>
    /// The field initialiser has already made the world when this runs, so World.Current is set.
    /// </summary>
    public ResourceFolderTests() => ResLoader.Init(false, string.Empty);

    public void Dispose()
    {
        ResLoader.Init(false, string.Empty);
        m_world.Dispose();
    }

    private string Resources => World.Current.Folders.ResourcesPath;

    /// <summary>
    /// The relative path carries its extension here, while the tests load it without one.
    /// </summary>
    private void WriteRaw(string relative, string text)
    {
        var path = Path.Combine(Resources, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void WriteBundle(string path, string assetName, Asset asset)
    {
        // WriteFile gets a folder that exists; the "ab" folder, for one, is made here.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var builder = new AssetBundleBuilder();
        builder.Add(assetName, asset);
        builder.WriteFile(path);
    }

    [Fact]
    public void RawFilesAndOneAssetFilesLoadByPath_TheSameObjectUntilUnloaded()
    {
        WriteRaw("WordFilter/BadWord.txt", "bad\nworse");
        WriteBundle(Path.Combine(Resources, "UI/Logo.asset"), "Logo", TextAsset.FromText("Logo", "logo bytes"));

        var words = ResLoader.Load<TextAsset>("WordFilter/BadWord")!;
        Assert.Equal("bad\nworse", words.Text);
        Assert.Same(words, ResLoader.Load<TextAsset>("WordFilter/BadWord"));
        Assert.Equal("logo bytes", ResLoader.Load<TextAsset>("UI/Logo")!.Text); // bundle mode off: UI reads the folder too
        Assert.Equal(["BadWord"], ResLoader.LoadAll<TextAsset>("WordFilter").Select(a => a.Name));
        // No frame is run in between: an asset already loaded is available from its asynchronous
        // id at once.
        Assert.Same(words, ResLoader.GetAsyncAsset(ResLoader.LoadAsync<TextAsset>("WordFilter/BadWord")));

        // Unloading destroys the object and makes the loader forget it, so the next load of the
        // path reads a new one.
        ResLoader.UnloadAsset(words);
        Assert.False(words.IsAlive());
        Assert.NotSame(words, ResLoader.Load<TextAsset>("WordFilter/BadWord"));
        Assert.Null(ResLoader.Load<TextAsset>("WordFilter/Missing"));
        // The file exists but holds a text asset; asking for another type gives null.
        Assert.Null(ResLoader.Load<Texture2D>("UI/Logo"));
    }

    [Fact]
    public void APathThatLeavesTheFolderIsRefused()
    {
        using var log = new LogCapture();
        // The leading ".." climbs out of Resources. The refusal shows as null with a logged error,
        // not as an exception.
        Assert.Null(ResLoader.Load<TextAsset>("../Persistent/preferences"));
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void BundleModeChoosesTheBundleByThePathsFirstLetters_AndRetriesAMissingFile()
    {
        var abPath = Path.Combine(World.Current.Folders.StreamingAssetsPath, "ab");
        WriteRaw("AI/Brain.txt", "from the folder");
        WriteBundle(Path.Combine(abPath, "world_res.asset"), "ui/Panel", TextAsset.FromText("Panel", "world"));
        ResLoader.Init(true, abPath);

        // An "AI" path is read from the folder even in bundle mode.
        Assert.Equal("from the folder", ResLoader.Load<TextAsset>("AI/Brain")!.Text);
        Assert.Equal("world", ResLoader.Load<TextAsset>("ui/Panel")!.Text); // lower case is no "UI"
        Assert.Null(ResLoader.Load<TextAsset>("UI/Panel")); // the UI bundle is missing: no fallback to the folder
        Assert.Null(ResLoader.GetAssetBundle("UI/Panel"));

        WriteBundle(Path.Combine(abPath, "ui_res.asset"), "UI/Panel", TextAsset.FromText("Panel", "ui"));
        // The earlier failure was not remembered: once the file is there, the same path loads
        // without another Init.
        Assert.Equal("ui", ResLoader.Load<TextAsset>("UI/Panel")!.Text);
    }
}
