/*
 * Runs a short campaign for each decoder target and fails on the first report that holds a
 * finding. Each test makes a fresh target and passes it with an input count to AssertClean, which
 * adds the shared seed, so no state passes between tests. Counts differ widely by target, from 400
 * for atlases to 20,000 for the table codec.
 */
namespace Parapet.Fuzz.Tests;

/// <summary>
/// Each decoder's target, briefly: the same seeded inputs on every run, counted so that the whole project stays
/// well under a minute. <c>tools/Fuzz</c> runs the same targets at length.
/// </summary>
public class FuzzTargetTests
{
    /// <summary>
    /// Shared by all the campaigns here: changing it changes the inputs of each test, and a failure
    /// seen under the old value may no longer appear.
    /// </summary>
    private const int Seed = 20250611;

    [Fact]
    public void TableCodec() => AssertClean(new TableCodecTarget(), 20_000);

    [Fact]
    public void FrameCutting() => AssertClean(new FrameTarget(), 4_000);

    [Fact]
    public void FrameBodies() => AssertClean(new FrameBodyTarget(), 4_000);

    [Fact]
    public void BundleManifest() => AssertClean(new ManifestTarget(), 20_000);

    [Fact]
    public void AssetBundles() => AssertClean(new BundleTarget(), 1_000);

    /// <summary>
    /// One target class covers these kinds, chosen by name, and each row carries its own count.
    /// </summary>
    [Theory]
    [InlineData("bytes", 10_000)]
    [InlineData("template", 5_000)]
    [InlineData("material", 10_000)]
    [InlineData("texture", 5_000)]
    [InlineData("atlas", 400)]
    [InlineData("audio", 5_000)]
    [InlineData("clip", 5_000)]
    [InlineData("controller", 5_000)]
    public void AssetKinds(string kind, int inputs) => AssertClean(new AssetKindTarget(kind), inputs);

    [Fact]
    public void SaveFiles() => AssertClean(new SaveFileTarget(), 2_000);

    [Fact]
    public void SaveRecords() => AssertClean(new SaveRecordTarget(), 500);

    [Fact]
    public void Preferences() => AssertClean(new PreferencesTarget(), 2_000);

    [Fact]
    public void SceneFiles() => AssertClean(new SceneFileTarget(), 2_000);

    [Fact]
    public void TableSources() => AssertClean(new TableSourceTarget(), 1_000);

    [Fact]
    public void AccountFiles() => AssertClean(new AccountFileTarget(), 1_000);

    [Fact]
    public void ChannelConfigurations() => AssertClean(new ChannelConfigTarget(), 2_000);

    [Fact]
    public void ServerLists() => AssertClean(new ServerListTarget(), 2_000);

    [Fact]
    public void JsonReplies() => AssertClean(new JsonReplyTarget(), 10_000);

    [Fact]
    public void BoneFiles() => AssertClean(new BoneFileTarget(), 3_000);

    [Fact]
    public void Fonts() => AssertClean(new FontTarget(), 2_000);

    [Fact]
    public void NavigationMeshes() => AssertClean(new NavMeshTarget(), 2_000);

    private static void AssertClean(FuzzTarget target, int inputs)
    {
        var report = FuzzCampaign.Run(target, FuzzBudget.Inputs(Seed, inputs));
        // Tests the count instead of using Assert.Empty so that the failure message is the whole
        // report.
        Assert.True(report.Findings.Count == 0, report.ToString());
    }
}
