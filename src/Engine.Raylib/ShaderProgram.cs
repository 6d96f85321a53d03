using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Parapet.Engine.Raylib;

/// <summary>A linked GPU program with its uniforms looked up once by name; a program that fails to build is an error.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> m_locations = new(StringComparer.Ordinal);

    public ShaderProgram(string name, string vertexSource, string fragmentSource)
    {
        Name = name;
        fixed (byte* vs = Utf8(vertexSource))
        fixed (byte* fs = Utf8(fragmentSource))
            Id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
        // rlgl answers its own default program when compiling or linking fails; the reason is in its log.
        if (Id == 0 || Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"the {name} shader did not build; raylib's log says why");
    }

    public string Name { get; }
    public uint Id { get; }

    /// <summary>The location of a uniform; -1 (ignored by every setter) when the program does not use it.</summary>
    public int Location(string uniform)
    {
        if (m_locations.TryGetValue(uniform, out int location)) return location;
        fixed (byte* name = Utf8(uniform)) location = Rlgl.GetLocationUniform(Id, (sbyte*)name);
        m_locations[uniform] = location;
        return location;
    }

    public void Use() => Rlgl.EnableShader(Id);

    /// <summary>A matrix of ours (row vectors) as the program's column-vector mat4.</summary>
    public void SetMatrix(int location, in Matrix4x4 rowVectorMatrix)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
    }

    public void SetFloat(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, Gl.UniformFloat, 1);
    }

    public void SetInt(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, Gl.UniformInt, 1);
    }

    public void SetVector(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, Gl.UniformVec2, 1);
    }

    public void SetVector(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, Gl.UniformVec3, 1);
    }

    public void SetVector(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, Gl.UniformVec4, 1);
    }

    public void SetColor(int location, Color value) => SetVector(location, new Vector4(value.R, value.G, value.B, value.A));

    public void SetVectors(int location, ReadOnlySpan<Vector3> values)
    {
        if (location < 0 || values.Length == 0) return;
        fixed (Vector3* data = values) Rlgl.SetUniform(location, data, Gl.UniformVec3, values.Length);
    }

    /// <summary>Binds a texture to a unit and points the sampler there.</summary>
    public void SetTexture(int location, int unit, uint textureId)
    {
        if (location < 0) return;
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Rlgl.SetUniform(location, &unit, Gl.UniformInt, 1);
    }

    public void Dispose() => Rlgl.UnloadShaderProgram(Id);

    private static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
