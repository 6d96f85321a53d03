using System.Security.Cryptography;
using System.Text;

namespace OrvexUtils;

/// <summary>RSA-OAEP (SHA-1) encryption under a public key given in the XML key-value form; the key is a setting.</summary>
public sealed class RSATool
{
    private readonly string publicKey;

    public RSATool(string publicKeyXml) => publicKey = publicKeyXml;

    public static string ReadKeyFile(string path) => File.ReadAllText(path, Encoding.UTF8);

    public byte[] Encrypt(byte[] data)
    {
        using var rsa = RSA.Create();
        rsa.FromXmlString(publicKey);
        return rsa.Encrypt(data, RSAEncryptionPadding.OaepSHA1);
    }
}
