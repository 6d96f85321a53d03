using System.Numerics;
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.ModelTools;

/// <summary>
/// A headless world over a resource folder and a content folder of its own, for bone files and clip bundles the
/// tests write, or over the built game data for the shipped models; with a capture of the log.
/// </summary>
internal sealed class ModelToolsWorld : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-model-tools", Guid.NewGuid().ToString("N"));

    public ModelToolsWorld(bool shippedGameData = false)
    {
        string gameData = shippedGameData ? Path.Combine(AppContext.BaseDirectory, "GameData") : Path.Combine(m_folder, "GameData");
        Host = new HeadlessHost(new GameFolders(gameData, Path.Combine(m_folder, "Persistent")));
        ContentRoot = Path.Combine(m_folder, "content");
        Directory.CreateDirectory(ContentRoot);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public LogCapture Log { get; } = new();

    /// <summary>The folder the bone-pose editor saves into and imports from.</summary>
    public string ContentRoot { get; }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>A raw file in the resource folder, at <paramref name="relativePath"/> (with its extension).</summary>
    public void WriteResource(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(World.Folders.ResourcesPath, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>The clip as its model's clip bundle, where the clip loader looks for it.</summary>
    public void WriteClipBundle(string modelName, AnimationClip clip)
        => WriteResource(AnimationPlayer.BundleFolder + AnimationPlayer.ClipPath(modelName, clip.Name) + ".bytes", ClipBundleScrambler.Apply(Bundle(clip)));

    public static byte[] Bundle(AnimationClip clip)
    {
        var builder = new AssetBundleBuilder();
        builder.Add(clip.Name, clip);
        return builder.ToBytes();
    }

    /// <summary>The shipped soldier model, as the models bundle holds it.</summary>
    public GameObject ShippedSoldier()
    {
        var bundle = AssetBundle.LoadFromFile(Path.Combine(World.Folders.StreamingAssetsPath, "AssetBundle", "models"));
        Assert.NotNull(bundle);
        var soldier = bundle.LoadAsset<TemplateAsset>("SoldierModel.prefab")!.Instantiate()!;
        bundle.Unload(false);
        return soldier;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Small rigs and clips for the model tools.</summary>
internal static class ModelRigs
{
    public static GameObject Child(GameObject parent, string name, Vector3 position = default)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>A clip holding one object's local position at <paramref name="value"/> (all three lanes) for a second.</summary>
    public static AnimationClip Hold(string name, string path, Vector3 value, AnimatedProperty property = AnimatedProperty.LocalPosition, WrapMode wrap = WrapMode.Loop)
        => new(name)
        {
            Length = 1f,
            WrapMode = wrap,
            Curves =
            [
                new ClipCurve(path, property, 0, ClipCurve.ConstantKeys((0f, value.X))),
                new ClipCurve(path, property, 1, ClipCurve.ConstantKeys((0f, value.Y))),
                new ClipCurve(path, property, 2, ClipCurve.ConstantKeys((0f, value.Z))),
            ],
        };
}
