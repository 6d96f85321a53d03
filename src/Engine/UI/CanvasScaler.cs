using System.Numerics;

namespace Parapet.Engine;

/// <summary>How a canvas scaler sizes its canvas.</summary>
public enum ScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is laid out for <see cref="CanvasScaler.ReferenceResolution"/> and scaled to the screen.</summary>
    ScaleWithScreenSize,
}

/// <summary>How width and height combine when the screen's shape differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>Between matching the width (0) and the height (1), blended in log space.</summary>
    MatchWidthOrHeight,

    /// <summary>The canvas grows to hold the whole reference: the smaller of the two factors.</summary>
    Expand,

    /// <summary>The canvas shrinks to fit inside the reference: the larger of the two factors.</summary>
    Shrink,
}

/// <summary>Sets the scale of the root canvas on its object, so windows laid out for one screen size fit any.</summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField] private ScaleMode m_scaleMode;
    [SerializeField] private float m_scaleFactor = 1f;
    [SerializeField] private Vector2 m_referenceResolution = new(800, 600);
    [SerializeField] private ScreenMatchMode m_screenMatchMode;
    [SerializeField] private float m_matchWidthOrHeight;

    public ScaleMode ScaleMode { get => m_scaleMode; set { m_scaleMode = value; Apply(); } }
    public float ScaleFactor { get => m_scaleFactor; set { m_scaleFactor = value; Apply(); } }
    public Vector2 ReferenceResolution { get => m_referenceResolution; set { m_referenceResolution = value; Apply(); } }
    public ScreenMatchMode ScreenMatchMode { get => m_screenMatchMode; set { m_screenMatchMode = value; Apply(); } }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get => m_matchWidthOrHeight; set { m_matchWidthOrHeight = value; Apply(); } }

    /// <summary>The factor from canvas units to pixels on a screen of <paramref name="screen"/> pixels; never zero or less.</summary>
    public float ScaleFor(Vector2 screen)
    {
        float factor = m_scaleMode == ScaleMode.ConstantPixelSize ? m_scaleFactor : ScreenFactor(screen);
        return float.IsFinite(factor) && factor > 1e-4f ? factor : 1f;
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnDisable() => Apply();

    private float ScreenFactor(Vector2 screen)
    {
        if (m_referenceResolution.X <= 0 || m_referenceResolution.Y <= 0) return 1f;
        float width = screen.X / m_referenceResolution.X;
        float height = screen.Y / m_referenceResolution.Y;
        return m_screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(width, height),
            ScreenMatchMode.Shrink => MathF.Max(width, height),
            // A blend in log space treats halving and doubling alike.
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(width), MathF.Log2(height), Math.Clamp(m_matchWidthOrHeight, 0f, 1f))),
        };
    }

    private void Apply()
    {
        if (GameObject.IsAlive()) GetComponent<Canvas>()?.Relayout();
    }
}
