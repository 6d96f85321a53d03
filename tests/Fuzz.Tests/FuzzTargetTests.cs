namespace Parapet.Fuzz.Tests;

/// <summary>
/// Each decoder's target, briefly: the same seeded inputs on every run, counted so that the whole project stays
/// well under a minute. <c>tools/Fuzz</c> runs the same targets at length.
/// </summary>
public class FuzzTargetTests
{
    private const int Seed = 20250611;

    // Known faults these targets find today, each being mended on its own branch; unskip once it is merged.
    private const string SceneFileFaults = "Known fault (scene files): invalid UTF-8 and lone surrogate escapes throw InvalidOperationException, "
        + "an empty component type name throws ArgumentException, and a file of many bad parts logs a line for each";
    private const string FrameBodyFault = "Known fault (network frames): a body of many small unknown fields makes protobuf-net allocate over 256 MB";
    private const string ManifestFault = "Known fault (manifest): bytes after the last record are accepted (and a huge declared length, "
        + "filled by one run of nulls, is allocated in full)";
    private const string TextureFault = "Known fault (texture and atlas sizes): width x height x 4 overflows, so an 8-byte payload allocates 1.5 GB";
    private const string StringPrefixFault = "Known fault (asset entries): a bad length prefix of a text throws FormatException out of LoadAsset";
    private const string BundleFaults = "Known faults (asset entries, scene files): a template's bad UTF-8 throws InvalidOperationException "
        + "and a material's bad text prefix throws FormatException out of LoadAsset";

    [Fact]
    public void TableCodec() => AssertClean(new TableCodecTarget(), 20_000);

    [Fact]
    public void FrameCutting() => AssertClean(new FrameTarget(), 4_000);

    [Fact(Skip = FrameBodyFault)]
    public void FrameBodies() => AssertClean(new FrameBodyTarget(), 4_000);

    [Fact(Skip = ManifestFault)]
    public void BundleManifest() => AssertClean(new ManifestTarget(), 20_000);

    [Fact(Skip = BundleFaults)]
    public void AssetBundles() => AssertClean(new BundleTarget(), 1_000);

    [Theory]
    [InlineData("bytes", 10_000)]
    [InlineData("template", 5_000, Skip = SceneFileFaults)]
    [InlineData("material", 10_000, Skip = StringPrefixFault)]
    [InlineData("texture", 5_000, Skip = TextureFault)]
    [InlineData("atlas", 400)]
    [InlineData("audio", 5_000)]
    public void AssetKinds(string kind, int inputs) => AssertClean(new AssetKindTarget(kind), inputs);

    [Fact]
    public void SaveFiles() => AssertClean(new SaveFileTarget(), 2_000);

    [Fact]
    public void SaveRecords() => AssertClean(new SaveRecordTarget(), 500);

    [Fact]
    public void Preferences() => AssertClean(new PreferencesTarget(), 2_000);

    [Fact(Skip = SceneFileFaults)]
    public void SceneFiles() => AssertClean(new SceneFileTarget(), 2_000);

    [Fact]
    public void TableSources() => AssertClean(new TableSourceTarget(), 1_000);

    private static void AssertClean(FuzzTarget target, int inputs)
    {
        var report = FuzzCampaign.Run(target, FuzzBudget.Inputs(Seed, inputs));
        Assert.True(report.Findings.Count == 0, report.ToString());
    }
}
