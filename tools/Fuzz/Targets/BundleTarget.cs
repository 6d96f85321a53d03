using System.Text;
using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>
/// Asset bundle files: the container and whatever entries it holds. Damaged bytes are a logged error and null,
/// never an exception, both when the bundle opens and when each asset is asked for; every asset it hands out keeps
/// the promises of its kind.
/// </summary>
public sealed class BundleTarget : FuzzTarget
{
    private FuzzWorld? m_world;

    public override string Name => "bundles";

    public override void Start() => m_world = new FuzzWorld("bundles");

    public override void Stop() => m_world?.Dispose();

    public override IEnumerable<byte[]> Seeds()
    {
        foreach (string path in ShippedData.FilesOf(ShippedData.BundlesPath))
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.AsSpan().StartsWith("PBDL"u8)) yield return bytes;
        }
        yield return HandMadeAssets.Bundle();
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        "PBDL"u8.ToArray(), [0xFF, 0xFF, 0xFF, 0x7F], [0x80, 0x80, 0x80, 0x80, 0x08], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F],
        [0x05, .. "bytes"u8], [0x08, .. "template"u8], [0x08, .. "material"u8], [0x07, .. "texture"u8], [0x05, .. "atlas"u8], [0x05, .. "audio"u8],
        [0x02, 0xC3, 0x28], Encoding.UTF8.GetBytes("\uFFFD"),
    ];

    public override void Run(byte[] input)
    {
        if (AssetBundle.LoadFromMemory(input, "fuzz") is { } bundle) BundleProbe.LoadEverything(bundle);
    }
}
