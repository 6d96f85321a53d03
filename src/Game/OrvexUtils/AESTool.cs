using System.Security.Cryptography;

namespace OrvexUtils;

/// <summary>AES-CBC with zero padding over the whole input; the key size follows the key given (16, 24 or 32 bytes).</summary>
public static class AESTool
{
    public static byte[] Encrypt(byte[] bytes, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(bytes, iv, PaddingMode.Zeros);
    }

    /// <summary>The deciphered blocks, zero padding still on them.</summary>
    public static byte[] Decrypt(byte[] data, byte[] key, byte[] iv)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return aes.DecryptCbc(data, iv, PaddingMode.None);
    }
}
