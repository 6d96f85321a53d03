using System.Collections;
using OrvexData;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;

namespace Login;

/// <summary>
/// A row of the stand-alone pay screen: a PAY_STANDALONE row's price on a button that marks it bought, in
/// <see cref="m_boughtColor"/>, when pressed. Nothing is paid and nothing is granted.
/// </summary>
public sealed class UIPayStandAloneItem : OrvexScrollGridItem
{
    [Wired] public OrvexButton? m_payItemBtn;

    /// <summary>The button's normal colour once the row is bought.</summary>
    public Color m_boughtColor = Color.FromBytes(46, 130, 70);

    [NonSerialized] public PAY_STANDALONE_DATA? m_Payitem;

    public override void FillData(IList datas, int index)
    {
        ArgumentNullException.ThrowIfNull(datas);
        m_Payitem = (PAY_STANDALONE_DATA)datas[index]!;
        m_payItemBtn?.m_buttonText?.SetFormat(PayBase.PriceFormat, [m_Payitem.RMB]);
        if (m_payItemBtn.IsAlive() && m_payItemBtn.m_button.IsAlive()) m_payItemBtn.m_button.OnClick.AddListener(OnClick_Item);
    }

    // A press is a normal event of the screen: the row's id goes to the log as a plain line, not as an error.
    public void OnClick_Item()
    {
        if (m_Payitem is null) return;
        Log.Info($"[Brindle] {m_Payitem.ID}");
        Debugger.LogWarning("单机支付逻辑");
        BuyCallback(true);
    }

    /// <summary>The stand-alone purchase's answer: a bought row takes the bought colour.</summary>
    public void BuyCallback(bool result)
    {
        Debugger.Log("[Brindle]buy res{0}", result);
        if (result) m_payItemBtn?.SetDefaultColor(m_boughtColor);
    }
}
