using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A texture in its rectangle, the part <see cref="UVRect"/> names (0 to 1, measured from the texture's bottom-left):
/// a picture, or a <see cref="RenderTexture"/> a camera draws into (a model turning on the UI).
/// </summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private Texture? m_texture;
    [SerializeField] private Vector4 m_uvRect = new(0, 0, 1, 1); // x, y, width, height

    public Texture? Texture
    {
        get => m_texture;
        set
        {
            if (ReferenceEquals(m_texture, value)) return;
            m_texture = value;
            SetVerticesDirty();
        }
    }

    public Rect UVRect
    {
        get => new(m_uvRect.X, m_uvRect.Y, m_uvRect.Z, m_uvRect.W);
        set
        {
            var stored = new Vector4(value.X, value.Y, value.Width, value.Height);
            if (m_uvRect == stored) return;
            m_uvRect = stored;
            SetVerticesDirty();
        }
    }

    public override Texture? MainTexture => m_texture.IsAlive() ? m_texture : null;

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        // Texture coordinates count rows from the top.
        var uv = new Rect(m_uvRect.X, 1f - m_uvRect.Y, m_uvRect.Z, -m_uvRect.W);
        vertices.AddRect(GetPixelAdjustedRect(), uv, Color);
    }
}
