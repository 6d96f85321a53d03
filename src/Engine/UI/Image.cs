using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A sprite (or plain colour without one) in its rectangle: stretched whole, sliced into nine parts whose borders
/// keep their size, or filled part-way horizontally, vertically or around its centre. Its preferred layout size is
/// the sprite's size.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum ImageType { Simple, Sliced, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    [SerializeField] private Sprite? m_sprite;
    [SerializeField] private ImageType m_type;
    [SerializeField] private bool m_preserveAspect;
    [SerializeField] private bool m_fillCenter = true;
    [SerializeField] private FillMethod m_fillMethod = FillMethod.Radial360;
    [SerializeField] private float m_fillAmount = 1f;
    [SerializeField] private bool m_fillClockwise = true;
    [SerializeField] private int m_fillOrigin;

    public Sprite? Sprite
    {
        get => m_sprite;
        set
        {
            if (ReferenceEquals(m_sprite, value)) return;
            m_sprite = value;
            SetAllDirty();
        }
    }

    public ImageType Type { get => m_type; set => SetMesh(ref m_type, value); }
    public bool PreserveAspect { get => m_preserveAspect; set => SetMesh(ref m_preserveAspect, value); }
    public bool FillCenter { get => m_fillCenter; set => SetMesh(ref m_fillCenter, value); }
    public FillMethod Method { get => m_fillMethod; set => SetMesh(ref m_fillMethod, value); }

    /// <summary>How much is drawn, 0 to 1, for a filled image.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => SetMesh(ref m_fillAmount, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise { get => m_fillClockwise; set => SetMesh(ref m_fillClockwise, value); }

    /// <summary>
    /// Where a fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 90 the corner it turns about
    /// (0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right); radial 180 the edge it turns about (0 bottom, 1 left,
    /// 2 top, 3 right); radial 360 the edge it starts from (0 bottom, 1 right, 2 top, 3 left).
    /// </summary>
    public int FillOrigin { get => m_fillOrigin; set => SetMesh(ref m_fillOrigin, value); }

    public override Texture2D? MainTexture => m_sprite.IsAlive() ? m_sprite.Texture : null;

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float PreferredWidth => m_sprite.IsAlive() ? m_sprite.Rect.Width : 0;
    public float PreferredHeight => m_sprite.IsAlive() ? m_sprite.Rect.Height : 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (!m_sprite.IsAlive() || RectTransform is not { } rect) return;
        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, m_sprite.Rect.Width);
        rect.SetSizeWithCurrentAnchors(Axis.Vertical, m_sprite.Rect.Height);
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        var rect = GetPixelAdjustedRect();
        var uv = m_sprite.IsAlive() ? m_sprite.UV : new Rect(0, 0, 1, 1);
        switch (m_type)
        {
            case ImageType.Sliced when m_sprite.IsAlive() && m_sprite.Border != Vector4.Zero:
                ImageMesh.Sliced(vertices, rect, m_sprite, Color, m_fillCenter);
                break;
            case ImageType.Filled:
                ImageMesh.Filled(vertices, Fitted(rect), uv, Color, m_fillMethod, m_fillAmount, m_fillOrigin, m_fillClockwise);
                break;
            default:
                vertices.AddRect(Fitted(rect), uv, Color);
                break;
        }
    }

    /// <summary>The rectangle, shrunk to the sprite's shape when the aspect is kept.</summary>
    private Rect Fitted(Rect rect)
    {
        if (!m_preserveAspect || !m_sprite.IsAlive() || m_sprite.Rect.Height == 0 || rect.Height == 0) return rect;
        float spriteAspect = (float)m_sprite.Rect.Width / m_sprite.Rect.Height;
        float rectAspect = rect.Width / rect.Height;
        if (spriteAspect > rectAspect)
        {
            float height = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
        }
        float width = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - width) / 2f, rect.Y, width, rect.Height);
    }

    private void SetMesh<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
