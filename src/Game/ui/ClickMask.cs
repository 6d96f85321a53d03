using Parapet.Engine;

namespace UI;

/// <summary>An image that catches pointer clicks and runs one action; it catches them once its image is a ray-cast target.</summary>
public sealed class ClickMask : Behaviour, IPointerClickHandler
{
    [NonSerialized] public Action? m_onClick;
    [Wired] public Image? m_clickImg;

    /// <summary>From now on the mask's image catches pointer events.</summary>
    public void EnabledClickMask()
    {
        if (m_clickImg.IsAlive()) m_clickImg.RaycastTarget = true;
    }

    public void OnPointerClick(PointerEventData eventData) => m_onClick?.Invoke();
}
