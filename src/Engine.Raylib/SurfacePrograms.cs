namespace Parapet.Engine.Raylib;

/// <summary>
/// The builds of the surface shader, each made when a frame first needs it (a level uses one fog formula and one
/// shadow filter, so a few of them). The plain builds are made at once, so a shader that cannot build at all fails
/// at the start; a variant that fails later is logged once and its draws are left out.
/// </summary>
internal sealed class SurfacePrograms : IDisposable
{
    private readonly SurfaceProgram?[] m_programs = new SurfaceProgram?[SurfaceVariant.Count];
    private readonly bool[] m_failed = new bool[SurfaceVariant.Count];

    public SurfacePrograms()
    {
        foreach (var variant in (ReadOnlySpan<SurfaceVariant>)[new(Lit: true, Shadows: false, SoftShadows: false, Fog: 0),
                     new(Lit: true, Shadows: true, SoftShadows: true, Fog: 0), new(Lit: false, Shadows: false, SoftShadows: false, Fog: 0)])
            m_programs[variant.Index] = new SurfaceProgram(variant);
    }

    /// <summary>The program of a variant; null when it did not build.</summary>
    public SurfaceProgram? Get(SurfaceVariant variant)
    {
        int index = variant.Index;
        if (m_programs[index] is { } program) return program;
        if (m_failed[index]) return null;
        try
        {
            return m_programs[index] = new SurfaceProgram(variant);
        }
        catch (InvalidOperationException e)
        {
            m_failed[index] = true;
            Log.Error($"{e.Message}; what it draws is left out");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var program in m_programs) program?.Dispose();
        Array.Clear(m_programs);
    }
}
