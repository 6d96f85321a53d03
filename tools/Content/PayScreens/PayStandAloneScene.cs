using System.Numerics;
using Framework;
using Login;
using Parapet.Content.GunShop;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.PayScreens;

/// <summary>
/// The "PayStandAlone" scene: the stand-alone pay screen (<see cref="UIPayStandAlone"/>) of the PayStandAlone state:
/// <code>
/// PayStandAloneCanvas  sort order 100
///   UIPayStandAlone    the window component
///     Window           shown by its canvas group once the window starts
///       Backdrop, TitleBar (the PayStandAlone state: "商店"), Rows (one price button per PAY_STANDALONE row)
///       Templates      (inactive) PayStandAloneItem: the price button, green once bought
/// </code>
/// </summary>
public static class PayStandAloneScene
{
    public const string Name = PayStandAloneSys.m_uiPayStandAlonePath;
    public const string CanvasName = "PayStandAloneCanvas";

    public static readonly Vector2 CellSize = new(460, 180);

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, PayScreenParts.SortOrder);
        var window = PayScreenParts.Window<UIPayStandAlone>(canvas, EGameStateType.PayStandAlone, out var pay, out var titlebar);
        pay.m_titlebar = titlebar;
        pay.m_payItemSg = PayScreenParts.Rows(window, CellSize, Item(PayScreenParts.Templates(window)));
    }

    private static UIPayStandAloneItem Item(UINode templates)
    {
        var button = templates.Button("PayStandAloneItem", PayScreenParts.PricePlaceholder).Place(UIAnchor.Center, Vector2.Zero, CellSize);
        button.Text.Style(templates.Theme.ButtonLabel with { Size = OrvexUI.EFontSizeCN._56号大标题_大名称_大警示语类文字 });
        return button.Add<UIPayStandAloneItem>(item =>
        {
            item.m_payItemBtn = button.Widget;
            item.m_boughtColor = ShopScene.InUseFace;
        });
    }
}
