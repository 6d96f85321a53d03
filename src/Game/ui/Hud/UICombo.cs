/*
 * Init registers ShowCombo as the battle's combo callback; a combo then fills the text and icon
 * and shows the banner, and OnShowed starts the count that Update ends by hiding it.
 */
using Framework;
using OrvexData;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>A combo banner with its icon, shown for three seconds; the battle reports no combo yet, so it is never shown.</summary>
[Wired(nameof(m_uiObj))]
public sealed class UICombo : UIBase
{
    [Wired] public Text? m_comboTips;
    [Wired] public Image? m_comboIcon;
    public float m_showTime = 3f;

    [NonSerialized] public float m_showedTime;
    [NonSerialized] public bool m_isShowing;

    protected override void OnStarted() => Hide(null);

    public void Init()
    {
        // A plain assignment, so it replaces a callback set earlier; without a controller nothing
        // is registered.
        if (GameController.Instance is { } controller) controller.m_battleData.m_comboKill.m_onCombo = ShowCombo;
    }

    public void ShowCombo(COMBO_DATA comboExcel)
    {
        Lark3Helper.SetText(m_comboTips, comboExcel.DESCRIPTION ?? string.Empty);
        if (m_comboIcon.IsAlive()) IconTools.LoadSprite(m_comboIcon, comboExcel.ID);
        Show(null);
    }

    protected override void OnShowed(IEvent? evt)
    {
        m_isShowing = true;
        m_showedTime = 0f;
    }

    protected override void Update()
    {
        if (!m_isShowing) return;
        m_showedTime += Time.DeltaTime;
        // At 0.5 s a frame the default 3 s is reached, and the banner hidden, on the sixth Update.
        if (m_showedTime < m_showTime) return;
        m_showedTime = 0f;
        m_isShowing = false;
        Hide(null);
    }
}
