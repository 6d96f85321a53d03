using System.Numerics;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// The animated frame of a dialog with a close button. It starts hidden. With a clip animation it shows by playing
/// the default clip forward and hides by playing it backward, reporting each end; otherwise it restarts its show or
/// hide tween, and the hide tween's end parks the moving object off screen and hides the frame. With neither, it
/// hides at once.
/// </summary>
public sealed class OrvexPopupFrame : OrvexUIBase
{
    public static readonly Vector3 ParkedPosition = new(-2000, 0, 0);

    public OrvexButton? m_closeBtn;
    public Tweener? m_animShow;
    public Tweener? m_animHide;
    public GameObject? m_animGO;
    public Animation? m_customAnim;

    [NonSerialized] public bool m_isCustomAnimBackPlay;
    [NonSerialized] public bool m_isShowAnimCompleted;
    [NonSerialized] public Action? OnShowAnimCompleted;
    [NonSerialized] public Action? OnHideAnimCompleted;

    // Set by Show: a frame first shown while inactive wakes inside Show and must not hide itself again.
    private bool m_showRequested;

    public void Show()
    {
        m_showRequested = true;
        GameObject.SetActive(true);
        if (m_customAnim.IsAlive())
        {
            m_isCustomAnimBackPlay = false;
            m_isShowAnimCompleted = false;
            PlayDefaultClip(forward: true);
        }
        else if (m_animShow.IsAlive()) m_animShow.Restart();
    }

    public void Hide()
    {
        if (m_customAnim.IsAlive())
        {
            m_isCustomAnimBackPlay = true;
            PlayDefaultClip(forward: false);
        }
        else if (m_animHide.IsAlive()) m_animHide.Restart();
        else GameObject.SetActive(false);
    }

    public void OnClicked_Close() => Hide();

    /// <summary>For a show tween's end, bound in the editor.</summary>
    public void ShowAnimComplete()
    {
        m_isShowAnimCompleted = true;
        OnShowAnimCompleted?.Invoke();
    }

    public void HideAnimComplete()
    {
        if (m_customAnim.IsAlive()) OnHideAnimCompleted?.Invoke();
        else if (m_animGO.IsAlive()) m_animGO.Transform.LocalPosition = ParkedPosition;
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        m_name = "OrvexLogic - PopupFrame";
        if (!m_showRequested) GameObject.SetActive(false);
    }

    protected override void OnStart()
    {
        m_closeBtn?.m_button?.OnClick.AddListener(OnClicked_Close);
        if (m_customAnim.IsAlive())
        {
            if (m_animGO.IsAlive()) m_animGO.Transform.LocalPosition = Vector3.Zero;
        }
        else if (m_animHide.IsAlive()) m_animHide.Completed += HideAnimComplete;
    }

    protected override void Update()
    {
        if (!m_customAnim.IsAlive() || m_customAnim.IsPlaying) return;
        if (m_isCustomAnimBackPlay) HideAnimComplete();
        else if (!m_isShowAnimCompleted)
        {
            m_isShowAnimCompleted = true;
            OnShowAnimCompleted?.Invoke();
        }
    }

    private void PlayDefaultClip(bool forward)
    {
        var clip = m_customAnim!.Clip;
        if (clip is null || m_customAnim[clip.Name] is not { } state) return;
        state.Time = forward ? 0f : state.Length;
        state.Speed = forward ? 1f : -1f;
        m_customAnim.Play(clip.Name);
    }
}
