using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Parapet.Engine;

/// <summary>
/// Base64(salt ‖ IV ‖ cipher) of the text's UTF-8 bytes. Salt and IV are 32 fresh random bytes each; the key is
/// 32 bytes of PBKDF2 (HMAC-SHA1, 1000 iterations) over the password's UTF-8 bytes; the cipher is Rijndael with a
/// 256-bit block (not AES) in CBC mode with PKCS#7 padding.
/// </summary>
public sealed class SaveGamePasswordEncoder : ISaveGameEncoder
{
    public const int SaltSize = 32;
    public const int BlockSize = 32;
    public const int KeySize = 32;
    public const int Iterations = 1000;

    public string Encode(string input, string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltSize);
        byte[] iv = RandomNumberGenerator.GetBytes(BlockSize);
        return Encode(input, password, salt, iv);
    }

    /// <summary>The encoding with a given salt and IV; only a fresh pair per write keeps two writes apart.</summary>
    public static string Encode(string input, string password, byte[] salt, byte[] iv)
    {
        byte[] cipherText = Run(true, Encoding.UTF8.GetBytes(input), password, salt, iv);
        var all = new byte[salt.Length + iv.Length + cipherText.Length];
        salt.CopyTo(all, 0);
        iv.CopyTo(all, salt.Length);
        cipherText.CopyTo(all, salt.Length + iv.Length);
        return Convert.ToBase64String(all);
    }

    public string Decode(string input, string password)
    {
        byte[] all;
        try
        {
            all = Convert.FromBase64String(input);
        }
        catch (FormatException e)
        {
            throw new SaveDataException("the save text is not Base64", e);
        }
        if (all.Length < SaltSize + BlockSize + BlockSize || (all.Length - SaltSize - BlockSize) % BlockSize != 0)
            throw new SaveDataException($"the save text has {all.Length} bytes, not salt, IV and whole cipher blocks");
        byte[] salt = all[..SaltSize];
        byte[] iv = all[SaltSize..(SaltSize + BlockSize)];
        byte[] cipherText = all[(SaltSize + BlockSize)..];
        byte[] plain;
        try
        {
            plain = Run(false, cipherText, password, salt, iv);
        }
        catch (InvalidCipherTextException e)
        {
            // Bad padding: another password or damaged bytes. The password itself never enters the message.
            throw new SaveDataException("the save text does not decipher", e);
        }
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
        }
        catch (DecoderFallbackException e)
        {
            throw new SaveDataException("the deciphered save is not text", e);
        }
    }

    private static byte[] Run(bool encrypt, byte[] input, string password, byte[] salt, byte[] iv)
    {
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeySize);
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(BlockSize * 8)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher.DoFinal(input);
    }
}
