namespace Parapet.Engine;

/// <summary>
/// Static renderers of one look merged into one mesh in world space (<see cref="StaticBatches"/>): drawn with
/// <see cref="Material"/> (and <see cref="Texture"/> in place of its texture when the renderers override it), with
/// the renderers' tints in the vertex colours.
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(StaticBatchKey key, Mesh mesh, Bounds bounds)
    {
        Key = key;
        Mesh = mesh;
        Bounds = bounds;
    }

    internal StaticBatchKey Key { get; }

    public Material? Material => Key.Material;
    public Texture? Texture => Key.Texture;
    public int Layer => Key.Layer;
    public bool CastShadows => Key.CastShadows;
    public bool ReceiveShadows => Key.ReceiveShadows;

    /// <summary>World-space vertices; the same mesh until the batch is merged again (then a new one, and this one is destroyed).</summary>
    public Mesh Mesh { get; }

    public Bounds Bounds { get; }
}

/// <summary>
/// What static renderers must share to be merged. Renderers merged because they stood still are also split by when
/// they were made (<see cref="Bucket"/>), so one that moves again makes only its bucket merge anew.
/// </summary>
internal readonly record struct StaticBatchKey(Material? Material, Texture? Texture, int Layer, bool CastShadows, bool ReceiveShadows, int Bucket);
