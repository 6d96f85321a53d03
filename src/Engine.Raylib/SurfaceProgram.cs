using System.Numerics;

namespace Parapet.Engine.Raylib;

/// <summary>One build of the surface shader (a <see cref="SurfaceVariant"/>) with its uniforms' locations.</summary>
internal sealed class SurfaceProgram : IDisposable
{
    public const int MainTextureUnit = 0;
    public const int ShadowMapUnit = 1;

    private readonly ShaderProgram m_program;
    private readonly int m_viewProjection, m_textureScaleOffset, m_worldMapped, m_depthBias;
    private readonly int m_mainTexture, m_materialColor, m_cameraPosition, m_additive, m_fogColor, m_fogParameters;
    private readonly int m_ambientSky, m_ambientGround, m_lightCount, m_lightDirections, m_lightColors, m_doubleSided;
    private readonly int m_shadowMap, m_lightViewProjection, m_shadowParameters, m_shadowStrength, m_receiveShadows;

    public SurfaceProgram(SurfaceVariant variant)
    {
        Lit = variant.Lit;
        Shadows = variant.Shadows;
        m_program = new ShaderProgram($"surface ({variant})", SceneShaderSources.SurfaceVertex(variant), SceneShaderSources.SurfaceFragment(variant));
        var p = m_program;
        (m_viewProjection, m_textureScaleOffset, m_worldMapped, m_depthBias) = (p.Location("viewProjection"), p.Location("textureScaleOffset"), p.Location("worldMapped"), p.Location("depthBias"));
        (m_mainTexture, m_materialColor, m_cameraPosition, m_additive) = (p.Location("mainTexture"), p.Location("materialColor"), p.Location("cameraPosition"), p.Location("additive"));
        (m_fogColor, m_fogParameters) = (p.Location("fogColor"), p.Location("fogParameters"));
        (m_ambientSky, m_ambientGround, m_lightCount) = (p.Location("ambientSky"), p.Location("ambientGround"), p.Location("lightCount"));
        (m_lightDirections, m_lightColors, m_doubleSided) = (p.Location("lightDirections"), p.Location("lightColors"), p.Location("doubleSided"));
        (m_shadowMap, m_lightViewProjection, m_shadowParameters) = (p.Location("shadowMap"), p.Location("lightViewProjection"), p.Location("shadowParameters"));
        (m_shadowStrength, m_receiveShadows) = (p.Location("shadowStrength"), p.Location("receiveShadows"));
    }

    public bool Lit { get; }
    public bool Shadows { get; }

    /// <summary>The pass this program's view uniforms were last set for.</summary>
    public int PreparedPass { get; set; } = -1;

    public void Use() => m_program.Use();

    /// <summary>What stays the same for every draw of a camera: its view, the fog, the lights, the shadow map.</summary>
    public void SetView(in ViewUniforms view, LightUniforms lights)
    {
        m_program.SetMatrix(m_viewProjection, view.ViewProjection);
        m_program.SetVector(m_cameraPosition, view.CameraPosition);
        m_program.SetVector(m_fogColor, view.FogColor);
        m_program.SetVector(m_fogParameters, view.FogParameters);
        if (!Lit) return;
        m_program.SetVector(m_ambientSky, lights.AmbientSky);
        m_program.SetVector(m_ambientGround, lights.AmbientGround);
        m_program.SetInt(m_lightCount, lights.Count);
        m_program.SetVectors(m_lightDirections, lights.Directions);
        m_program.SetVectors(m_lightColors, lights.Colors);
        if (!Shadows) return;
        m_program.SetMatrix(m_lightViewProjection, lights.ShadowViewProjection);
        m_program.SetVector(m_shadowParameters, lights.ShadowParameters);
        m_program.SetFloat(m_shadowStrength, lights.ShadowStrength);
    }

    /// <summary>
    /// What a draw adds: its material's look over its renderer's overrides. Texture ids are resolved by the caller
    /// before this binds anything (resolving may upload, which unbinds).
    /// </summary>
    public void SetSurface(uint mainTexture, uint shadowMap, Color color, Vector4 scaleOffset, bool worldMapped, bool additive, bool doubleSided, bool receiveShadows, float depthBias)
    {
        m_program.SetTexture(m_mainTexture, MainTextureUnit, mainTexture);
        if (Shadows) m_program.SetTexture(m_shadowMap, ShadowMapUnit, shadowMap);
        m_program.SetColor(m_materialColor, color);
        m_program.SetVector(m_textureScaleOffset, scaleOffset);
        m_program.SetInt(m_worldMapped, worldMapped ? 1 : 0);
        m_program.SetInt(m_additive, additive ? 1 : 0);
        m_program.SetFloat(m_depthBias, depthBias);
        if (!Lit) return;
        m_program.SetInt(m_doubleSided, doubleSided ? 1 : 0);
        if (Shadows) m_program.SetInt(m_receiveShadows, receiveShadows ? 1 : 0);
    }

    public void Dispose() => m_program.Dispose();
}

/// <summary>A camera's view as the shaders take it (fog parameters: start, 1 / (end - start), density).</summary>
internal readonly record struct ViewUniforms(Matrix4x4 ViewProjection, Vector3 CameraPosition, int FogMode, Vector3 FogColor, Vector3 FogParameters);

/// <summary>
/// The frame's lights as the shaders take them: the shadow light first. Shadow parameters: normal offset in world
/// units, depth bias in map depth, map size in texels.
/// </summary>
internal sealed class LightUniforms
{
    public const int MaxLights = 4;

    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public int Count;
    public readonly Vector3[] Directions = new Vector3[MaxLights];
    public readonly Vector3[] Colors = new Vector3[MaxLights];
    public Matrix4x4 ShadowViewProjection;
    public Vector3 ShadowParameters;
    public float ShadowStrength;
}
