/*
 * Derives a 32-byte key from the password and salt with PBKDF2, encrypts the UTF-8 text with
 * Rijndael in CBC mode, and returns salt, IV and ciphertext joined in that order as Base64.
 */
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Parapet.Game.Tests.Progression;

/// <summary>The save cipher written from its description alone, to pin the format the game reads.</summary>
internal static class IndependentCipher
{
    public static string Encode(string text, string password, byte[] salt, byte[] iv)
    {
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, 1000, HashAlgorithmName.SHA1, 32);
        // 256 is the block size in bits, so iv must be 32 bytes; AES, fixed at 128-bit blocks,
        // cannot replace this engine.
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(true, new ParametersWithIV(new KeyParameter(key), iv));
        byte[] body = cipher.DoFinal(Encoding.UTF8.GetBytes(text));
        return Convert.ToBase64String([.. salt, .. iv, .. body]);
    }
}
