namespace Net;

/// <summary>
/// RC4 over a frame body, in place. Every frame in either direction is XORed with the same key stream from its first
/// byte, so the key schedule, the same for every body, is run once when the cipher is made and each body starts from
/// a copy of it; the same call enciphers and deciphers. The schedule is only read after construction, so the
/// transport threads may share one cipher.
/// </summary>
public sealed class BodyCipher
{
    private const int StateSize = 256;

    private readonly byte[] m_schedule = new byte[StateSize];

    public BodyCipher(ReadOnlySpan<byte> key) => Schedule(key, m_schedule);

    public void Apply(Span<byte> bytes)
    {
        Span<byte> s = stackalloc byte[StateSize];
        m_schedule.CopyTo(s);
        Generate(s, bytes);
    }

    /// <summary>Schedules <paramref name="key"/> for this body alone; a caller with many bodies keeps a cipher instead.</summary>
    public static void Apply(Span<byte> bytes, ReadOnlySpan<byte> key)
    {
        Span<byte> s = stackalloc byte[StateSize];
        Schedule(key, s);
        Generate(s, bytes);
    }

    private static void Schedule(ReadOnlySpan<byte> key, Span<byte> s)
    {
        if (key.Length == 0) throw new ArgumentException("the body key is empty", nameof(key));
        for (int i = 0; i < StateSize; i++) s[i] = (byte)i;
        for (int i = 0, j = 0; i < StateSize; i++)
        {
            j = (j + s[i] + key[i % key.Length]) & 0xFF;
            (s[i], s[j]) = (s[j], s[i]);
        }
    }

    private static void Generate(Span<byte> s, Span<byte> bytes)
    {
        for (int n = 0, i = 0, j = 0; n < bytes.Length; n++)
        {
            i = (i + 1) & 0xFF;
            j = (j + s[i]) & 0xFF;
            (s[i], s[j]) = (s[j], s[i]);
            bytes[n] ^= s[(s[i] + s[j]) & 0xFF];
        }
    }
}
