using System.Numerics;
using Raylib_cs;

namespace Parapet.Engine.Raylib;

/// <summary>
/// A mesh on the GPU: positions, texture coordinates, normals and colours in buffers of their own, 16-bit indices,
/// drawn instanced with the world matrices and tints of an <see cref="InstanceBuffer"/>.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly uint m_vao;
    private readonly uint[] m_buffers = new uint[5];

    public GpuMesh(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        int count = vertices.Length;
        var uv = new Vector2[count];
        mesh.UV.CopyTo(uv);
        var normals = mesh.DrawnNormals;
        var colors = new uint[count];
        var source = mesh.Colors;
        for (int i = 0; i < count; i++) colors[i] = i < source.Length ? Pack(source[i]) : 0xFFFFFFFFu;
        var indices = new ushort[mesh.Triangles.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Triangles[i];

        m_vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(m_vao);
        fixed (Vector3* data = vertices) m_buffers[0] = Attribute(SceneShaderSources.PositionLocation, data, count * 12, 3, Gl.Float, false);
        fixed (Vector2* data = uv) m_buffers[1] = Attribute(SceneShaderSources.TexCoordLocation, data, count * 8, 2, Gl.Float, false);
        fixed (Vector3* data = normals) m_buffers[2] = Attribute(SceneShaderSources.NormalLocation, data, count * 12, 3, Gl.Float, false);
        fixed (uint* data = colors) m_buffers[3] = Attribute(SceneShaderSources.ColorLocation, data, count * 4, 4, Gl.UnsignedByte, true);
        fixed (ushort* data = indices) m_buffers[4] = Rlgl.LoadVertexBufferElement(data, Math.Max(indices.Length, 1) * 2, false);
        Rlgl.DisableVertexArray();
        IndexCount = indices.Length;
        Version = mesh.Version;
    }

    public int IndexCount { get; }

    /// <summary>The mesh version this copy was made from.</summary>
    public int Version { get; }

    /// <summary>Draws <paramref name="count"/> instances starting at <paramref name="first"/> of the buffer.</summary>
    public void DrawInstanced(InstanceBuffer instances, int first, int count)
    {
        if (IndexCount == 0 || count <= 0) return;
        Rlgl.EnableVertexArray(m_vao);
        instances.Bind(first);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var buffer in m_buffers) Rlgl.UnloadVertexBuffer(buffer);
        Rlgl.UnloadVertexArray(m_vao);
    }

    /// <summary>RGBA bytes in memory order, as the colour attribute reads them.</summary>
    public static uint Pack(Color c)
        => Channel(c.R) | (Channel(c.G) << 8) | (Channel(c.B) << 16) | (Channel(c.A) << 24);

    private static uint Channel(float value) => (uint)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);

    private static uint Attribute(int location, void* data, int bytes, int components, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(data, Math.Max(bytes, 1), false);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return id;
    }
}
