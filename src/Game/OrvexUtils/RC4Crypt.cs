namespace OrvexUtils;

/// <summary>One RC4 key stream: the state carries on from call to call.</summary>
public sealed class RC4Crypt
{
    private readonly byte[] State = new byte[256];
    private int x;
    private int y;

    public RC4Crypt(byte[] key)
    {
        if (key.Length == 0) throw new ArgumentException("the key is empty", nameof(key));
        for (int i = 0; i < 256; i++) State[i] = (byte)i;
        for (int i = 0, j = 0; i < 256; i++)
        {
            j = (j + State[i] + key[i % key.Length]) & 0xFF;
            (State[i], State[j]) = (State[j], State[i]);
        }
    }

    /// <summary>XORs every byte in place with the next key-stream byte and returns the same array.</summary>
    public byte[] EncryptByte(byte[] data)
    {
        for (int n = 0; n < data.Length; n++)
        {
            x = (x + 1) & 0xFF;
            y = (y + State[x]) & 0xFF;
            (State[x], State[y]) = (State[y], State[x]);
            data[n] ^= State[(State[x] + State[y]) & 0xFF];
        }
        return data;
    }

    public byte[] DecryptByte(byte[] data) => EncryptByte(data);
}
