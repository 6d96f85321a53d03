using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// The pay screen of the Pay state: under its title bar one row per PAY row, in table order, each buying its own
/// row through the pay listener (<see cref="PayBase"/>), and a notice line that tells how the purchase stands.
/// While a purchase is open, from whichever visit of the screen, every row is out of reach, so a second press
/// sends no second order; it reopens when the purchase ends, or when it expires unanswered.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIPay : UIBase
{
    /// <summary>The notice while a purchase is under way.</summary>
    public const string PayingNotice = "支付中...";

    [Wired] public UISystemTitlebar? m_titlebar;
    [Wired] public OrvexScrollGrid? m_payItemSg;
    [Wired] public OrvexText? m_noticeTx;

    [NonSerialized] private readonly List<UIPayItem> m_items = new();
    [NonSerialized] private bool m_orderOpen;

    /// <summary>The rows as shown, in table order.</summary>
    public IReadOnlyList<UIPayItem> Items => m_items;

    /// <summary>The notice line's source text (a format when it has arguments); empty before any purchase.</summary>
    public string Notice => (m_noticeTx?.m_text as TextEx)?.OriginText ?? string.Empty;

    private static PayBase? PayListener => GameSystem.LoginSys?.PayListener;

    /// <summary>Buys <paramref name="row"/>, unless a purchase is open; a refusal is told on the notice line at once.</summary>
    public void Buy(PAY_DATA row)
    {
        if (m_orderOpen) return;
        if (PayListener is not { } pay)
        {
            ShowNotice(PayBase.NoLogin);
            return;
        }
        pay.RequestPay(row, OnPayDone);
        FollowOrder(pay);
    }

    protected override void OnAwaked() => Show(null);

    protected override void OnShowed(IEvent? evt)
    {
        m_items.Clear();
        if (!m_payItemSg.IsAlive()) return;
        m_payItemSg.CreateChildren<UIPayItem>(DICT_PAY.Para.Values.ToList());
        if (!m_payItemSg.m_grid.IsAlive()) return;
        foreach (var row in m_payItemSg.m_grid.Transform.Children)
        {
            if (row.GameObject.GetComponentInChildren<UIPayItem>(includeInactive: true) is not { } item) continue;
            item.m_onPay = Buy;
            m_items.Add(item);
        }
        FollowOrder(PayListener, force: true);
    }

    protected override void Update()
    {
        var pay = PayListener;
        pay?.ExpireStaleOrder();
        FollowOrder(pay);
    }

    // The rows follow the listener's open purchase; one that ended without telling this window (it was started on an
    // earlier visit) leaves no "paying" notice behind.
    private void FollowOrder(PayBase? pay, bool force = false)
    {
        bool open = pay?.PendingOrder is not null;
        if (open == m_orderOpen && !force) return;
        m_orderOpen = open;
        foreach (var item in m_items) item.Interactable = !open;
        if (open) ShowNotice(PayingNotice);
        else if (Notice == PayingNotice) ShowNotice(string.Empty);
    }

    private void OnPayDone(PayOutcome outcome)
    {
        if (this.IsAlive()) ShowNotice(outcome.Notice, outcome.Args);
    }

    // A source text, or a format with its arguments, kept by the label for a change of language.
    private void ShowNotice(string notice, object[]? args = null)
    {
        if (m_noticeTx.IsAlive()) m_noticeTx.SetFormat(notice, args is { Length: > 0 } ? args : null);
    }
}
