/*
 * Compiles a small GLSL program and feeds its light uniforms. The constructor needs a current GL
 * context; it looks up the uniform locations once, and SetLights writes through them. The values
 * stay in the program until the next SetLights call, so call it before drawing whenever the lights
 * change. The matrices and colDiffuse are not set here: raylib binds them by name when it draws a
 * mesh.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>Lambert shading: a constant ambient term plus up to four directional lights. The material using it unloads it.</summary>
internal sealed class LitShader
{
    /// <summary>
    /// The fragment source repeats this number as the literal size of both its arrays, so change
    /// them together.
    /// </summary>
    public const int MaxLights = 4;
    private static readonly Vector3 s_ambient = new(0.35f, 0.35f, 0.38f);

    /// <summary>
    /// The normal's w of 0 keeps any translation in matNormal out of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Directions are negated to point back at the light: normal (0,1,0) with direction (0,-1,0)
    /// gives 1, and a light from below gives -1, clamped to 0. They are not normalized here, so a
    /// longer vector brightens its light.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            for (int i = 0; i < lightCount; i++) light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
            finalColor = vec4(colDiffuse.rgb * light, colDiffuse.a);
        }
        """;

    private readonly int m_ambientLoc;
    private readonly int m_countLoc;
    private readonly int m_directionsLoc;
    private readonly int m_colorsLoc;

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        m_ambientLoc = RL.GetShaderLocation(Shader, "ambient");
        m_countLoc = RL.GetShaderLocation(Shader, "lightCount");
        m_directionsLoc = RL.GetShaderLocation(Shader, "lightDirections");
        m_colorsLoc = RL.GetShaderLocation(Shader, "lightColors");
    }

    public Shader Shader { get; }

    /// <summary>Directions in render space, pointing the way the light travels.</summary>
    public void SetLights(IReadOnlyList<(Vector3 direction, Vector3 color)> lights)
    {
        // Lights beyond the fourth are dropped: six given, the first four used.
        int count = Math.Min(lights.Count, MaxLights);
        var directions = new Vector3[MaxLights];
        var colors = new Vector3[MaxLights];
        for (int i = 0; i < count; i++) (directions[i], colors[i]) = lights[i];
        RL.SetShaderValue(Shader, m_ambientLoc, s_ambient, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(Shader, m_countLoc, count, ShaderUniformDataType.Int);
        // Both arrays are uploaded whole; lightCount keeps the shader from reading the zeroed
        // slots.
        RL.SetShaderValueV(Shader, m_directionsLoc, directions, ShaderUniformDataType.Vec3, MaxLights);
        RL.SetShaderValueV(Shader, m_colorsLoc, colors, ShaderUniformDataType.Vec3, MaxLights);
    }
}
