using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Triangles built on the CPU each pass (particle quads, trail strips, decals) in world space: filled, uploaded once,
/// then drawn in ranges. Grows to the largest pass and stays, so a pass allocates nothing.
/// </summary>
internal sealed unsafe class DynamicGeometry : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public Vector3 Position;
        public Vector2 TexCoord;
        public Vector3 Normal;
        public uint Color;
    }

    private static readonly int s_stride = sizeof(Vertex);

    private Vertex[] m_vertices = new Vertex[1024];
    private readonly uint m_vao;
    private uint m_buffer;
    private int m_gpuCapacity;

    public DynamicGeometry()
    {
        m_vao = Rlgl.LoadVertexArray();
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(Vector3 position, Vector2 texCoord, Vector3 normal, uint color)
    {
        if (Count == m_vertices.Length) Array.Resize(ref m_vertices, m_vertices.Length * 2);
        m_vertices[Count++] = new Vertex { Position = position, TexCoord = texCoord, Normal = normal, Color = color };
    }

    /// <summary>Two triangles, corners in order around the quad (clockwise seen from its front).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Vector3 normal, uint colorAb, uint colorCd)
    {
        Add(a, uvA, normal, colorAb);
        Add(b, uvB, normal, colorAb);
        Add(c, uvC, normal, colorCd);
        Add(a, uvA, normal, colorAb);
        Add(c, uvC, normal, colorCd);
        Add(d, uvD, normal, colorCd);
    }

    public void Upload()
    {
        if (Count == 0) return;
        Rlgl.EnableVertexArray(m_vao);
        if (m_gpuCapacity < Count)
        {
            if (m_buffer != 0) Rlgl.UnloadVertexBuffer(m_buffer);
            m_gpuCapacity = m_vertices.Length;
            fixed (Vertex* data = m_vertices) m_buffer = Rlgl.LoadVertexBuffer(data, m_gpuCapacity * s_stride, true);
            Rlgl.SetVertexAttribute(SceneShaderSources.PositionLocation, 3, Gl.Float, false, s_stride, 0);
            Rlgl.SetVertexAttribute(SceneShaderSources.TexCoordLocation, 2, Gl.Float, false, s_stride, 12);
            Rlgl.SetVertexAttribute(SceneShaderSources.NormalLocation, 3, Gl.Float, false, s_stride, 20);
            Rlgl.SetVertexAttribute(SceneShaderSources.ColorLocation, 4, Gl.UnsignedByte, true, s_stride, 32);
            for (uint location = 0; location < 4; location++) Rlgl.EnableVertexAttribute(location);
        }
        else
        {
            fixed (Vertex* data = m_vertices) Rlgl.UpdateVertexBuffer(m_buffer, data, Count * s_stride, 0);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws vertices [first, first + count) as triangles, with the identity world matrix and no tint.</summary>
    public void Draw(int first, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(m_vao);
        InstanceBuffer.SetIdentityDefaults();
        Rlgl.DrawVertexArray(first, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (m_buffer != 0) Rlgl.UnloadVertexBuffer(m_buffer);
        Rlgl.UnloadVertexArray(m_vao);
    }
}
