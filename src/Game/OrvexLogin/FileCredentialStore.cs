using System.Text.Json;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexLogin;

/// <summary>
/// Passwords by user name in "credentials.json" in the persistent-data folder, protected as
/// <see cref="CredentialProtection"/> says. The file is created readable and writable by its owner only (on
/// systems with Unix permissions; a file found with wider ones is narrowed) and is replaced through a temporary
/// file. A damaged file is set aside under a new name, never overwritten, and the store starts empty; a file
/// that cannot be read or set aside is left alone and nothing is stored for the rest of the run.
/// </summary>
public sealed class FileCredentialStore : ICredentialStore
{
    public const string FileName = "credentials.json";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string m_path;
    private Dictionary<string, string>? m_entries;

    // False while a file that could not be read stays in place: writing would replace the passwords it holds.
    private bool m_writable = true;

    public FileCredentialStore(string persistentDataPath) => m_path = Path.Combine(persistentDataPath, FileName);

    public string FilePath => m_path;

    public string? Get(string userName)
    {
        if (!Entries().TryGetValue(userName, out var stored)) return null;
        var password = CredentialProtection.Unprotect(stored);
        if (password is null) Debugger.LogError("[Credentials] the stored password of {0} cannot be opened; it must be typed again", userName);
        return password;
    }

    public bool Set(string userName, string password)
    {
        var entries = Entries();
        if (!m_writable)
        {
            Debugger.LogError("[Credentials] the password of {0} is not stored: {1} could not be read and is left as it is", userName, FileName);
            return false;
        }
        // Encryption gives a new text each time, so an unchanged password is recognised by what it opens to.
        if (entries.TryGetValue(userName, out var stored) && CredentialProtection.Unprotect(stored) == password) return true;
        var updated = new Dictionary<string, string>(entries, StringComparer.Ordinal) { [userName] = CredentialProtection.Protect(password) };
        try
        {
            AtomicFile.Write(m_path, stream =>
            {
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
                JsonSerializer.Serialize(stream, updated);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError("[Credentials] the password of {0} could not be stored: {1}", userName, e.Message);
            return false;
        }
        m_entries = updated;
        return true;
    }

    private Dictionary<string, string> Entries()
    {
        if (m_entries is not null) return m_entries;
        m_entries = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(m_path)) return m_entries;
        try
        {
            NarrowPermissions();
            using var stream = File.OpenRead(m_path);
            var read = JsonSerializer.Deserialize<Dictionary<string, string>>(stream);
            if (read is not null && !read.Values.Contains(null!))
            {
                m_entries = new Dictionary<string, string>(read, StringComparer.Ordinal);
                return m_entries;
            }
        }
        catch (JsonException)
        {
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable for now: start empty for this run, but leave the file as it is.
            Debugger.LogError("[Credentials] {0} cannot be read: {1}", FileName, e.Message);
            m_writable = false;
            return m_entries;
        }
        SetAside();
        return m_entries;
    }

    private void NarrowPermissions()
    {
        if (OperatingSystem.IsWindows()) return;
        var mode = File.GetUnixFileMode(m_path);
        if ((mode & ~OwnerOnly) == 0) return;
        Debugger.LogWarning("[Credentials] {0} was readable by others; it is now readable by its owner only", FileName);
        File.SetUnixFileMode(m_path, OwnerOnly);
    }

    private void SetAside()
    {
        var aside = Path.ChangeExtension(m_path, string.Create(CultureInfo.InvariantCulture, $".damaged-{DateTime.UtcNow:yyyyMMddHHmmss}.json"));
        try
        {
            File.Move(m_path, aside, overwrite: false);
            Debugger.LogError("[Credentials] {0} is damaged; it was kept as {1} and the stored passwords must be typed again", FileName, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debugger.LogError("[Credentials] {0} is damaged and could not be set aside: {1}", FileName, e.Message);
            m_writable = false;
        }
    }
}
