using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The world's static mesh renderers (<see cref="MeshRenderer.IsStatic"/>) merged into few meshes: one per shared
/// look (material, texture override, layer, shadow flags), split where a mesh would pass <see cref="Mesh.MaxVertices"/>.
/// Renderers not marked static join them once they have stood still for <see cref="SettleFrames"/> frames, and leave
/// when they move (<see cref="Merges"/>). A backend calls <see cref="BeginFrame"/>, <see cref="Touch"/> for every
/// live renderer it merges this frame, and <see cref="EndFrame"/>: a look whose renderers all stayed as they were
/// keeps its meshes; one that gained, lost or changed a renderer (moved, new mesh, material, tint, layer or shadow
/// flags) is merged again.
/// </summary>
public sealed class StaticBatches
{
    /// <summary>Frames a renderer not marked static stands still before it is merged like one.</summary>
    public const int SettleFrames = 60;

    // Renderers merged for standing still are bucketed by this many instance ids.
    private const int BucketShift = 12;

    private readonly List<Member> m_members = new();
    private readonly Dictionary<StaticBatchKey, Group> m_groups = new();
    private readonly List<StaticBatch> m_batches = new();
    private readonly List<StaticBatchKey> m_emptied = new();
    private int m_frame;
    private bool m_changed;

    /// <summary>The merged meshes, in no particular order.</summary>
    public IReadOnlyList<StaticBatch> Batches => m_batches;

    /// <summary>Changes whenever any batch was merged again.</summary>
    public int Version { get; private set; }

    /// <summary>Renderers merged.</summary>
    public int RendererCount => m_members.Count;

    public void BeginFrame() => m_frame++;

    /// <summary>
    /// Whether a live renderer is merged this frame: marked static, or unmoved for <see cref="SettleFrames"/> frames.
    /// Asked once a frame for each renderer, it counts the frames the renderer stood still.
    /// </summary>
    public static bool Merges(MeshRenderer renderer)
    {
        if (renderer.IsStatic) return true;
        int version = renderer.Transform.Version;
        if (version != renderer.SeenTransformVersion)
        {
            renderer.SeenTransformVersion = version;
            renderer.StillFrames = 0;
            return false;
        }
        if (renderer.StillFrames < SettleFrames) renderer.StillFrames++;
        return renderer.StillFrames >= SettleFrames;
    }

    /// <summary>A static renderer that is active and enabled this frame.</summary>
    public void Touch(MeshRenderer renderer)
    {
        var state = MemberState.Of(renderer);
        int slot = renderer.StaticSlot;
        if ((uint)slot < (uint)m_members.Count && ReferenceEquals(m_members[slot].Renderer, renderer))
        {
            var member = m_members[slot];
            member.Seen = m_frame;
            if (member.State != state)
            {
                Dirty(member.State.Key);
                Dirty(state.Key);
                member.State = state;
            }
            m_members[slot] = member;
            return;
        }
        renderer.StaticSlot = m_members.Count;
        m_members.Add(new Member(renderer, state, m_frame));
        Dirty(state.Key);
    }

    /// <summary>Drops the renderers not touched this frame and merges again what changed.</summary>
    public void EndFrame()
    {
        for (int i = m_members.Count - 1; i >= 0; i--)
        {
            if (m_members[i].Seen == m_frame) continue;
            Dirty(m_members[i].State.Key);
            RemoveAt(i);
        }
        if (!m_changed) return;
        m_changed = false;
        foreach (var group in m_groups.Values) group.Members.Clear();
        foreach (var member in m_members) GroupOf(member.State.Key).Members.Add(member.Renderer);
        foreach (var (key, group) in m_groups)
        {
            if (!group.Dirty) continue;
            group.Dirty = false;
            foreach (var batch in group.Batches)
            {
                m_batches.Remove(batch);
                Asset.Destroy(batch.Mesh);
            }
            group.Batches.Clear();
            if (group.Members.Count == 0)
            {
                m_emptied.Add(key);
                continue;
            }
            Merge(key, group);
        }
        foreach (var key in m_emptied) m_groups.Remove(key);
        m_emptied.Clear();
        Version++;
    }

    /// <summary>Walks the world's mesh renderers itself: one whole frame of <see cref="BeginFrame"/>, <see cref="Touch"/>, <see cref="EndFrame"/>.</summary>
    public void Update(World world)
    {
        BeginFrame();
        foreach (var renderer in world.Registry<MeshRenderer>())
            if (renderer.IsActiveAndEnabled && renderer.HasMesh && Merges(renderer)) Touch(renderer);
        EndFrame();
    }

    private void RemoveAt(int index)
    {
        m_members[index].Renderer.StaticSlot = -1;
        int last = m_members.Count - 1;
        if (index != last)
        {
            var moved = m_members[last];
            moved.Renderer.StaticSlot = index;
            m_members[index] = moved;
        }
        m_members.RemoveAt(last);
    }

    private void Dirty(StaticBatchKey key)
    {
        GroupOf(key).Dirty = true;
        m_changed = true;
    }

    private Group GroupOf(StaticBatchKey key)
    {
        if (!m_groups.TryGetValue(key, out var group)) m_groups[key] = group = new Group();
        return group;
    }

    private void Merge(StaticBatchKey key, Group group)
    {
        var builder = new MergedMeshBuilder();
        // Oldest first, so a merge comes out the same whatever order the registry held the renderers in.
        group.Members.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        foreach (var renderer in group.Members)
        {
            // Small round things are merged coarse: a static merge cannot follow how big they are on the screen.
            var coarse = PrimitiveGeometry.IsRound(renderer.Mesh) && MaxOf(renderer.Bounds.Extents) < PrimitiveGeometry.CoarseReach;
            var source = renderer.CustomMesh ?? PrimitiveGeometry.Shared(renderer.Mesh, coarse ? Tessellation.Coarse : Tessellation.Fine);
            if (builder.VertexCount + source.VertexCount > Mesh.MaxVertices && builder.VertexCount > 0) Finish(key, group, builder);
            builder.Add(source, renderer.Transform.LocalToWorldMatrix, renderer.Overrides);
        }
        if (builder.VertexCount > 0) Finish(key, group, builder);
    }

    private static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    private void Finish(StaticBatchKey key, Group group, MergedMeshBuilder builder)
    {
        var mesh = builder.ToMesh($"Static {key.Material?.Name ?? "default"}");
        var batch = new StaticBatch(key, mesh, builder.Bounds);
        group.Batches.Add(batch);
        m_batches.Add(batch);
        builder.Reset();
    }

    private struct Member(MeshRenderer renderer, MemberState state, int seen)
    {
        public readonly MeshRenderer Renderer = renderer;
        public MemberState State = state;
        public int Seen = seen;
    }

    private readonly record struct MemberState(StaticBatchKey Key, int TransformVersion, PrimitiveMesh Primitive, Mesh? Custom, int CustomVersion, int OverridesVersion)
    {
        public static MemberState Of(MeshRenderer renderer)
        {
            var overrides = renderer.Overrides;
            var custom = renderer.CustomMesh;
            var key = new StaticBatchKey(renderer.LiveMaterial, overrides.HasTexture && overrides.Texture.IsAlive() ? overrides.Texture : null,
                renderer.GameObject.Layer, renderer.CastShadows, renderer.ReceiveShadows, renderer.IsStatic ? 0 : 1 + (renderer.InstanceId >> BucketShift));
            return new MemberState(key, renderer.Transform.Version, renderer.Mesh, custom, custom?.Version ?? 0, renderer.OverridesVersion);
        }
    }

    private sealed class Group
    {
        public readonly List<MeshRenderer> Members = new();
        public readonly List<StaticBatch> Batches = new();
        public bool Dirty;
    }
}
