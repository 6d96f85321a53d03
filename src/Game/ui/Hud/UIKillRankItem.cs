using Parapet.Engine;

namespace UI;

/// <summary>One row of the kill ranking: the fighter's name, its kills, and the player's row in its own colour.</summary>
public sealed class UIKillRankItem : Behaviour
{
    [Wired] public TextFontSizeFitter? m_nameTx;
    [Wired] public Text? m_killCountTx;
    [Wired] public Image? m_rankBG;
    public Color m_defaultRankColor = Color.FromBytes(20, 24, 32, 170);
    public Color m_playerRankColor = Color.FromBytes(200, 120, 20, 210);

    public void Init()
    {
        if (m_nameTx.IsAlive()) m_nameTx.SetText(string.Empty);
        Lark3Helper.SetText(m_killCountTx, 0);
    }

    public void SetInfo(string name, int count, bool isPlayer)
    {
        if (m_nameTx.IsAlive()) m_nameTx.SetText(name);
        Lark3Helper.SetText(m_killCountTx, count);
        if (m_rankBG.IsAlive()) m_rankBG.Color = isPlayer ? m_playerRankColor : m_defaultRankColor;
    }
}
