using System.Text;

namespace Parapet.Fuzz;

/// <summary>What an input made a decoder do wrong.</summary>
public enum FindingKind
{
    /// <summary>It ran past the checker's deadline.</summary>
    Hang,

    /// <summary>It allocated more than <see cref="InputChecker.AllocationLimit"/>, or ran out of memory.</summary>
    Allocation,

    /// <summary>It threw an exception that is not the decoder's declared way of refusing bad input.</summary>
    UnexpectedException,

    /// <summary>It decoded into a result that breaks a promise of the decoder.</summary>
    BrokenRule,

    /// <summary>It logged more error lines than the target allows for one input.</summary>
    LogFlood,
}

/// <summary>
/// One fault an input showed. Inputs with the same <see cref="Signature"/> show the same fault, so only the first
/// is kept (and shrunk).
/// </summary>
public sealed record Finding(FindingKind Kind, string Signature, string Detail, byte[] Input)
{
    /// <summary>Whether the input was a seed, given unchanged.</summary>
    public bool FromSeed { get; init; }

    /// <summary>The input's length before it was shrunk.</summary>
    public int FoundLength { get; init; }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Kind} [{Signature}]{(FromSeed ? " on a seed" : "")}: {Detail}\n");
        text.Append(CultureInfo.InvariantCulture, $"  input of {Input.Length} bytes (found at {FoundLength}): {Hex(Input, 512)}\n");
        if (LooksLikeText(Input)) text.Append(CultureInfo.InvariantCulture, $"  as text: {Printable(Input, 512)}\n");
        return text.ToString();
    }

    public static string Hex(byte[] bytes, int limit)
        => Convert.ToHexString(bytes, 0, Math.Min(bytes.Length, limit)) + (bytes.Length > limit ? "..." : "");

    private static bool LooksLikeText(byte[] bytes)
        => bytes.Length > 0 && bytes.Count(b => b is >= 0x20 and < 0x7F or (byte)'\n' or (byte)'\t' or (byte)'\r') >= bytes.Length * 0.9;

    private static string Printable(byte[] bytes, int limit)
    {
        var text = new StringBuilder();
        foreach (byte b in bytes.Take(limit))
            text.Append(b is >= 0x20 and < 0x7F ? ((char)b).ToString() : $"\\x{b:X2}");
        return text.ToString() + (bytes.Length > limit ? "..." : "");
    }
}
