using Parapet.Engine;

namespace OrvexUI;

/// <summary>A button with its canvas group, and optionally an icon and a label (set in the editor).</summary>
public sealed class OrvexButton : OrvexUIBase
{
    public Button? m_button;
    public CanvasGroup? m_buttonGroup;
    public OrvexImage? m_buttonIcon;
    public OrvexText? m_buttonText;

    /// <summary>Sets the colour of the button's normal state; the other states and the fade stay.</summary>
    public void SetDefaultColor(Color color)
    {
        if (!m_button.IsAlive()) return;
        var colors = m_button.Colors;
        colors.NormalColor = color;
        m_button.Colors = colors;
    }

    /// <summary>For click events set in the editor: deactivates <paramref name="go"/>.</summary>
    public void OnClicked_Hide(GameObject go) => go.SetActive(false);

    /// <summary>For click events set in the editor: activates <paramref name="go"/>.</summary>
    public void OnClicked_Show(GameObject go) => go.SetActive(true);

    /// <summary>For click events set in the editor: flips <paramref name="go"/>'s own active flag.</summary>
    public void OnClicked_Toggle(GameObject go) => go.SetActive(!go.ActiveSelf);

    protected override void Awake()
    {
        m_name = "OrvexBase - Button";
        m_button = GetUIComponent(UIComponentType.Button) as Button;
        m_buttonGroup = GetUIComponent(UIComponentType.CanvasGroup) as CanvasGroup;
    }
}
