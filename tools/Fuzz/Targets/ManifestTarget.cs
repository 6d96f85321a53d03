using System.Formats.Nrbf;
using System.Text;
using OrvexPacker;
using Parapet.Content.Assets;

namespace Parapet.Fuzz;

/// <summary>
/// The bundle manifest reader. It answers null with a reason for damaged or foreign bytes and never throws. A
/// manifest it accepts is made of its records and nothing after them, and what it read is what the content tool
/// writes back and the reader reads again.
/// </summary>
public sealed class ManifestTarget : FuzzTarget
{
    private const string ManifestFile = "assetbundleconfig_bytes";

    public override string Name => "manifest";

    public override IEnumerable<byte[]> Seeds()
    {
        string shipped = Path.Combine(ShippedData.BundlesPath, ManifestFile);
        if (File.Exists(shipped)) yield return File.ReadAllBytes(shipped);
        yield return ManifestWriter.ToBytes(new AssetBundleConfig());
        var small = new AssetBundleConfig();
        small.ABList.Add(new ABBase { Path = "Assets/gun/a.prefab", Crc = 0xDEADBEEF, ABName = "gun", AssetName = "a", ABDependce = ["paint", "base"] });
        small.ABList.Add(new ABBase { Path = "Assets/paint/b.mat", Crc = 7, ABName = "paint", AssetName = "b", ABDependce = [] });
        yield return ManifestWriter.ToBytes(small);
        var one = new AssetBundleConfig();
        one.ABList.Add(new ABBase { Path = "p", Crc = 1, ABName = "gun", AssetName = "a", ABDependce = ["x"] });
        byte[] oneBytes = ManifestWriter.ToBytes(one);
        yield return WithNullRun(oneBytes, ObjectArrayRecord, MemberReferenceLength);
        yield return WithNullRun(oneBytes, StringArrayRecord, StringRecordLength("x"));
    }

    private const byte ObjectArrayRecord = 0x10, StringArrayRecord = 0x11, MemberReferenceLength = 5;

    private static int StringRecordLength(string value) => 1 + 4 + 1 + Encoding.UTF8.GetByteCount(value);

    // The array of one element (of the given record type) padded with a run of two nulls: refused, since no item may
    // be null, but a form the decoder sizes from the array's declared length.
    private static byte[] WithNullRun(byte[] manifest, byte arrayRecord, int elementLength)
    {
        for (int at = 0; at + 9 + elementLength <= manifest.Length; at++)
        {
            if (manifest[at] != arrayRecord || BitConverter.ToInt32(manifest, at + 5) != 1) continue;
            byte[] padded = [.. manifest.AsSpan(0, at + 9 + elementLength), 0x0E, 2, 0, 0, 0, .. manifest.AsSpan(at + 9 + elementLength)];
            BitConverter.GetBytes(3).CopyTo(padded, at + 5);
            return padded;
        }
        throw new InvalidOperationException("the manifest writer wrote no array of one element");
    }

    public override IReadOnlyList<byte[]> Tokens { get; } =
    [
        [0x0B], [0x0A], [0x0D, 0xFF], [0x0E, 0xFF, 0xFF, 0xFF, 0x7F], [0x09, 0x01, 0x00, 0x00, 0x00],
        [0xFF, 0xFF, 0xFF, 0x7F], Encoding.UTF8.GetBytes("OrvexPacker.ABBase"), Encoding.UTF8.GetBytes("ABList"),
    ];

    public override void Run(byte[] input)
    {
        var config = AssetBundleConfigReader.Read(input, out string problem);
        if (config is null)
        {
            FuzzViolation.Check(problem.Length > 0, "a refused manifest says why", () => "no reason given");
            return;
        }

        using (var stream = new MemoryStream(input, writable: false))
        {
            NrbfDecoder.Decode(stream, out _, leaveOpen: true);
            FuzzViolation.Check(stream.Position == stream.Length, "an accepted manifest has nothing after its records",
                () => $"{stream.Length - stream.Position} bytes follow the end of the records");
        }

        var again = AssetBundleConfigReader.Read(ManifestWriter.ToBytes(config), out string rereadProblem);
        FuzzViolation.Check(again is not null && Describe(again) == Describe(config), "an accepted manifest reads back the same after the tool writes it",
            () => again is null ? rereadProblem : $"{Describe(config)} became {Describe(again)}");
    }

    private static string Describe(AssetBundleConfig config)
        => string.Join("; ", config.ABList.Select(e => $"{e.Path}|{e.Crc}|{e.ABName}|{e.AssetName}|{string.Join(",", e.ABDependce)}"));
}
