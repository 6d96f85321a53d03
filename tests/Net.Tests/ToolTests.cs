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
        Assert.Equal([.. plain, .. new byte[12]], AESTool.Decrypt(cipher, key, iv));
        Assert.Empty(AESTool.Encrypt([], key, iv));
    }

    [Fact]
    public void Rc4_streams_carry_on_and_drop_their_first_bytes()
    {
        var key = Encoding.ASCII.GetBytes("Key");
        var split = new RC4Crypt(key);
        var halves = split.EncryptByte(Encoding.ASCII.GetBytes("Plain")).Concat(split.EncryptByte(Encoding.ASCII.GetBytes("text")));
        Assert.Equal("BB F3 16 E8 D9 40 AF 0A D3", Hex.Text(halves.ToArray()));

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
        Assert.Equal(256, cipher.Length);
        Assert.Equal([1, 2, 3], rsa.Decrypt(cipher, RSAEncryptionPadding.OaepSHA1));
    }

    [Fact]
    public void Sha256_counts_non_ascii_as_a_question_mark()
    {
        Assert.Equal(SHA256Tool.Sha256("a?b"), SHA256Tool.Sha256("a中b"));
        Assert.Equal("BA7816BF", Convert.ToHexString(SHA256Tool.Sha256("abc"))[..8]);
    }
}
