using Framework;
using Parapet.Engine;

namespace UI;

/// <summary>
/// A button that asks for a pop-up of its kind. Without a button set in the scene it takes the one on its own object
/// and listens to it; a button set in the scene is wired there.
/// </summary>
public class PopoutButton : UIBase
{
    public Button? m_btn;
    public EPopoutType m_popoutType;

    /// <summary>The request a click raises.</summary>
    public virtual IEvent ClickEventArgs => new ShowPopoutArgs(m_popoutType);

    public virtual void OnClicked_Button() => GameSystem.EventMgr?.TriggerEvent(ClickEventArgs);

    protected override void OnAwaked()
    {
        if (m_btn.IsAlive()) return;
        m_btn = GameObject.GetComponent<Button>();
        m_btn?.OnClick.AddListener(OnClicked_Button);
    }
}
