/*
 * Checks FileCredentialStore, which keeps passwords by user name in a file in the persistent
 * folder. The tests open a second store on the same folder to prove that a value came from disk
 * and not from memory. They also cover who may read the file and what happens when its contents
 * are damaged.
 */
using OrvexLogin;
using Parapet.Login.Tests.Support;

namespace Parapet.Login.Tests;

public class CredentialStoreTests
{
    [Fact]
    public void Passwords_survive_a_new_store_in_a_file_only_its_owner_can_read()
    {
        using var world = new LoginWorld();
        var store = new FileCredentialStore(world.Persistent);
        Assert.Null(store.Get("bob"));
        Assert.True(store.Set("bob", "pw-1"));
        Assert.True(store.Set("amy", "pw-2"));
        // Setting bob again replaces pw-1, and amy's entry must survive that rewrite.
        Assert.True(store.Set("bob", "pw-3"));

        var again = new FileCredentialStore(world.Persistent);
        Assert.Equal(("pw-3", "pw-2", null), (again.Get("bob"), again.Get("amy"), again.Get("Bob")));
        // No temporary file may be left behind by the writes.
        Assert.Empty(Directory.GetFiles(world.Persistent, "*.tmp"));
        // Windows has no Unix file mode to check, so there the test requires that the password is
        // not readable in the file.
        if (OperatingSystem.IsWindows())
            Assert.DoesNotContain("pw-3", File.ReadAllText(again.FilePath));
        else
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(again.FilePath));
    }

    [Fact]
    public void A_file_readable_by_others_is_narrowed_to_its_owner()
    {
        if (OperatingSystem.IsWindows()) return;
        using var world = new LoginWorld();
        var path = Path.Combine(world.Persistent, FileCredentialStore.FileName);
        File.WriteAllText(path, "{\"bob\":\"pw\"}");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // Reading alone must narrow the mode, without a Set, and the password is still returned.
        Assert.Equal("pw", new FileCredentialStore(world.Persistent).Get("bob"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// Broken JSON, an array instead of an object, and a null password each condemn the whole file.
    /// </summary>
    [Theory]
    [InlineData("{broken")]
    [InlineData("[\"bob\"]")]
    [InlineData("{\"bob\":null}")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string contents)
    {
        using var world = new LoginWorld();
        var path = Path.Combine(world.Persistent, FileCredentialStore.FileName);
        File.WriteAllText(path, contents);

        var store = new FileCredentialStore(world.Persistent);
        Assert.Null(store.Get("bob"));
        Assert.Equal(contents, File.ReadAllText(Assert.Single(Directory.GetFiles(world.Persistent, "credentials.damaged-*.json"))));
        // The store stays usable after setting the damaged file aside, and the new entry reaches a
        // fresh file.
        Assert.True(store.Set("bob", "new"));
        Assert.Equal("new", new FileCredentialStore(world.Persistent).Get("bob"));
    }
}
