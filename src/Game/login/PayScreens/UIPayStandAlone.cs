using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// The stand-alone pay screen of the PayStandAlone state: under its title bar one row per PAY_STANDALONE row, in
/// table order, each marked bought when pressed, without any payment.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIPayStandAlone : UIBase
{
    [Wired] public UISystemTitlebar? m_titlebar;
    [Wired] public OrvexScrollGrid? m_payItemSg;

    /// <summary>The rows as shown, in table order.</summary>
    public IReadOnlyList<UIPayStandAloneItem> Items
        => m_payItemSg?.m_grid is { } grid && grid.IsAlive()
            ? grid.Transform.Children.Select(row => row.GameObject.GetComponentInChildren<UIPayStandAloneItem>(includeInactive: true)).OfType<UIPayStandAloneItem>().ToList()
            : [];

    protected override void OnStarted() => Show(null);

    protected override void OnShowed(IEvent? evt)
    {
        if (m_payItemSg.IsAlive()) m_payItemSg.CreateChildren<UIPayStandAloneItem>(DICT_PAY_STANDALONE.Para.Values.ToList());
    }
}
