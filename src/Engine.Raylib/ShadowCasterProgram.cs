/*
 * Builds the depth-only shader once and looks up its one uniform; each Use then binds the program
 * and loads the light's matrix for the caster draws that follow.
 */
using System.Numerics;

namespace Parapet.Engine.Raylib;

/// <summary>The depth-only program the shadow casters are drawn with from the light.</summary>
internal sealed class ShadowCasterProgram : IDisposable
{
    private readonly ShaderProgram m_program = new("shadow caster", SceneShaderSources.ShadowCasterVertex(), SceneShaderSources.ShadowCasterFragment);
    private readonly int m_viewProjection;

    public ShadowCasterProgram() => m_viewProjection = m_program.Location("viewProjection");

    public void Use(in Matrix4x4 lightViewProjection)
    {
        // Uniforms go to the bound program, so binding must come first.
        m_program.Use();
        m_program.SetMatrix(m_viewProjection, lightViewProjection);
    }

    public void Dispose() => m_program.Dispose();
}
