namespace OrvexUtils;

/// <summary>A pair of RC4 streams of one key, one per direction, both past the first <c>rc4_drop</c> key-stream bytes.</summary>
public sealed class RC4Stream
{
    private readonly RC4Crypt reader;
    private readonly RC4Crypt writer;

    public RC4Stream(byte[] key, int rc4_drop)
    {
        reader = new RC4Crypt(key);
        writer = new RC4Crypt(key);
        var drop = Enumerable.Repeat((byte)32, Math.Max(0, rc4_drop)).ToArray();
        reader.DecryptByte(writer.EncryptByte(drop));
    }

    public byte[] write(byte[] msg) => writer.EncryptByte(msg);

    public byte[] read(byte[] msg) => reader.DecryptByte(msg);
}
