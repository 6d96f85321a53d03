namespace Parapet.Engine;

/// <summary>
/// A progress bar in its object's rect: the background in <see cref="Graphic.Color"/>, and over it, from the left
/// edge, a fill of <see cref="FillColor"/> as wide as <see cref="Value"/> (0 to 1) of the rect.
/// </summary>
public sealed class Slider : Graphic
{
    private static readonly Rect s_noTexture = new(0, 0, 1, 1);

    [SerializeField] private float m_value;
    [SerializeField] private Color m_fillColor = Color.White;

    public Slider() => RaycastTarget = false;

    public float Value
    {
        get => m_value;
        set
        {
            if (m_value == value) return;
            m_value = value;
            SetVerticesDirty();
        }
    }

    public Color FillColor
    {
        get => m_fillColor;
        set
        {
            if (m_fillColor == value) return;
            m_fillColor = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The fill's rectangle on screen; a value outside 0 to 1 (or not a number) fills as its nearest end.</summary>
    public Rect GetFillRect()
    {
        var rect = GetScreenRect();
        return rect with { Width = rect.Width * Fraction };
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        var rect = GetPixelAdjustedRect();
        vertices.AddRect(rect, s_noTexture, Color);
        if (Fraction > 0f) vertices.AddRect(rect with { Width = rect.Width * Fraction }, s_noTexture, m_fillColor);
    }

    private float Fraction => float.IsNaN(m_value) ? 0f : Math.Clamp(m_value, 0f, 1f);
}
