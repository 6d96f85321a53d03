namespace Parapet.Engine;

/// <summary>One draw of a canvas: triangles that share a texture, a clipping rectangle and a way of drawing.</summary>
/// <param name="Texture">What the triangles sample; null draws plain colour.</param>
/// <param name="Clip">The screen rectangle outside which nothing shows; null clips nothing.</param>
/// <param name="Desaturate">Whether the triangles are drawn in shades of grey (their graphic's material).</param>
public readonly record struct UIBatch(Texture? Texture, Rect? Clip, bool Desaturate, int IndexStart, int IndexCount);

/// <summary>
/// What a canvas draws, in order: vertices on screen (pixels from the bottom-left corner, y up) with their colours
/// and texture coordinates, triangles by index, and the batches that split them by texture and clip. It is kept
/// until something under the canvas changes; <see cref="Version"/> tells a backend when to upload again.
/// </summary>
public sealed class UIDrawList
{
    internal List<UIVertex> VertexList { get; } = new();
    internal List<int> IndexList { get; } = new();
    internal List<UIBatch> BatchList { get; } = new();

    public IReadOnlyList<UIVertex> Vertices => VertexList;

    public IReadOnlyList<int> Indices => IndexList;

    public IReadOnlyList<UIBatch> Batches => BatchList;

    public int Version { get; internal set; }

    internal void Clear()
    {
        VertexList.Clear();
        IndexList.Clear();
        BatchList.Clear();
    }

    /// <summary>Appends triangles, starting a batch when the texture, the clip or the drawing differs from the last one's.</summary>
    internal void AddTriangles(Texture? texture, Rect? clip, bool desaturate, int indexStart, int indexCount)
    {
        if (indexCount == 0) return;
        if (BatchList.Count > 0)
        {
            var last = BatchList[^1];
            if (ReferenceEquals(last.Texture, texture) && last.Clip == clip && last.Desaturate == desaturate
                && last.IndexStart + last.IndexCount == indexStart)
            {
                BatchList[^1] = last with { IndexCount = last.IndexCount + indexCount };
                return;
            }
        }
        BatchList.Add(new UIBatch(texture, clip, desaturate, indexStart, indexCount));
    }
}
