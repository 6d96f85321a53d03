using System.Collections;
using OrvexData;
using OrvexUI;
using Parapet.Engine;

namespace Login;

/// <summary>A row of the pay screen: what a PAY row grants and its price on the button that buys it.</summary>
public sealed class UIPayItem : OrvexScrollGridItem
{
    [Wired] public OrvexButton? m_payItemBtn;

    /// <summary>The goods: the row's diamonds.</summary>
    [Wired] public OrvexText? m_goodsTx;

    [NonSerialized] public PAY_DATA? m_Payitem;

    /// <summary>Told the row when its button is pressed; the window sets it.</summary>
    [NonSerialized] public Action<PAY_DATA>? m_onPay;

    public override void FillData(IList datas, int index)
    {
        ArgumentNullException.ThrowIfNull(datas);
        m_Payitem = (PAY_DATA)datas[index]!;
        m_goodsTx?.SetFormat(PayBase.ProductNameFormat, [m_Payitem.DIAMOND]);
        m_payItemBtn?.m_buttonText?.SetFormat(PayBase.PriceFormat, [m_Payitem.RMB]);
        if (m_payItemBtn.IsAlive() && m_payItemBtn.m_button.IsAlive()) m_payItemBtn.m_button.OnClick.AddListener(OnClick_Item);
    }

    /// <summary>Whether the button takes a press.</summary>
    public bool Interactable
    {
        get => m_payItemBtn?.m_button?.Interactable ?? false;
        set
        {
            if (m_payItemBtn.IsAlive() && m_payItemBtn.m_button.IsAlive()) m_payItemBtn.m_button.Interactable = value;
        }
    }

    private void OnClick_Item()
    {
        if (m_Payitem is not null) m_onPay?.Invoke(m_Payitem);
    }
}
