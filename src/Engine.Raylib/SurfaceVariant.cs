namespace Parapet.Engine.Raylib;

/// <summary>
/// Which build of the surface shader a draw needs: lit or not, with the shadow lookup (soft or hard) or without, and
/// the fog formula (0 none, 1 linear, 2 exponential, 3 exponential squared). These are fixed in the build rather than
/// chosen by uniforms, because a software renderer runs both sides of a branch for every pixel: a uniform branch
/// would pay for every fog formula and both shadow filters.
/// </summary>
internal readonly record struct SurfaceVariant(bool Lit, bool Shadows, bool SoftShadows, int Fog)
{
    /// <summary>How many variants there are; <see cref="Index"/> is below it.</summary>
    public const int Count = 32;

    /// <summary>A dense number for the variant, to keep its program in an array.</summary>
    public int Index => (Lit ? 1 : 0) | (Shadows ? 2 : 0) | (Shadows && SoftShadows ? 4 : 0) | (Fog & 3) << 3;

    public override string ToString()
        => $"{(Lit ? "lit" : "unlit")}{(Shadows ? SoftShadows ? ", soft shadows" : ", hard shadows" : "")}{(Fog == 0 ? "" : $", fog {Fog}")}";
}
