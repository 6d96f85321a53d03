using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>
/// One asset kind's codec. An input is the payload of one entry of that kind, given to the engine inside a bundle of
/// that one entry, so every mutation lands in the codec. Damaged payloads are a logged error and null; a decoded
/// asset keeps the promises of its kind. A template's input is its object records alone (the target writes the
/// length in front), so mutations and shrinking work on the records; the bytes kind fuzzes that length.
/// </summary>
public sealed class AssetKindTarget(string kind) : FuzzTarget
{
    private const string RecordsKind = "template";

    /// <summary>
    /// The kind codes the engine registers, each with shipped or hand-made seeds; "data" has none yet, since no data
    /// asset type exists to be stored.
    /// </summary>
    public static IReadOnlyList<string> Kinds { get; } = ["bytes", "template", "material", "texture", "atlas", "audio", "clip", "controller"];

    // The shipped atlases are large; a few of each kind keep a run quick.
    private const int ShippedPerFile = 2, ShippedSeeds = 6;

    private FuzzWorld? m_world;

    public override string Name => "asset-" + kind;

    // A template is two loads (its assets when parsed, its objects when instantiated), and the bundle names the entry.
    public override int MaxErrorLines => kind == RecordsKind ? 2 * SceneFileTarget.ErrorLinesPerLoad + 1 : base.MaxErrorLines;

    public override void Start() => m_world = new FuzzWorld(Name);

    public override void Stop() => m_world?.Dispose();

    public override IEnumerable<byte[]> Seeds()
        => BundleBytes.ShippedPayloads(kind, ShippedPerFile).Take(ShippedSeeds).Concat(HandMadeAssets.Payloads(kind)).Select(p => kind == RecordsKind ? p[4..] : p);

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        [0xFF, 0xFF, 0xFF, 0x7F], [0x00, 0x00, 0x00, 0x80], [0x00, 0x00, 0x01, 0x00], [0x00, 0x40, 0x00, 0x00],
        [0x80, 0x80, 0x80, 0x80, 0x08], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0x7F], [0x02, 0xC3, 0x28], [0x01, 0xFF],
        "[{\"id\":0,\"name\":\"\\ud800\"}]"u8.ToArray(), "{\"type\":\"\"}"u8.ToArray(),
    ];

    public override void Run(byte[] input)
    {
        byte[] payload = kind == RecordsKind ? [.. BitConverter.GetBytes(input.Length), .. input] : input;
        if (AssetBundle.LoadFromMemory(BundleBytes.Wrap("fuzz", kind, payload), "fuzz") is { } bundle) BundleProbe.LoadEverything(bundle);
    }
}
