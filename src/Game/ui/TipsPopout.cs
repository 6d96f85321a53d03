using Framework;
using Parapet.Engine;

namespace UI;

/// <summary>
/// The one-line tip: shows the text of its <see cref="ShowTipsArgs"/> (translated) and closes itself once it has
/// been open for <see cref="m_stayTime"/> seconds of real time, or when its close button is pressed.
/// </summary>
public sealed class TipsPopout : PopoutBase
{
    public const float DefaultStayTime = 1.5f;

    [Wired] public Text? m_tipsText;

    /// <summary>Seconds the tip stays open, on the real clock so slow motion does not hold it.</summary>
    public float m_stayTime = DefaultStayTime;

    protected override void OnStartShowPopout(IEvent? evt)
    {
        if (evt is ShowTipsArgs tips) Lark3Helper.SetText(m_tipsText, tips.m_tipsContent ?? string.Empty);
    }

    protected override void OnEndShowPopout() => StartRoutine(CloseLater());

    private System.Collections.IEnumerator CloseLater()
    {
        yield return new WaitForSecondsRealtime(m_stayTime);
        Hide();
    }
}
