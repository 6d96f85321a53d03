namespace Parapet.Fuzz;

/// <summary>A seed drawn from an input's bytes (FNV-1a), the same on every run and machine, so a structural mutation picked by it is repeatable.</summary>
public static class InputHash
{
    public static int Of(ReadOnlySpan<byte> input)
    {
        uint hash = 2166136261;
        foreach (byte b in input) hash = (hash ^ b) * 16777619;
        return (int)hash;
    }
}
