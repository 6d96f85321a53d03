namespace OrvexUtils;

/// <summary>
/// The scrambling of the clip bundles under "animations/" in the resource folder: every byte exclusive-or'd with
/// one key byte, shared by the content tool that writes them and the clip loader that reads them. It only keeps the
/// files from reading as plain bundles; it protects nothing, so the bytes it gives back are parsed as untrusted.
/// </summary>
public static class ClipBundleScrambler
{
    public const byte Key = 0xA7;

    /// <summary>A scrambled copy of <paramref name="bytes"/>; scrambling a scrambled copy gives the original back.</summary>
    public static byte[] Apply(ReadOnlySpan<byte> bytes)
    {
        var result = new byte[bytes.Length];
        for (int i = 0; i < bytes.Length; i++) result[i] = (byte)(bytes[i] ^ Key);
        return result;
    }
}
