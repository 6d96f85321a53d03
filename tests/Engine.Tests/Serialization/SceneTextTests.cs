/*
 * Checks how loading copes with text that cannot be decoded, with type names that say nothing, and
 * with a flood of errors. Undecodable text refuses the whole scene file, template or bundle entry,
 * whereas a blank type name costs only its component. Most tests write a scene called "Bad" into
 * the world held in m_test and load it additively, and AssertRefused runs the refusal checks
 * through both the direct and the asynchronous load.
 */
using System.Text;

namespace Parapet.Engine.Tests.Serialization;

/// <summary>Text a scene file cannot be trusted with: broken strings, blank type names, files full of errors.</summary>
public sealed class SceneTextTests : IDisposable
{
    private const string Marker = "Parapet.Engine.Tests.Serialization.Marker, Engine.Tests";
    private readonly TestWorld m_test = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own world and folder.
    /// "Bad" has to be listed before a test can load it by name.
    /// </summary>
    public SceneTextTests() => SceneFiles.WriteBuildList(m_test, "Boot", "Bad");

    public void Dispose() => m_test.Dispose();

    private SceneManager Scenes => m_test.World.Scenes;

    // A lone surrogate escape in every kind of string a scene file holds.
    [Theory]
    [InlineData("""{ "name": "B\ud800d", "objects": [] }""")]
    [InlineData("""{ "name": "Bad", "objects": [ { "id": 1, "name": "\udc00" } ] }""")]
    [InlineData("""{ "name": "Bad", "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Parapet.\ud83d", "fields": {} } ] } ] }""")]
    [InlineData("""{ "name": "Bad", "objects": [ { "id": 1, "name": "A", "components": [ { "type": "TYPE", "fields": { "\ud800": 1 } } ] } ] }""")]
    [InlineData("""{ "name": "Bad", "objects": [ { "id": 1, "name": "A", "components": [ { "type": "TYPE", "fields": { "Other": "x\udfff" } } ] } ] }""")]
    public void ALoneSurrogateAnywhereRefusesTheFile(string contents)
    {
        // Puts a real type name into the cases that use the TYPE mark, so that the broken string
        // is the only fault in them. The others pass through unchanged.
        SceneFiles.WriteRaw(m_test, "Bad", contents.Replace("TYPE", Marker));
        AssertRefused();
    }

    [Fact]
    public void InvalidUtf8RefusesTheFile()
    {
        // The '@' stands only in the object's name, so the index found below hits that one byte
        // and the rest of the JSON stays well formed.
        var bytes = Encoding.UTF8.GetBytes("""{ "name": "Bad", "objects": [ { "id": 1, "name": "@" } ] }""");
        bytes[Array.IndexOf(bytes, (byte)'@')] = 0xC3; // a lead byte with no continuation
        Directory.CreateDirectory(m_test.World.Folders.ScenesPath);
        File.WriteAllBytes(Path.Combine(m_test.World.Folders.ScenesPath, "Bad.scene.json"), bytes);
        AssertRefused();
    }

    private void AssertRefused()
    {
        // Closed before the asynchronous part starts, so that the count of exactly one error
        // further down covers the second load alone.
        using (var log = new LogCapture())
        {
            Assert.Null(Scenes.LoadScene("Bad", LoadSceneMode.Additive));
            Assert.Contains(log.Errors, e => e.Contains("Bad.scene.json is damaged") && e.Contains("text"));
        }

        // Through an asynchronous load the operation fails and the frames after it run cleanly.
        using var asyncLog = new LogCapture();
        var operation = Scenes.LoadSceneAsync("Bad", LoadSceneMode.Additive);
        // More frames than one, so that an error raised by a later frame, after the operation has
        // failed, would break the single-error check.
        m_test.Host.RunFrames(5);
        Assert.True(operation.IsDone && operation.Failed);
        Assert.Single(asyncLog.Errors);
        Assert.Null(Scenes.GetSceneByName("Bad"));
    }

    [Fact]
    public void BrokenTextRefusesATemplateAndItsBundleEntry()
    {
        // In a raw string the escape stays as typed, so the bytes are plain ASCII. The text only
        // becomes invalid once the JSON escape is decoded.
        var json = Encoding.ASCII.GetBytes("""{ "assets": [], "objects": [ { "id": 1, "name": "Gun\ud800" } ] }""");
        using var log = new LogCapture();

        Assert.Null(TemplateAsset.Parse("Gun", json));
        Assert.Contains(log.Errors, e => e.Contains("template Gun is damaged: it holds text that is not valid UTF-8"));

        // The same bytes as a bundle entry: the entry is damaged, the bundle answers null.
        var builder = new AssetBundleBuilder();
        builder.Add("Gun", TemplateAsset.Parse("Gun", Encoding.ASCII.GetBytes("""{ "objects": [ { "id": 1, "name": "Gun" } ] }"""))!);
        var raw = builder.ToBytes();
        // The match starts at the opening quote, so +3 lands on the 'n': quote 0, G 1, u 2, n 3.
        // Overwriting one byte keeps the length, so nothing after it in the bundle moves.
        raw[raw.AsSpan().IndexOf("\"Gun\""u8) + 3] = 0xC3; // the object's name ends in a lead byte with no continuation
        Assert.Null(AssetBundle.LoadFromMemory(raw, "guns")!.LoadAsset<TemplateAsset>("Gun"));
        Assert.Contains(log.Errors, e => e.Contains("Gun (template) is damaged"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(", Engine.Tests")]
    public void ABlankComponentTypeIsAnUnknownTypeAndTheRestLoads(string typeName)
    {
        // The blank type comes first and the good Marker second, so reading Value 4 proves that
        // loading went on past the unknown one.
        SceneFiles.WriteRaw(m_test, "Bad", $$"""
        { "name": "Bad", "objects": [ { "id": 1, "name": "A", "components": [
          { "type": "{{typeName}}", "fields": {} }, { "type": "{{Marker}}", "fields": { "Value": 4 } } ] } ] }
        """);
        using var log = new LogCapture();

        var scene = Scenes.LoadScene("Bad", LoadSceneMode.Additive)!;

        Assert.Equal(4, scene.GetRootGameObjects()[0].GetComponent<Marker>()!.Value);
        Assert.Contains(log.Errors, e => e.Contains($"unknown component type '{typeName}'"));
    }

    [Fact]
    public void AFileOfManyBadRecordsStopsLoggingAtABoundAndSaysSoLast()
    {
        // Each record has exactly one fault, a layer out of range, so 3000 errors are due and the
        // number left out can be worked out.
        var records = Enumerable.Range(1, 3000).Select(i => $$"""{ "id": {{i}}, "name": "R{{i}}", "layer": 99 }""");
        SceneFiles.WriteRaw(m_test, "Bad", $$"""{ "name": "Bad", "objects": [ {{string.Join(",\n", records)}} ] }""");
        using var log = new LogCapture();

        var scene = Scenes.LoadScene("Bad", LoadSceneMode.Additive)!;

        // A bad layer does not drop its object, and reaching the log limit does not stop the load.
        Assert.Equal(3000, scene.RootCount);
        // At most 100 errors plus the closing line. With 101 entries logged, that line must say
        // 3000 - 100 = 2900 more.
        Assert.InRange(log.Errors.Count, 2, 101);
        Assert.All(log.Errors.SkipLast(1), e => Assert.Contains("layer 99", e));
        Assert.Matches($@"^{3000 - (log.Errors.Count - 1)} more errors in .*Bad\.scene\.json were not logged$", log.Errors[^1]);
    }
}
