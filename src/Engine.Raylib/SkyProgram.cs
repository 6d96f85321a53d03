/*
 * Draws the sky as three vertices from a vertex array that holds no data. The constructor looks up
 * the uniform locations once; Draw then binds the program, sets its uniforms from the caller's
 * view, sun and environment, and issues the draw. Dispose frees the program and the vertex array,
 * both owned here.
 */
using System.Numerics;
using Raylib_cs;

namespace Parapet.Engine.Raylib;

/// <summary>The sky: one triangle over the viewport at the far plane, coloured by each pixel's view direction, with the sun.</summary>
internal sealed class SkyProgram : IDisposable
{
    private readonly ShaderProgram m_program = new("sky", SceneShaderSources.SkyVertex, SceneShaderSources.SkyFragment);
    /// <summary>
    /// Initializers run in order, so a shader that fails to build throws before this array is made.
    /// </summary>
    private readonly uint m_emptyArray = Rlgl.LoadVertexArray();
    private readonly int m_inverse, m_camera, m_zenith, m_horizon, m_ground, m_sunDirection, m_sunColor, m_sunDisc, m_fogOn, m_fogColor;

    public SkyProgram()
    {
        var p = m_program;
        (m_inverse, m_camera, m_zenith, m_horizon, m_ground) = (p.Location("inverseViewProjection"), p.Location("cameraPosition"), p.Location("zenithColor"), p.Location("horizonColor"), p.Location("groundColor"));
        (m_sunDirection, m_sunColor, m_sunDisc, m_fogOn, m_fogColor) = (p.Location("sunDirection"), p.Location("sunColor"), p.Location("sunDisc"), p.Location("fogOn"), p.Location("fogColor"));
    }

    /// <summary>Drawn after the opaque surfaces, so only the pixels they left pay for it.</summary>
    public void Draw(in Matrix4x4 inverseViewProjection, Vector3 eye, in SceneEnvironment environment, Vector3 toSun, Vector3 sunColor, Vector2 sunDisc)
    {
        var p = m_program;
        p.Use();
        p.SetMatrix(m_inverse, inverseViewProjection);
        p.SetVector(m_camera, eye);
        p.SetVector(m_zenith, Rgb(environment.SkyZenith));
        p.SetVector(m_horizon, Rgb(environment.SkyHorizon));
        p.SetVector(m_ground, Rgb(environment.SkyGround));
        p.SetVector(m_sunDirection, toSun);
        p.SetVector(m_sunColor, sunColor);
        p.SetVector(m_sunDisc, sunDisc);
        // Null fog gives 0, any other 1; the fog colour is set either way.
        p.SetInt(m_fogOn, environment.Fog is null ? 0 : 1);
        p.SetVector(m_fogColor, Rgb(environment.FogColor));
        // Core-profile OpenGL needs a bound vertex array even when no attributes are read, hence
        // the empty one.
        Rlgl.EnableVertexArray(m_emptyArray);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        m_program.Dispose();
        Rlgl.UnloadVertexArray(m_emptyArray);
    }
}
