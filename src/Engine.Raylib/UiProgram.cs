using System.Numerics;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The program the canvases are drawn with: screen pixels (ours, y up) to clip space, and the texture times the
/// vertex colour, as rlgl's own program draws them; a grey-out draws that colour's luminance instead.
/// </summary>
internal sealed class UiProgram : IDisposable
{
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        uniform vec2 screenScale;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy * screenScale - 1.0, 0.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D mainTexture;
        uniform float desaturate;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(mainTexture, fragTexCoord) * fragColor;
            float luminance = dot(color.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(color.rgb, vec3(luminance), desaturate), color.a);
        }
        """;

    private readonly ShaderProgram m_program = new("ui", Vertex, Fragment);
    private readonly int m_screenScale, m_mainTexture, m_desaturate;

    public UiProgram()
    {
        m_screenScale = m_program.Location("screenScale");
        m_mainTexture = m_program.Location("mainTexture");
        m_desaturate = m_program.Location("desaturate");
    }

    /// <summary>Binds the program for a screen of this size.</summary>
    public void Use(int screenWidth, int screenHeight)
    {
        m_program.Use();
        m_program.SetVector(m_screenScale, new Vector2(2f / Math.Max(screenWidth, 1), 2f / Math.Max(screenHeight, 1)));
    }

    public void SetTexture(uint textureId) => m_program.SetTexture(m_mainTexture, 0, textureId);

    public void SetDesaturate(bool desaturate) => m_program.SetFloat(m_desaturate, desaturate ? 1f : 0f);

    public void Dispose() => m_program.Dispose();
}
