using System.Security.Cryptography;
using System.Text;

namespace OrvexUtils;

public static class SHA256Tool
{
    /// <summary>The digest of the text's ASCII bytes; a character outside ASCII counts as "?".</summary>
    public static byte[] Sha256(string text) => SHA256.HashData(Encoding.ASCII.GetBytes(text));
}
