using Parapet.Engine;

namespace Shoot;

/// <summary>The aim-progress gauge inside the sniper scope, with a red cross from a tenth of the aim on.</summary>
public sealed class GunAimProcess : Behaviour
{
    public const float RedCrossFrom = 0.1f;

    [Wired] public Image? m_process;
    [Wired] public GameObject? m_redCross;
    public bool m_isShow;

    public void Show()
    {
        GameObject.SetActive(true);
        m_isShow = true;
    }

    public void Hide()
    {
        m_isShow = false;
        GameObject.SetActive(false);
        if (m_redCross.IsAlive()) m_redCross.SetActive(false);
    }

    public void UpdateProcess(float t)
    {
        if (m_isShow && m_process.IsAlive()) m_process.FillAmount = t;
        if (m_redCross.IsAlive()) m_redCross.SetActive(t >= RedCrossFrom);
    }
}
