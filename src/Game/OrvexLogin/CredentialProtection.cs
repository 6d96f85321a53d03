using System.Security.Cryptography;
using System.Text;

namespace OrvexLogin;

/// <summary>
/// What protects a stored password beyond the file's permissions. On Windows the password is encrypted for the
/// current user with the platform's data protection (DPAPI), so the file is useless to other users and on other
/// machines. Elsewhere the text is kept as it is and the file is readable by its owner only (mode 0600).
/// </summary>
public static class CredentialProtection
{
    private static readonly byte[] s_entropy = "Parapet account password"u8.ToArray();

    /// <summary>Whether <see cref="Protect"/> encrypts; false where the file permissions are the protection.</summary>
    public static bool Encrypts => OperatingSystem.IsWindows();

    public static string Protect(string password)
    {
        if (!OperatingSystem.IsWindows()) return password;
        byte[] sealedBytes = ProtectedData.Protect(Encoding.UTF8.GetBytes(password), s_entropy, DataProtectionScope.CurrentUser);
        return Convert.ToBase64String(sealedBytes);
    }

    /// <summary>The password, or null when the stored text cannot be opened (another user's or machine's, or damaged).</summary>
    public static string? Unprotect(string stored)
    {
        if (!OperatingSystem.IsWindows()) return stored;
        try
        {
            return Encoding.UTF8.GetString(ProtectedData.Unprotect(Convert.FromBase64String(stored), s_entropy, DataProtectionScope.CurrentUser));
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            return null;
        }
    }
}
