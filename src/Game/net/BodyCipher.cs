namespace Net;

/// <summary>
/// RC4 over a frame body, in place. The key schedule is run afresh for every body, so every frame in either
/// direction is XORed with the same key stream from its first byte; the same call enciphers and deciphers.
/// No state is kept between calls, so the transport threads may call it at once.
/// </summary>
public static class BodyCipher
{
    public static void Apply(Span<byte> bytes, ReadOnlySpan<byte> key)
    {
        if (key.Length == 0) throw new ArgumentException("the body key is empty", nameof(key));
        Span<byte> s = stackalloc byte[256];
        for (int i = 0; i < 256; i++) s[i] = (byte)i;
        for (int i = 0, j = 0; i < 256; i++)
        {
            j = (j + s[i] + key[i % key.Length]) & 0xFF;
            (s[i], s[j]) = (s[j], s[i]);
        }

        for (int n = 0, i = 0, j = 0; n < bytes.Length; n++)
        {
            i = (i + 1) & 0xFF;
            j = (j + s[i]) & 0xFF;
            (s[i], s[j]) = (s[j], s[i]);
            bytes[n] ^= s[(s[i] + s[j]) & 0xFF];
        }
    }
}
