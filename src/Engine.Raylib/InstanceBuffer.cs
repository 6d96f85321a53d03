using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Parapet.Engine.Raylib;

/// <summary>
/// One draw pass's instances (world matrix and tint each), filled on the CPU and uploaded once, then bound to the
/// instance attributes of a mesh at an offset. The arrays grow to the largest pass and stay; nothing is allocated
/// while they are big enough.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    public struct Instance
    {
        public Matrix4x4 World;
        public Vector4 Tint;
    }

    private static readonly int s_stride = sizeof(Instance);

    private Instance[] m_items = new Instance[256];
    private uint m_buffer;
    private int m_gpuCapacity;

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds an instance; its index.</summary>
    public int Add(in Matrix4x4 world, Color tint)
    {
        if (Count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        m_items[Count] = new Instance { World = world, Tint = new Vector4(tint.R, tint.G, tint.B, tint.A) };
        return Count++;
    }

    /// <summary>Makes room for <paramref name="count"/> instances to be written through the indexer; the first one's index.</summary>
    public int Reserve(int count)
    {
        int first = Count;
        if (first + count > m_items.Length) Array.Resize(ref m_items, Math.Max(m_items.Length * 2, first + count));
        Count += count;
        return first;
    }

    public ref Instance this[int index] => ref m_items[index];

    /// <summary>Moves the instances to the GPU; once per pass, after the last <see cref="Add"/>.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (m_gpuCapacity < Count)
        {
            if (m_buffer != 0) Rlgl.UnloadVertexBuffer(m_buffer);
            m_gpuCapacity = m_items.Length;
            fixed (Instance* data = m_items) m_buffer = Rlgl.LoadVertexBuffer(data, m_gpuCapacity * s_stride, true);
            return;
        }
        fixed (Instance* data = m_items) Rlgl.UpdateVertexBuffer(m_buffer, data, Count * s_stride, 0);
    }

    /// <summary>Points the instance attributes of the bound vertex array at the instances from <paramref name="first"/> on.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(m_buffer);
        int offset = first * s_stride;
        for (int row = 0; row < 4; row++)
        {
            uint location = (uint)(SceneShaderSources.InstanceLocation + row);
            Rlgl.SetVertexAttribute(location, 4, Gl.Float, false, s_stride, offset + row * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
            Rlgl.EnableVertexAttribute(location);
        }
        uint tint = SceneShaderSources.InstanceTintLocation;
        Rlgl.SetVertexAttribute(tint, 4, Gl.Float, false, s_stride, offset + 64);
        Rlgl.SetVertexAttributeDivisor(tint, 1);
        Rlgl.EnableVertexAttribute(tint);
    }

    /// <summary>For draws without instances: the identity matrix and white as constant attributes.</summary>
    public static void SetIdentityDefaults()
    {
        var rows = stackalloc Vector4[5] { Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ, Vector4.UnitW, Vector4.One };
        for (int i = 0; i < 5; i++) Rlgl.SetVertexAttributeDefault(SceneShaderSources.InstanceLocation + i, &rows[i], Gl.AttributeVec4, 4);
    }

    public void Dispose()
    {
        if (m_buffer != 0) Rlgl.UnloadVertexBuffer(m_buffer);
        m_buffer = 0;
    }
}
