using Framework;
using OrvexUI;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>The player's health bar: read every frame from the player's hit points while a battle controller and its player exist.</summary>
public sealed class UIPlayerLifeBar : Behaviour
{
    public const string HpFormat = "{0}/{1}";

    [Wired] public Slider? m_hpSlider;
    [Wired] public Text? m_hpTx;

    // What the text shows, so it is written only when the numbers change.
    private float m_shownHp = float.NaN, m_shownMaxHp = float.NaN;

    public void Init() => Lark3Helper.SetValue(m_hpSlider, 0f);

    protected override void Update()
    {
        if (GameController.Instance?.m_player is not { } player || !player.IsAlive()) return;
        var hp = player.m_playerData.m_hpData;
        Lark3Helper.SetValue(m_hpSlider, hp.Percent);
        if (hp.m_hp == m_shownHp && hp.m_maxHp == m_shownMaxHp) return;
        m_shownHp = hp.m_hp;
        m_shownMaxHp = hp.m_maxHp;
        if (m_hpTx.IsAlive()) TextHelper.SetFormat(m_hpTx, HpFormat, [DoubleTool.ToStringUnit(hp.m_hp), DoubleTool.ToStringUnit(hp.m_maxHp)]);
    }
}
