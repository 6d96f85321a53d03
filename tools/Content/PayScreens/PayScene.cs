using System.Numerics;
using Framework;
using Login;
using Parapet.Content.EndScreens;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.PayScreens;

/// <summary>
/// The "Pay" scene: the pay screen (<see cref="UIPay"/>) of the Pay state, laid out for the 1920 x 1080 screen:
/// <code>
/// PayCanvas            sort order 100
///   UIPay              the window component
///     Window           shown by its canvas group once the window wakes
///       Backdrop       the whole screen
///       TitleBar       the title bar of the Pay state: return, "充值", the resources
///       Rows           OrvexScrollGrid over a scroll view: one card per PAY row, three to a row
///       Notice         how the purchase stands
///       Templates      (inactive) PayItem: the card, its goods and its price button
/// </code>
/// </summary>
public static class PayScene
{
    public const string Name = PaySys.m_uiPayPath;
    public const string CanvasName = "PayCanvas";

    public static readonly Vector2 CardSize = new(460, 300);

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, PayScreenParts.SortOrder);
        var window = PayScreenParts.Window<UIPay>(canvas, EGameStateType.Pay, out var pay, out var titlebar);
        pay.m_titlebar = titlebar;
        pay.m_payItemSg = PayScreenParts.Rows(window, CardSize, Card(PayScreenParts.Templates(window)));
        pay.m_noticeTx = window.Label("Notice", string.Empty, theme.Heading)
            .Place(UIAnchor.Bottom, new Vector2(0, 60), new Vector2(1520, 90)).Widget;
    }

    private static UIPayItem Card(UINode templates)
    {
        var theme = templates.Theme;
        var card = templates.Panel("PayItem", theme.Panel).Place(UIAnchor.Center, Vector2.Zero, CardSize);
        card.Component.RaycastTarget = false;
        var goods = card.Label("Goods", string.Empty, theme.Title).Place(UIAnchor.Top, new Vector2(0, -40), new Vector2(420, 90));
        var price = card.Button("PayBtn", PayScreenParts.PricePlaceholder).Place(UIAnchor.Bottom, new Vector2(0, 30), new Vector2(360, 110));
        PopupParts.Accent(price);
        return card.Add<UIPayItem>(item =>
        {
            item.m_payItemBtn = price.Widget;
            item.m_goodsTx = goods.Widget;
        });
    }
}
