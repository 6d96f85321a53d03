using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace OrvexLogin;

/// <summary>The digests of the account-server protocol: the password digest and the token request's signature.</summary>
public static class RequestSigning
{
    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string MD5Hash(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// The signature of a token request: the digest of "appID=", the id, "channelID=", the id, "extension=", the
    /// extension exactly as sent (before the form encodes it) and the application key, with no separators.
    /// </summary>
    public static string Sign(int appId, int channelId, string extension, string appKey)
        => MD5Hash(string.Concat("appID=", appId.ToString(CultureInfo.InvariantCulture),
            "channelID=", channelId.ToString(CultureInfo.InvariantCulture), "extension=", extension, appKey));
}
