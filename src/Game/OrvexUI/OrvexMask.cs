using System.Numerics;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>A mask that covers the whole screen: a sliced image with its centre, sized to the screen when it starts.</summary>
public sealed class OrvexMask : OrvexUIBase
{
    public Image? m_mask;

    protected override void Awake() => m_name = "OrvexBase - Mask";

    protected override void OnStart()
    {
        m_mask = GetUIComponent(UIComponentType.Image) as Image;
        if (m_mask is null) return;
        m_mask.Type = Image.ImageType.Sliced;
        m_mask.FillCenter = true;
        if (GetUIComponent(UIComponentType.RectTransform) is RectTransform rect)
        {
            var screen = World.Current.Screen;
            rect.SizeDelta = new Vector2(screen.Width, screen.Height);
        }
    }
}
