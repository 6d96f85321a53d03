using Parapet.Engine;

namespace OrvexUI;

/// <summary>A one-line tip that appears and fades away by itself: its hide tween plays the appearance and the fade, and its end hides the tip.</summary>
public sealed class OrvexTitleTips : OrvexUIBase
{
    public OrvexText? m_tips;
    public Tweener? m_animHide;

    // Set by Show: a tip first shown before it started must not hide itself when it starts.
    private bool m_showRequested;

    /// <summary>The tip's text; a text written is translated.</summary>
    public string Tips
    {
        get => m_tips.IsAlive() ? m_tips.Text : string.Empty;
        set
        {
            if (m_tips.IsAlive()) m_tips.Text = value;
        }
    }

    public void Show()
    {
        m_showRequested = true;
        GameObject.SetActive(true);
        if (m_animHide.IsAlive()) m_animHide.Restart();
    }

    /// <summary>Runs the fade again, so a visible tip disappears.</summary>
    public void Hide()
    {
        if (m_animHide.IsAlive()) m_animHide.Restart();
    }

    public void HideAnimComplete() => GameObject.SetActive(false);

    protected override void Awake() => m_name = "OrvexLogic - TitleTips";

    protected override void OnStart()
    {
        if (m_animHide.IsAlive()) m_animHide.Completed += HideAnimComplete;
        if (!m_showRequested) GameObject.SetActive(false);
    }
}
