using Parapet.Engine;

namespace UI;

/// <summary>
/// One tab of the gun shop's strip: a toggle of the strip's exclusive group and its red dot. Turning the toggle on
/// runs <see cref="OnClick"/>; <see cref="Select"/> runs it whether the toggle was on already or not.
/// </summary>
public sealed class UINewGunShopTab : Behaviour
{
    [Wired] public Toggle? m_toggle;
    [Wired] public GameObject? m_redDot;
    [NonSerialized] public Action? OnClick;

    // Bound on waking rather than starting: the shop may select a tab in the frame its scene came in.
    protected override void Awake()
    {
        m_toggle?.OnValueChanged.AddListener(OnSelect);
        SetRedDotActive(false);
    }

    public void Select()
    {
        if (m_toggle.IsAlive() && !m_toggle!.IsOn) m_toggle.IsOn = true;
        else OnClick?.Invoke();
    }

    public void OnSelect(bool isShow)
    {
        if (isShow) OnClick?.Invoke();
    }

    public void SetRedDotActive(bool active) => Lark3Helper.SetObjActive(m_redDot, active);
}
