using System.Globalization;
using csproto;
using Framework;
using Net;
using OrvexData;
using OrvexLogin;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Progression;
using UI;

namespace Login;

/// <summary>
/// The game's pay listener. It keeps the login in effect and carries one purchase at a time from the player's
/// choice to its result: the pay request to the game server (product and price of the chosen row), the server's
/// order (10106) handed to the channel through the login library, the channel's answer, and the game server's
/// pay-result notice (101067), which alone grants the goods. A reply or notice that matches no pending order is
/// logged and changes nothing; every outcome reaches the order's callback as a notice of the game's own texts. A
/// channel's report is outside text: it is logged with its secrets masked and shown only when it is one of the
/// game's texts. Its bus handlers stay from creation until <see cref="Dispose"/>, which the owner calls.
/// </summary>
public sealed class PayBase : IPaySDKInterface, IDisposable
{
    /// <summary>Result of the pay response and the pay-result notice that means success.</summary>
    public const uint PaidResult = 1;

    /// <summary>An order older than this (real-time seconds) no longer blocks a new one; its callback hears that it expired.</summary>
    public const double OrderTimeOutSeconds = 120;

    // The notices of a purchase, source texts of the language tables.
    public const string NoLogin = "登陆数据为空，无法支付！";
    public const string OrderPending = "上一笔支付还没有完成";
    public const string NotConnected = "没有连接游戏服务器, 无法支付";
    public const string NoSuchProduct = "商品ID不存在";
    public const string IncompleteOrder = "游戏服务器的订单不完整";
    public const string OrderExpired = "支付结果未确认, 订单已过期";
    public const string ServerRefusedFormat = "游戏服务器确认支付失败 (结果 {0})";
    public const string NotGrantedFormat = "支付成功, 但商品没有发放, 请联系客服 (订单 {0})";
    public const string ChannelRefused = "渠道没有完成支付";
    public const string Paid = "支付成功";

    // How the channel shows the product to the player, in the player's language.
    public const string ProductNameFormat = "{0} 钻石";
    public const string PriceFormat = "￥ {0}";

    private readonly GameLogin m_login;
    private readonly Func<PAY_DATA, bool> m_grant;
    private readonly EventManager? m_bus;
    private readonly GameEventHandle m_onPay;
    private readonly GameEventHandle m_onPayResult;
    private LoginParams? m_loginParam;
    private PayOrder? m_order;
    private bool m_disposed;

    /// <param name="grant">Gives the player a paid row's goods; true when given. By default they go to the saved player model.</param>
    public PayBase(GameLogin login, Func<PAY_DATA, bool>? grant = null)
    {
        m_login = login;
        m_grant = grant ?? GrantToSavedPlayer;
        m_onPay = Pay;
        m_onPayResult = PayResult;
        m_bus = GameSystem.EventMgr;
        if (m_bus is null)
        {
            Debugger.LogError("[Brindle] PayBase: no event bus, pay answers will not arrive");
            return;
        }
        m_bus.AddListener(CSProtoExtension.GetProtocolID(typeof(CSResPay)), m_onPay);
        m_bus.AddListener(CSProtoExtension.GetProtocolID(typeof(CSNotifyPayResult)), m_onPayResult);
    }

    /// <summary>The login in effect; its ids go into every purchase.</summary>
    public LoginParams? Param => m_loginParam;

    /// <summary>The purchase under way, or null.</summary>
    public PayOrder? PendingOrder => m_order;

    public void PayInit(LoginParams param) => m_loginParam = param;

    // The maker's account server has no product list: the products are the rows of the pay table.
    public void OnQueryProductList(string productInfosJson)
    {
    }

    /// <summary>The channel took the payment; the goods wait for the game server's confirmation.</summary>
    public void PaySuccess()
    {
        Debugger.Log("PaySuccess!");
        if (m_order is not { Stage: PayOrderStage.WithChannel } order)
        {
            Debugger.Log("[Brindle] 渠道支付成功, 但没有交给渠道的订单");
            return;
        }
        order.Stage = PayOrderStage.Paid;
        Debugger.Log("[Brindle] 渠道支付成功, 等待游戏服务器确认 order={0}", order.OrderID);
    }

    /// <summary>
    /// The channel refused the payment. Its text is shown when it is one of the game's own texts (the maker's
    /// account server's refusals are); any other, which may be a channel's raw report, shows <see cref="ChannelRefused"/>.
    /// </summary>
    public void PayFailed(string msg)
    {
        Debugger.Log("PayFailed msg = {0}", SecretText.ForLog(msg));
        if (m_order is not { Stage: PayOrderStage.WithChannel or PayOrderStage.Paid }) return;
        Finish(new PayOutcome(false, !string.IsNullOrEmpty(msg) && OrvexTextLocalization.IsSourceText(msg) ? msg : ChannelRefused));
    }

    /// <summary>Ends a purchase left open longer than <see cref="OrderTimeOutSeconds"/>, telling its callback; a window waiting on one calls it every frame.</summary>
    public void ExpireStaleOrder()
    {
        if (m_order is { } stale && Time.RealtimeSinceStartupAsDouble - stale.StartedAt > OrderTimeOutSeconds) Finish(new PayOutcome(false, OrderExpired));
    }

    /// <summary>
    /// Starts a purchase of <paramref name="product"/>: its id and price go to the game server. Refused, with the
    /// reason told to <paramref name="done"/> at once, without a login, while another purchase is under way, or while
    /// the game server is not connected (the request would be lost, or sent later unasked).
    /// </summary>
    public void RequestPay(PAY_DATA product, Action<PayOutcome>? done)
    {
        ExpireStaleOrder();
        string? refusal = m_loginParam is null ? NoLogin
            : m_order is not null ? OrderPending
            : GameSystem.NetSys?.IsConnected() != true ? NotConnected
            : null;
        if (refusal is not null)
        {
            Debugger.LogError("[Brindle] 支付请求被拒绝: {0}", refusal);
            done?.Invoke(new PayOutcome(false, refusal));
            return;
        }
        m_order = new PayOrder(product, done, Time.RealtimeSinceStartupAsDouble);
        var body = new CSMsgReqBody();
        int id = CSProtoExtension.Construct(body, typeof(CSReqPay));
        body.Pay!.ProductID = ProductText(product);
        body.Pay.ProductPrice = product.RMB;
        GameSystem.NetSys!.SendMsg(body, id, 0);
        Debugger.Log("[Brindle] 支付请求 product={0} price={1}", product.ID, product.RMB);
    }

    /// <summary>The game server's order for the pending purchase, handed to the channel with the chosen row's product and price.</summary>
    public bool Pay(IEvent evt)
    {
        var reply = (evt.GetParam1() as CSMsgResponse)?.Body.Pay;
        if (reply is null)
        {
            Debugger.LogError("[Brindle] 支付回复没有内容, 忽略");
            return true;
        }
        if (m_loginParam is null)
        {
            Debugger.LogError(NoLogin);
            return false;
        }
        if (m_order is not { Stage: PayOrderStage.Requested } order)
        {
            Debugger.LogError("[Brindle] 没有等待回复的支付请求, 忽略支付回复 (product={0})", reply.Detail?.ProductID);
            return true;
        }
        if (reply.Result != PaidResult)
        {
            Finish(new PayOutcome(false, NoSuchProduct));
            return true;
        }
        var detail = reply.Detail;
        if (detail is null || detail.ProductID != order.Product.ID)
        {
            Debugger.LogError("[Brindle] 支付回复的商品 {0} 不是请求的商品 {1}, 忽略", detail?.ProductID, order.Product.ID);
            return true;
        }
        if (string.IsNullOrEmpty(detail.OrderID) || detail.Extension is null)
        {
            Finish(new PayOutcome(false, IncompleteOrder));
            return true;
        }
        order.OrderID = detail.OrderID;
        order.Extension = detail.Extension;
        order.Stage = PayOrderStage.WithChannel;
        var product = order.Product;
        m_login.Pay(new PayParams
        {
            ProductID = ProductText(product),
            ProductName = Lark3Helper.GetFormatTranslate(ProductNameFormat, [product.DIAMOND]),
            ProductDesc = Lark3Helper.GetFormatTranslate(PriceFormat, [product.RMB]),
            Price = product.RMB,
            BuyNum = 1,
            CoinNum = 0,
            ServerID = "",
            ServerName = "",
            RoleID = "",
            RoleName = "",
            RoleLevel = 1,
            Vip = "",
            OrderID = detail.OrderID,
            Extension = detail.Extension,
            U8ID = m_loginParam.U8ID,
            SDKUserID = m_loginParam.SDKUserID,
        });
        return true;
    }

    /// <summary>The game server's word on a payment: only a success for the product handed to the channel grants it.</summary>
    public bool PayResult(IEvent evt)
    {
        var notice = (evt.GetParam1() as CSMsgResponse)?.Body.NotifyPayResult;
        if (notice is null)
        {
            Debugger.LogError("[Brindle] 支付结果没有内容, 忽略");
            return true;
        }
        if (m_order is not { Stage: PayOrderStage.WithChannel or PayOrderStage.Paid } order || notice.ProductID != (uint)order.Product.ID)
        {
            Debugger.LogError("[Brindle] 支付结果 (product={0} result={1}) 没有对应的订单, 不发放", notice.ProductID, notice.Result);
            return true;
        }
        if (notice.Result != PaidResult)
        {
            Finish(new PayOutcome(false, ServerRefusedFormat, notice.Result));
            return true;
        }
        if (!m_grant(order.Product))
        {
            Finish(new PayOutcome(false, NotGrantedFormat, order.OrderID ?? string.Empty));
            return true;
        }
        Finish(new PayOutcome(true, Paid));
        return true;
    }

    /// <summary>Detaches the bus handlers; the listener hears nothing afterwards.</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        m_bus?.DetachListener(CSProtoExtension.GetProtocolID(typeof(CSResPay)), m_onPay);
        m_bus?.DetachListener(CSProtoExtension.GetProtocolID(typeof(CSNotifyPayResult)), m_onPayResult);
    }

    private void Finish(PayOutcome outcome)
    {
        var order = m_order!;
        m_order = null;
        if (outcome.Granted) Debugger.Log("[Brindle] 支付完成 product={0} order={1}", order.Product.ID, order.OrderID);
        else Debugger.LogError("[Brindle] 支付失败 product={0} order={1}: {2}", order.Product.ID, order.OrderID, outcome.Text);
        order.Done?.Invoke(outcome);
    }

    private static string ProductText(PAY_DATA product) => product.ID.ToString(CultureInfo.InvariantCulture);

    /// <summary>The row's goods go to the saved player model and are saved; refused before that model has been loaded.</summary>
    private static bool GrantToSavedPlayer(PAY_DATA product)
    {
        var saver = GameSaver.Instance;
        if (!saver.IsLoaded)
        {
            Debugger.LogError("[Brindle] 存档还没有载入, 无法发放商品 {0}", product.ID);
            return false;
        }
        saver.Recoder.AddItem(product.ITEM_ID, product.DIAMOND);
        saver.Save();
        return true;
    }
}
