using System.Numerics;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>A canvas that can be stretched over its parent when it starts (<see cref="m_fullScreen"/>).</summary>
public sealed class OrvexCanvas : OrvexUIBase
{
    public Canvas? m_canvas;
    public bool m_fullScreen;

    private RectTransform? m_rectTransform;
    private RectTransform? m_oldRectTransform;

    /// <summary>Stretches the rectangle over its parent: pivot in the middle, anchors at the corners, no offset; the size delta stays.</summary>
    public void FullScreen()
    {
        if (m_rectTransform is null)
        {
            m_rectTransform = GameObject.RectTransform;
            m_oldRectTransform = m_rectTransform;
        }
        if (m_rectTransform is null) return;
        m_rectTransform.Pivot = new Vector2(0.5f, 0.5f);
        m_rectTransform.AnchorMin = Vector2.Zero;
        m_rectTransform.AnchorMax = Vector2.One;
        m_rectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Takes back the rectangle kept by <see cref="FullScreen"/>; its layout values are not restored.</summary>
    public void OriginalRect() => m_rectTransform = m_oldRectTransform;

    protected override void Awake()
    {
        m_name = "OrvexBase - Canvas";
        m_canvas = GetUIComponent(UIComponentType.Canvas) as Canvas;
    }

    protected override void OnStart()
    {
        if (m_fullScreen) FullScreen();
        else OriginalRect();
    }
}
