/*
 * Checks the engine's disk storage against real files: the preferences store, the atomic text
 * write and the resolving of relative data paths. xUnit builds a new instance of the class for
 * each case, so each case has its own folder under the temp path and its own log capture. The
 * folder is only a path at first: tests that plant a file create it themselves, the others leave
 * that to the code under test. Whether a value was kept is asked of a second Preferences opened on
 * the same folder.
 */
namespace Parapet.Engine.Tests.Core;

public sealed class StorageTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCapture m_log = new();

    /// <summary>
    /// A case that never creates its folder makes Delete throw DirectoryNotFoundException, which is
    /// an IOException and so ends quietly here.
    /// </summary>
    public void Dispose()
    {
        m_log.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    private string PreferencesFile => Path.Combine(m_folder, Preferences.FileName);

    [Fact]
    public void Preferences_are_written_at_once_and_read_back_by_a_new_store()
    {
        var prefs = new Preferences(m_folder);
        prefs.SetInt("level", 12);
        prefs.SetFloat("volume", 0.35f);
        prefs.SetString("name", "鹰眼 \"one\"");
        // One key is stored as a number, then as text. The number must go, so GetInt further down
        // returns its fallback 7 and not 1.
        prefs.SetInt("changes type", 1);
        prefs.SetString("changes type", "now text");
        prefs.SetInt("gone", 5);
        prefs.DeleteKey("gone");
        // JSON has no number literal for NaN or infinity, so these two need a form of their own in
        // the file.
        prefs.SetFloat("nan", float.NaN);
        prefs.SetFloat("infinite", float.PositiveInfinity);

        // No save call comes before this, so each Set and the delete must already be on disk.
        var again = new Preferences(m_folder);
        Assert.Equal(12, again.GetInt("level"));
        Assert.Equal(0.35f, again.GetFloat("volume"));
        Assert.Equal("鹰眼 \"one\"", again.GetString("name"));
        Assert.Equal("now text", again.GetString("changes type"));
        Assert.Equal(7, again.GetInt("changes type", 7));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(-1, again.GetInt("gone", -1));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("infinite"));
        Assert.Empty(m_log.Errors);

        again.DeleteAll();
        Assert.False(new Preferences(m_folder).HasKey("level"));
    }

    /// <summary>
    /// The cases are broken syntax, a JSON null, a root of the wrong kind, a value of the wrong
    /// type and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Ints\": {\"a\": \"text\"}}")]
    [InlineData("")]
    public void A_damaged_preferences_file_is_logged_kept_aside_and_replaced_by_defaults(string damaged)
    {
        Directory.CreateDirectory(m_folder);
        File.WriteAllText(PreferencesFile, damaged);

        var prefs = new Preferences(m_folder);

        Assert.Single(m_log.Errors);
        Assert.False(prefs.HasKey("a"));
        Assert.Equal(damaged, File.ReadAllText(PreferencesFile + ".damaged"));
        // The file was moved, not copied, which leaves the name free for the next write.
        Assert.False(File.Exists(PreferencesFile));

        prefs.SetInt("a", 3);
        Assert.Equal(3, new Preferences(m_folder).GetInt("a"));
        Assert.Single(m_log.Errors); // the replacement loads cleanly
    }

    [Fact]
    public void A_text_stored_as_null_reads_as_the_callers_default_and_the_rest_of_the_file_is_kept()
    {
        Directory.CreateDirectory(m_folder);
        const string file = "{\"Strings\": {\"logo language\": null, \"name\": \"kept\"}, \"Ints\": {\"level\": 3}}";
        File.WriteAllText(PreferencesFile, file);

        var prefs = new Preferences(m_folder);

        Assert.Equal("English", prefs.GetString("logo language", "English"));
        Assert.False(prefs.HasKey("logo language"));
        Assert.Equal(("kept", 3), (prefs.GetString("name"), prefs.GetInt("level")));
        Assert.Contains(m_log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("\"logo language\" is null"));
        Assert.Empty(m_log.Errors);
        Assert.Equal(file, File.ReadAllText(PreferencesFile)); // not damage: nothing is moved aside
    }

    [Fact]
    public void A_preferences_file_that_cannot_be_written_is_one_logged_error_until_a_write_succeeds()
    {
        Directory.CreateDirectory(PreferencesFile); // a folder where the file should be
        var prefs = new Preferences(m_folder);

        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);

        // A failed write loses nothing in memory, and the second failure adds no second error.
        Assert.Equal((1, 2), (prefs.GetInt("a"), prefs.GetInt("b")));
        Assert.Single(m_log.Errors, e => e.Contains("preferences not saved"));

        Directory.Delete(PreferencesFile);
        prefs.SetInt("c", 3);
        // The write that succeeds carries the whole store, so "a", set while writes were failing,
        // is there too.
        Assert.Equal(3, new Preferences(m_folder).GetInt("c"));
        Assert.Equal(1, new Preferences(m_folder).GetInt("a"));
        Assert.Contains(m_log.Lines, l => l.Message.Contains("saved to") && l.Message.Contains("again"));
    }

    [Fact]
    public void An_atomic_write_that_fails_keeps_the_old_file()
    {
        Directory.CreateDirectory(m_folder);
        var target = Path.Combine(m_folder, "save.txt");
        AtomicFile.WriteAllText(target, "old");
        Directory.CreateDirectory(target + ".tmp"); // the temporary file cannot be made

        // The refusal callers catch (the preferences log it), not just any failure.
        Assert.Throws<UnauthorizedAccessException>(() => AtomicFile.WriteAllText(target, "new"));

        Assert.Equal("old", File.ReadAllText(target));
    }

    [Fact]
    public void An_atomic_write_replaces_the_file_and_leaves_nothing_beside_it()
    {
        // Neither the test folder nor "deep" exists yet, so the write has to create both.
        var target = Path.Combine(m_folder, "deep", "save.txt");
        AtomicFile.WriteAllText(target, "one");
        AtomicFile.WriteAllText(target, "two");

        Assert.Equal("two", File.ReadAllText(target));
        // GetFiles would also list a leftover temporary file.
        Assert.Equal([target], Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    /// <summary>
    /// A null expectation means refusal. Both slashes separate on any platform, and "..." is an
    /// ordinary name. A ".." segment is refused even where the path would stay inside, as in
    /// "a\..\b".
    /// </summary>
    [Theory]
    [InlineData("a/b.txt", "a/b.txt")]
    [InlineData("a\\b.txt", "a/b.txt")]
    [InlineData("./a//b.txt", "a/b.txt")]
    [InlineData("a/.../b", "a/.../b")]
    [InlineData("..", null)]
    [InlineData("a/../../b", null)]
    [InlineData("a\\..\\b", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("\\\\server\\share", null)]
    [InlineData("C:\\Windows", null)]
    [InlineData("c:relative", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    public void A_data_path_resolves_inside_its_root_or_is_refused_with_a_logged_error(string relative, string? expected)
    {
        bool resolved = ContainedPath.TryResolve(m_folder, relative, out var full);

        if (expected is null)
        {
            Assert.False(resolved);
            Assert.Equal(string.Empty, full);
            Assert.Single(m_log.Errors);
        }
        else
        {
            Assert.True(resolved);
            // The expected path is rebuilt from its segments, so the comparison holds whatever
            // separator the platform uses.
            Assert.Equal(Path.Combine([Path.GetFullPath(m_folder), .. expected.Split('/')]), full);
            Assert.Empty(m_log.Errors);
        }
    }
}
