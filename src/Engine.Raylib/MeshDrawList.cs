using System.Numerics;
using EngineTexture = Parapet.Engine.Texture;

namespace Parapet.Engine.Raylib;

/// <summary>What instances of one draw share: the mesh, the look, and the winding and shadow flags the draw state follows.</summary>
internal readonly record struct MeshDrawKey(GpuMesh Mesh, Material? Material, EngineTexture? Texture, Vector4 ScaleOffset, bool Mirrored, bool ReceiveShadows);

/// <summary>
/// The mesh renderers of one pass gathered into instanced draws: every renderer with the same key joins one draw,
/// and its world matrix and tint go into the pass's <see cref="InstanceBuffer"/> in its draw's range. Everything is
/// kept between frames, so gathering allocates nothing once the lists are big enough.
/// </summary>
internal sealed class MeshDrawList
{
    public struct Group
    {
        public MeshDrawKey Key;
        public int Count;
        public int First;
    }

    private struct Item
    {
        public MeshRenderer Renderer;
        public int Group;
    }

    private static readonly Vector4 s_noScaleOffset = new(1, 1, 0, 0);

    private readonly Dictionary<MeshDrawKey, int> m_index = new();
    private Group[] m_groups = new Group[64];
    private Item[] m_items = new Item[256];
    private int[] m_cursor = new int[64];
    private int m_groupCount;
    private int m_itemCount;

    public ReadOnlySpan<Group> Groups => m_groups.AsSpan(0, m_groupCount);

    public int RendererCount => m_itemCount;

    public void Clear()
    {
        m_index.Clear();
        m_groupCount = 0;
        Array.Clear(m_items, 0, m_itemCount);
        m_itemCount = 0;
    }

    /// <summary>A renderer in a draw with its look (the shadow pass passes no material: only the shape counts).</summary>
    public void Add(MeshRenderer renderer, GpuMesh mesh, bool withLook)
    {
        var overrides = renderer.Overrides;
        var key = withLook
            ? new MeshDrawKey(mesh, renderer.LiveMaterial, overrides.HasTexture && overrides.Texture.IsAlive() ? overrides.Texture : null,
                overrides.HasScaleOffset ? overrides.ScaleOffset : s_noScaleOffset, Mirrored(renderer), renderer.ReceiveShadows)
            : new MeshDrawKey(mesh, null, null, s_noScaleOffset, Mirrored(renderer), false);
        if (!m_index.TryGetValue(key, out int group))
        {
            group = m_groupCount++;
            if (group == m_groups.Length) Array.Resize(ref m_groups, m_groups.Length * 2);
            m_groups[group] = new Group { Key = key };
            m_index.Add(key, group);
        }
        m_groups[group].Count++;
        if (m_itemCount == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        m_items[m_itemCount++] = new Item { Renderer = renderer, Group = group };
    }

    /// <summary>Gives each draw its range of the buffer and writes every renderer's instance there.</summary>
    public void Write(InstanceBuffer instances)
    {
        if (m_cursor.Length < m_groupCount) m_cursor = new int[m_groups.Length];
        for (int g = 0; g < m_groupCount; g++)
        {
            m_groups[g].First = m_cursor[g] = instances.Reserve(m_groups[g].Count);
        }
        for (int i = 0; i < m_itemCount; i++)
        {
            var item = m_items[i];
            ref var instance = ref instances[m_cursor[item.Group]++];
            instance.World = item.Renderer.Transform.LocalToWorldMatrix;
            var tint = item.Renderer.Overrides.TintOrWhite;
            instance.Tint = new Vector4(tint.R, tint.G, tint.B, tint.A);
        }
    }

    /// <summary>A mirroring world matrix turns the triangles inside out; its draws cull the other side.</summary>
    public static bool Mirrored(Renderer renderer) => renderer.Transform.LocalToWorldMatrix.GetDeterminant() < 0;
}
