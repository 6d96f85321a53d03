/*
 * Checks the bundle manifest from both ends: the writer's bytes go through .NET's own NRBF decoder
 * and through the game's reader, and are compared with a checked-in fixture. Refused feeds the
 * same broken configs to two theories: the build step must write nothing, while the booted game
 * logs the same message and carries on. Tests that boot a world put the manifest into its
 * in-memory bundles first, since Boot reads it from there. Other tests cover forged graphs,
 * damaged bytes and the built game data.
 */
using System.Formats.Nrbf;
using OrvexPacker;
using Parapet.Content.Assets;
using Parapet.Engine;
using static Parapet.Assets.Tests.Manifests;

namespace Parapet.Assets.Tests;

public class ManifestTests
{
    /// <summary>
    /// The fixture file holds exactly these entries in this order; changing one here means
    /// regenerating the fixture.
    /// </summary>
    private static readonly AssetBundleConfig Sample = Config(
        Entry("Assets/GameData/Prefabs/Guns/Rifle01.prefab", "gun_rifle01", "materials_gunpainter"),
        Entry("Assets/GameData/Materials/GunPainter/2080001/Rifle01_Jungle.mat", "materials_gunpainter"),
        Entry("Assets/GameData/Sounds/Guns/Rifle01_Shoot.wav", "sounds_guns"));

    private static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "manifest_v1.nrbf");

    [Theory]
    [InlineData("", 0u)]
    [InlineData("123456789", 0xCBF43926u)]
    [InlineData("abc", 0x352441C2u)]
    // zlib.crc32 of the UTF-8 bytes: a key hashed from UTF-16 or another code page would differ.
    [InlineData("Assets/GameData/UI/图标/金币.png", 0xBECAF877u)]
    public void Crc32_gives_the_standard_check_values(string text, uint expected) => Assert.Equal(expected, Crc32.GetCrc32(text));

    /// <summary>
    /// Neither case nor slashes are normalised before hashing, so a lookup has to spell the path as
    /// the manifest does. The last pair shows that two paths can share a key, on which the
    /// collision case in Refused builds.
    /// </summary>
    [Fact]
    public void Keys_hash_paths_exactly_as_given()
    {
        Assert.NotEqual(Crc32.GetCrc32("Assets/A.prefab"), Crc32.GetCrc32("assets/a.prefab"));
        Assert.NotEqual(Crc32.GetCrc32("Assets/A.prefab"), Crc32.GetCrc32("Assets\\A.prefab"));
        Assert.Equal(Crc32.GetCrc32("plumless"), Crc32.GetCrc32("buckeroo"));
    }

    [Fact]
    public void Written_manifest_decodes_the_same_through_the_nrbf_decoder_and_our_reader()
    {
        byte[] bytes = ManifestWriter.ToBytes(Sample);

        // A decoder independent of the project's code, so an error shared by writer and reader
        // cannot hide.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Equal(AssetBundleConfig.ClassName, root.TypeName.FullName);
        var list = (SZArrayRecord<SerializationRecord>)root.GetArrayRecord("ABList")!;
        // Dependencies are joined into one string because tuples compare a list by reference, and
        // equal lists would then count as different.
        var raw = list.GetArray().Cast<ClassRecord>().Select(r => (r.GetString("Path"), r.GetUInt32("Crc"), r.GetString("ABName"), r.GetString("AssetName"),
            string.Join(",", ((SZArrayRecord<string>)r.GetArrayRecord("ABDependce")!).GetArray()))).ToList();

        var read = AssetBundleConfigReader.Read(bytes, out var problem);
        Assert.True(read is not null, problem);
        var ours = read.ABList.Select(e => ((string?)e.Path, e.Crc, (string?)e.ABName, (string?)e.AssetName, string.Join(",", e.ABDependce))).ToList();
        var expected = Sample.ABList.Select(e => ((string?)e.Path, e.Crc, (string?)e.ABName, (string?)e.AssetName, string.Join(",", e.ABDependce))).ToList();
        Assert.Equal(expected, raw);
        Assert.Equal(expected, ours);
    }

    [Fact]
    public void Checked_in_fixture_still_decodes_and_matches_what_the_writer_makes()
    {
        byte[] fixture = File.ReadAllBytes(FixturePath);
        var read = AssetBundleConfigReader.Read(fixture, out var problem);
        Assert.True(read is not null, problem);
        Assert.Equal(Sample.ABList.Select(e => e.Path), read.ABList.Select(e => e.Path));
        Assert.Equal(["materials_gunpainter"], read.ABList[0].ABDependce);
        // Byte for byte, so a change to the written format shows here even when the reader still
        // understands it.
        Assert.Equal(fixture, ManifestWriter.ToBytes(Sample));
    }

    [Theory]
    [MemberData(nameof(ForgedManifests.All), MemberType = typeof(ForgedManifests))]
    public void Reader_refuses_a_graph_that_is_not_exactly_a_manifest(string _, byte[] bytes, string message)
    {
        // The reader reports a refusal by returning null with the reason in problem, not by
        // throwing; an exception here fails the case.
        Assert.Null(AssetBundleConfigReader.Read(bytes, out var problem));
        Assert.Contains(message, problem);
    }

    [Fact]
    public void Built_game_data_holds_a_manifest_naming_every_bundled_asset()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "GameData", "StreamingAssets", "AssetBundle");
        // One name serves twice: for the bundle file and for the text asset inside it.
        var bundle = AssetBundle.LoadFromFile(Path.Combine(folder, AssetBundleManager.m_ABConfigABName));
        Assert.NotNull(bundle);
        var config = AssetBundleConfigReader.Read(bundle.LoadAsset<TextAsset>(AssetBundleManager.m_ABConfigABName)!.Bytes, out var problem);
        Assert.True(config is not null, problem);
        Assert.Empty(AssetBundleConfigCheck.Problems(config));
        Assert.Contains(config.ABList, e => e.Path == "Assets/GameData/Prefabs/Guns/Rifle01_New.prefab");
        Assert.Contains(config.ABList, e => e.Path == "Assets/GameData/UI/Atlas/GunIcon.spriteatlas");
        // Opens the bundle for each entry in turn. A bundle that does not load gives null, which
        // Assert.True fails as it does false, naming the entry's path.
        foreach (var entry in config.ABList)
            Assert.True(AssetBundle.LoadFromFile(Path.Combine(folder, entry.ABName))?.Contains(entry.AssetName), entry.Path);
    }

    /// <summary>
    /// Each row is a label for the test output, the broken config and a fragment of the expected
    /// log line. Both theories look for the same fragment, so the build step and the game have to
    /// word a problem alike.
    /// </summary>
    public static TheoryData<string, AssetBundleConfig, string> Refused => new()
    {
        { "cycle", Config(Entry("A/a.prefab", "a", "b"), Entry("B/b.mat", "b", "c"), Entry("C/c.mat", "c", "a")), "cycle: a -> b -> c -> a" },
        { "duplicate path", Config(Entry("A/a.prefab", "a"), Entry("A/a.prefab", "b")), "is listed twice" },
        // "plumless" and "buckeroo" are a known CRC-32 collision.
        { "crc collision", Config(Entry("plumless", "a"), Entry("buckeroo", "b")), "share the key" },
        { "bundle name with a path", Config(Entry("A/a.prefab", "../outside")), "is not a plain file name" },
        { "asset name with a path", Config(new ABBase { Path = "A/a", Crc = Crc32.GetCrc32("A/a"), ABName = "a", AssetName = "sub/a" }), "is not a plain name" },
        { "dependency with a path", Config(Entry("A/a.prefab", "a", "/etc/passwd")), "is not a plain file name" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Tool_refuses_a_broken_manifest_with_a_readable_message(string _, AssetBundleConfig config, string message)
    {
        // The folder is named but not created, so its absence at the end proves that the refusal
        // came before anything was put on disk.
        string folder = Path.Combine(Path.GetTempPath(), "parapet-manifest-" + Guid.NewGuid().ToString("N"));
        using var log = new LogCapture();
        Assert.False(BundleStep.WriteManifest(config, folder));
        Assert.True(log.Has(message), string.Join("\n", log.Errors));
        Assert.False(Directory.Exists(folder));
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void Game_logs_the_same_breaks_and_loads_around_them(string _, AssetBundleConfig config, string message)
    {
        using var world = new AssetWorld();
        // Install also stores a bundle under the name "../outside", so a game that asked for it
        // would find it; the check on Opens below shows that it never asks.
        Install(world.Bundles, config);
        using var log = new LogCapture();
        world.Boot();
        Assert.True(log.Has(message), string.Join("\n", log.Errors));
        // Results are left unchecked, as some entries may load and others not; what counts is that
        // no load throws and which bundle names are opened.
        foreach (var entry in config.ABList) world.Cache.LoadResource<TextAsset>(entry.Path);
        Assert.DoesNotContain(world.Bundles.Opens.Keys, name => name.Contains("passwd") || name.Contains(".."));
        world.Host.RunFrames(2);
    }

    [Fact]
    public void One_entry_listed_over_and_over_is_read_once_and_its_breaks_are_logged_up_to_the_bound()
    {
        // The first listing is valid and the other 19,999 are repeats. MaxListed of them get a
        // line each, and one closing line counts the remaining 19,999 - MaxListed.
        const int times = 20_000;
        byte[] bytes = ForgedManifests.OneEntryListed(times);
        var read = AssetBundleConfigReader.Read(bytes, out var problem);
        Assert.True(read is not null, problem);
        Assert.Equal(times, read.ABList.Count);
        // Repeated references to one record must yield one shared object, not 20,000 copies.
        Assert.All(read.ABList, entry => Assert.Same(read.ABList[0], entry));

        using var world = new AssetWorld();
        world.Bundles.Put(AssetBundleManager.m_ABConfigABName, ManifestBundle(bytes));
        using var log = new LogCapture();
        Assert.True(world.Boot());
        Assert.Equal(AssetBundleConfigCheck.MaxListed, log.Errors.Count(e => e.Contains("\"A/a.prefab\" is listed twice", StringComparison.Ordinal)));
        Assert.Single(log.Errors, e => e.Contains($"{times - 1 - AssetBundleConfigCheck.MaxListed} more problems were not logged", StringComparison.Ordinal));
        // Duplicates do not cost the entry its place: it can still be found by its key.
        Assert.NotNull(world.Bundler.FindResourceItme(Crc32.GetCrc32("A/a.prefab")));
    }

    [Fact]
    public void Random_byte_flips_never_crash_or_hang_the_boot()
    {
        byte[] good = ManifestWriter.ToBytes(Sample);
        // The fixed seed makes a failing round repeatable.
        var random = new Random(1234);
        for (int round = 0; round < 300; round++)
        {
            byte[] bytes = (byte[])good.Clone();
            // Flips one to three single bits, as the upper bound of Next is exclusive; two flips
            // may hit the same bit and cancel out.
            for (int flips = random.Next(1, 4); flips > 0; flips--) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            using var world = new AssetWorld();
            world.Bundles.Put(AssetBundleManager.m_ABConfigABName, ManifestBundle(bytes));
            // The result is ignored because a flip can leave a manifest that still reads. The
            // round passes if nothing throws and an unlisted path still gives null.
            world.Boot();
            Assert.Null(world.Cache.LoadResource<TextAsset>("Nothing/there.prefab"));
            world.Host.RunFrame();
        }
    }
}
