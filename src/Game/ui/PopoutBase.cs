using Framework;
using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>
/// Base of every pop-up: made from its template by the <see cref="PopoutMgr"/>, opened with the request that asked
/// for it and destroyed when it has closed, announcing its end with a <see cref="HidePopoutArgs"/>. With an animator
/// wrapper it opens with the trigger Anim1 and closes with Anim2, each clip's end moving it on; without one it opens
/// and closes at once. A close request counts only while it is open, so it cannot be closed while still opening.
/// </summary>
public class PopoutBase : Behaviour
{
    /// <summary>The title label, for subclasses; the base does not touch it.</summary>
    public Text? m_title;

    public Button? m_closeBtn;

    /// <summary>Optional: Anim1 opens, Anim2 closes.</summary>
    public Animator_Trigger? m_anim;

    [NonSerialized] public EPopoutType m_popoutType;
    [NonSerialized] public IEvent? m_args;
    [NonSerialized] public EPopoutState m_popoutState;
    [NonSerialized] public PopoutResData? m_resData;
    [NonSerialized] public int m_popoutIndexId;

    private bool m_ended;

    public virtual SysEventData[] GetUIEventMap() => Array.Empty<SysEventData>();

    /// <summary>Opens the pop-up for the request; nothing while it is already opening.</summary>
    public void Show(IEvent? evt)
    {
        if (m_popoutState == EPopoutState.Show) return;
        m_args = evt;
        m_popoutState = EPopoutState.Show;
        m_popoutType = evt is ShowPopoutArgs request ? request.m_type : EPopoutType.None;
        OnStartShowPopout(evt);
        if (IsAnimated) m_anim!.PlayAnim1();
        else
        {
            m_popoutState = EPopoutState.Normal;
            OnEndShowPopout();
        }
    }

    /// <summary>Closes the pop-up; only while it is open.</summary>
    public void Hide()
    {
        if (m_popoutState != EPopoutState.Normal) return;
        m_popoutState = EPopoutState.Hide;
        OnStartHidePopout();
        if (IsAnimated) m_anim!.PlayAnim2();
        else EndHidePopout();
    }

    /// <summary>The open animation ended.</summary>
    public void EndShowPopout()
    {
        if (m_popoutState != EPopoutState.Show) return;
        m_popoutState = EPopoutState.Normal;
        OnEndShowPopout();
    }

    /// <summary>The close animation ended: the pop-up goes and tells the manager, once.</summary>
    public void EndHidePopout()
    {
        if (m_ended) return;
        m_ended = true;
        OnEndHidePopout();
        UIBase.DetachEventMap(GetUIEventMap());
        Destroy(GameObject);
        GameSystem.EventMgr?.TriggerEvent(new HidePopoutArgs(m_args, m_popoutIndexId));
    }

    /// <summary>The close button's click; closes by default.</summary>
    public virtual void OnClicked_ClosePopout() => Hide();

    protected virtual void OnStartShowPopout(IEvent? evt)
    {
    }

    protected virtual void OnEndShowPopout()
    {
    }

    protected virtual void OnStartHidePopout()
    {
    }

    protected virtual void OnEndHidePopout()
    {
    }

    protected override void Awake()
    {
        UIBase.RegisterEventMap(GetUIEventMap(), GameObject, GetType().Name);
        if (m_anim.IsAlive())
        {
            m_anim.m_onAnim1Finish = EndShowPopout;
            m_anim.m_onAnim2Finish = EndHidePopout;
        }
        if (m_closeBtn.IsAlive()) m_closeBtn.OnClick.AddListener(OnClicked_ClosePopout);
    }

    // A wrapper without an animator would never report its clips' ends, so the pop-up moves on at once instead.
    private bool IsAnimated => m_anim.IsAlive() && m_anim.m_animator.IsAlive();
}
