using EngineTexture = Parapet.Engine.Texture;

namespace Parapet.Engine.Raylib;

/// <summary>What a draw after the opaque surfaces is: a mesh instance, a merged static mesh, or a range of effect triangles.</summary>
internal enum BlendedKind
{
    Mesh,
    Static,
    Effect,
}

/// <summary>
/// One draw of the blended queue, sorted farthest first (additive ones last, by material, since their order does not
/// show). Effects with the same look next to each other in the queue share one range of triangles and one draw.
/// </summary>
internal struct BlendedDraw
{
    public BlendedKind Kind;
    public Renderer? Renderer;
    public StaticBatch? Batch;
    public GpuMesh? Mesh;
    public Material? Material;
    public EngineTexture? Texture;
    public float Distance;
    public int Instance;
    public int First;
    public int Count;

    public readonly SurfaceBlend Blend => Material?.Blend ?? SurfaceBlend.Transparent;

    public static int Compare(BlendedDraw a, BlendedDraw b)
    {
        bool aAdd = a.Blend == SurfaceBlend.Additive, bAdd = b.Blend == SurfaceBlend.Additive;
        if (aAdd != bAdd) return aAdd ? 1 : -1;
        if (aAdd)
        {
            int byMaterial = (a.Material?.InstanceId ?? 0).CompareTo(b.Material?.InstanceId ?? 0);
            if (byMaterial != 0) return byMaterial;
            int byTexture = (a.Texture?.InstanceId ?? 0).CompareTo(b.Texture?.InstanceId ?? 0);
            if (byTexture != 0) return byTexture;
        }
        return b.Distance.CompareTo(a.Distance);
    }
}
