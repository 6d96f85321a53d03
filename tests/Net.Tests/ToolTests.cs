/*
 * Pins the crypto helpers to known answers and to the habits their callers depend on: zero padding
 * in AES, a running key stream in RC4, the OAEP padding of RSA and the ASCII step before SHA-256.
 * Each test stands alone and needs no network or game world.
 */
using System.Security.Cryptography;
using System.Text;
using OrvexUtils;

namespace Parapet.Net.Tests;

public class ToolTests
{
    [Fact]
    public void Aes_pads_with_zeros_and_keeps_them()
    {
        var key = Enumerable.Range(0, 16).Select(i => (byte)i).ToArray();
        var iv = new byte[16];
        var plain = Enumerable.Range(1, 20).Select(i => (byte)i).ToArray();
        var cipher = AESTool.Encrypt(plain, key, iv);
        Assert.Equal(32, cipher.Length);
        // Twenty bytes fill two 16-byte blocks, so 12 zeros are added. Decrypt leaves them on, and
        // a caller has to know the real length.
        Assert.Equal([.. plain, .. new byte[12]], AESTool.Decrypt(cipher, key, iv));
        Assert.Empty(AESTool.Encrypt([], key, iv));
    }

    private const string Sp800_38aIv = "000102030405060708090A0B0C0D0E0F";

    private const string Sp800_38aPlain = "6BC1BEE22E409F96E93D7E117393172A AE2D8A571E03AC9C9EB76FAC45AF8E51 30C81C46A35CE411E5FBC1191A0A52EF F69F2445DF4F9B17AD2B417BE66C3710";

    [Theory]
    // NIST SP 800-38A, F.2.1 (CBC-AES128) and F.2.5 (CBC-AES256): four chained blocks, so ECB or a lost IV shows.
    [InlineData("2B7E151628AED2A6ABF7158809CF4F3C", "7649ABAC8119B246CEE98E9B12E9197D 5086CB9B507219EE95DB113A917678B2 73BED6B8E3C1743B7116E69E22229516 3FF1CAA1681FAC09120ECA307586E1A7")]
    [InlineData("603DEB1015CA71BE2B73AEF0857D77811F352C073B6108D72D9810A30914DFF4", "F58C4C04D6E5F1BA779EABFB5F7BFBD6 9CFC4E967EDB808D679F777BC6702C7D 39F23369A9D9BACFA530E26304231461 B2EB05E2C39BE9FCDA6C19078C6A9D1B")]
    public void Aes_is_cbc_to_the_published_vectors(string key, string cipher)
    {
        var keyBytes = Convert.FromHexString(key);
        var iv = Convert.FromHexString(Sp800_38aIv);
        var plain = Convert.FromHexString(Sp800_38aPlain.Replace(" ", ""));
        // The plain text is 64 bytes, exactly four blocks, so no padding is added and the
        // published result matches in full.
        Assert.Equal(cipher.Replace(" ", ""), Convert.ToHexString(AESTool.Encrypt(plain, keyBytes, iv)));
        Assert.Equal(plain, AESTool.Decrypt(Convert.FromHexString(cipher.Replace(" ", "")), keyBytes, iv));
    }

    [Fact]
    public void Rc4_streams_carry_on_and_drop_their_first_bytes()
    {
        var key = Encoding.ASCII.GetBytes("Key");
        var split = new RC4Crypt(key);
        // The text is cut after five letters; the second call gives the right bytes only if the
        // key stream goes on from there.
        var halves = split.EncryptByte(Encoding.ASCII.GetBytes("Plain")).Concat(split.EncryptByte(Encoding.ASCII.GetBytes("text")));
        Assert.Equal("BB F3 16 E8 D9 40 AF 0A D3", Hex.Text(halves.ToArray()));

        // Encrypting zeros yields the bare key stream. A stream that drops five bytes must
        // therefore start with bytes 5 to 7 of it.
        var keystream = new RC4Crypt(key).EncryptByte(new byte[8]);
        var dropped = new RC4Stream(key, 5).write(new byte[3]);
        Assert.Equal(keystream[5..8], dropped);
        var peer = new RC4Stream(key, 5);
        Assert.Equal("hello", Encoding.ASCII.GetString(peer.read(new RC4Stream(key, 5).write(Encoding.ASCII.GetBytes("hello")))));
    }

    [Fact]
    public void Rsa_encrypts_for_the_holder_of_the_private_key()
    {
        using var rsa = RSA.Create(2048);
        var tool = new RSATool(rsa.ToXmlString(includePrivateParameters: false));
        var cipher = tool.Encrypt([1, 2, 3]);
        // A 2048-bit key gives 256 bytes however short the input is.
        Assert.Equal(256, cipher.Length);
        Assert.Equal([1, 2, 3], rsa.Decrypt(cipher, RSAEncryptionPadding.OaepSHA1));
    }

    [Fact]
    public void Sha256_counts_non_ascii_as_a_question_mark()
    {
        // ASCII has no code for the Chinese character and writes a question mark, so two different
        // texts share one hash.
        Assert.Equal(SHA256Tool.Sha256("a?b"), SHA256Tool.Sha256("a中b"));
        Assert.Equal("BA7816BF", Convert.ToHexString(SHA256Tool.Sha256("abc"))[..8]);
    }
}
