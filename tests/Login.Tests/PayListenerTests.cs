/*
 * Drives the pay listener through a purchase: request to the game server, order back, payment
 * handed to a fake channel, confirmation, grant. The nested Shop wires a listener to a loopback
 * game server that stays silent, so each test pushes every answer itself and decides its order.
 * Results are read from the requests the server received, the payments the fake channel recorded,
 * the product IDs passed to the grant callback and the outcome texts. The last test builds its own
 * listener without that callback, to exercise the grant into the saved player.
 */
using csproto;
using Login;
using OrvexData;
using OrvexLogin;
using Parapet.Login.Tests.Support;
using Parapet.LoopbackServer;

namespace Parapet.Login.Tests;

/// <summary>The game's pay listener: one purchase from the player's choice to the game server's confirmation.</summary>
public class PayListenerTests
{
    /// <summary>
    /// Both rows give the same item and differ in ID, price and diamonds, so a test that mixes them
    /// shows that answers are matched by product ID and not by item.
    /// </summary>
    private static readonly PAY_DATA s_small = new() { ID = 2170001, ITEM_ID = 2010002, RMB = 6, DIAMOND = 60 };
    private static readonly PAY_DATA s_large = new() { ID = 2170003, ITEM_ID = 2010002, RMB = 68, DIAMOND = 780 };

    /// <summary>A connected world whose game server answers nothing by itself, and a pay listener with a logged-in player.</summary>
    private sealed class Shop : IDisposable
    {
        /// <summary>
        /// The silent script is set before connecting, so no automatic answer can slip in, and
        /// PayInit comes last to supply the login that a purchase needs. The callback records the
        /// product before it returns the chosen result, so Granted lists grants that were
        /// attempted, including those that report failure.
        /// </summary>
        public Shop(bool connect = true, bool grants = true)
        {
            World.Script = _ => [];
            if (connect) World.Connect();
            Sdk.Machine = Machine;
            Machine.Use(new LoginServices(Sdk, new FakeAccountClient()));
            Pay = new PayBase(Machine, product => { Granted.Add(product.ID); return grants; });
            Pay.PayInit(new LoginParams { U8ID = "10100", SDKUserID = "100", SDKUserName = "sam" });
        }

        public OnlineWorld World { get; } = new();
        public GameLogin Machine { get; } = new();
        public FakeSdk Sdk { get; } = new();
        public PayBase Pay { get; }
        public List<int> Granted { get; } = new();
        public List<string> Outcomes { get; } = new();

        /// <summary>
        /// Outcomes are kept as text, the granted flag followed by the message, such as "True
        /// 支付成功".
        /// </summary>
        public void Request(PAY_DATA product) => Pay.RequestPay(product, outcome => Outcomes.Add(outcome.ToString()));

        /// <summary>Requests the product and waits until the game server has read the request.</summary>
        public CSReqPay RequestAndAwait(PAY_DATA product)
        {
            // Comparing with the count from before the request lets one test call this several
            // times, each call returning its own newest request.
            int before = PayRequests().Count;
            Request(product);
            Assert.True(World.RunUntil(() => PayRequests().Count > before), "the pay request did not reach the game server");
            return PayRequests()[^1];
        }

        public void Push(byte[] frame, Func<bool> until)
        {
            World.GameServer.Push(frame);
            Assert.True(World.RunUntil(until), "the answer was not handled");
        }

        /// <summary>Pushes an answer that should change nothing, and lets it be handled.</summary>
        public void PushIgnored(byte[] frame)
        {
            World.GameServer.Push(frame);
            // The condition is never true, so this simply spends 20 frames in which the answer can
            // arrive and be handled.
            World.RunUntil(() => false, maxFrames: 20);
        }

        /// <summary>
        /// The extension is derived from the order ID, so "order-7" travels with "ext-order-7". An
        /// empty order ID still leaves the extension "ext-", which keeps the ID the only missing
        /// part.
        /// </summary>
        public byte[] Order(PAY_DATA product, string order = "order-7", uint result = 1)
            => World.GameServer.PayResponse(result, new CSPayInfo { OrderID = order, Extension = "ext-" + order, ProductID = product.ID });

        /// <summary>
        /// The notice is built from a result and a product ID and no order ID, so the product is
        /// what ties it to the pending order.
        /// </summary>
        public byte[] Confirmation(PAY_DATA product, uint result = 1) => World.GameServer.PayResultNotice(result, (uint)product.ID);

        /// <summary>
        /// Rebuilt from the received frames on every call; frames without a pay body yield null and
        /// are dropped by OfType.
        /// </summary>
        public List<CSReqPay> PayRequests() => World.Frames.Select(f => f.Body?.Pay).OfType<CSReqPay>().ToList();

        public void Dispose()
        {
            // The listener goes before the world it is connected to. A test may already have
            // disposed it, so its Dispose has to bear a second call.
            Pay.Dispose();
            World.Dispose();
        }
    }

    [Fact]
    public void A_purchase_carries_the_chosen_row_and_is_granted_only_on_the_servers_confirmation()
    {
        using var shop = new Shop();
        var request = shop.RequestAndAwait(s_large);
        Assert.Equal(("2170003", 68, 0), (request.ProductID, request.ProductPrice, request.U8ID));

        // A confirmation while the request still waits for its order grants nothing: the channel has not been asked.
        shop.PushIgnored(shop.Confirmation(s_large));
        Assert.Empty(shop.Granted);
        Assert.Equal(PayOrderStage.Requested, shop.Pay.PendingOrder!.Stage);

        shop.Push(shop.Order(s_large), () => shop.Sdk.Payments.Count == 1);
        var payment = shop.Sdk.Payments.Single();
        // The payment joins three sources: product and price from the chosen row, order ID and
        // extension from the server's order, and the two user IDs from the login given to PayInit.
        Assert.Equal(("2170003", 68, "order-7", "ext-order-7", "10100", "100", 1, 1),
            (payment.ProductID, payment.Price, payment.OrderID, payment.Extension, payment.U8ID, payment.SDKUserID, payment.BuyNum, payment.RoleLevel));

        // The channel's success alone grants nothing, nor does a confirmation of another product.
        shop.Pay.PaySuccess();
        // The channel has reported success by now, so only the product ID, 2170001 against the
        // pending 2170003, keeps this confirmation from granting.
        shop.PushIgnored(shop.Confirmation(s_small));
        Assert.Empty(shop.Granted);
        Assert.Empty(shop.Outcomes);

        shop.Push(shop.Confirmation(s_large), () => shop.Outcomes.Count == 1);
        Assert.Equal(["True 支付成功"], shop.Outcomes);
        Assert.Equal([s_large.ID], shop.Granted);

        // A repeated confirmation finds no order: nothing is granted twice.
        shop.PushIgnored(shop.Confirmation(s_large));
        Assert.Equal([s_large.ID], shop.Granted);
        Assert.Null(shop.Pay.PendingOrder);
    }

    [Fact]
    public void An_order_the_player_did_not_start_is_not_paid()
    {
        using var shop = new Shop();
        // Nothing has been requested yet, so this order has no purchase to belong to and must not
        // reach the channel.
        shop.PushIgnored(shop.Order(s_small));
        Assert.Empty(shop.Sdk.Payments);

        // An order for another product than the one asked for is ignored; the request still waits for its own.
        shop.RequestAndAwait(s_small);
        shop.PushIgnored(shop.Order(s_large));
        Assert.Empty(shop.Sdk.Payments);
        shop.Push(shop.Order(s_small), () => shop.Sdk.Payments.Count == 1);
        Assert.Equal("2170001", shop.Sdk.Payments.Single().ProductID);
    }

    /// <summary>
    /// The ways a purchase can end badly, in the order of the stages at which they strike, from the
    /// server's order to the final grant. It is public because the public theory method takes it as
    /// a parameter.
    /// </summary>
    public enum Failure
    {
        NoSuchProduct,
        IncompleteOrder,
        ChannelRefused,
        ServerRefused,
        NotGranted,
    }

    [Theory]
    [InlineData(Failure.NoSuchProduct, "False 商品ID不存在")]
    [InlineData(Failure.IncompleteOrder, "False 游戏服务器的订单不完整")]
    [InlineData(Failure.ChannelRefused, "False orvex 支付余额不足")]
    [InlineData(Failure.ServerRefused, "False 游戏服务器确认支付失败 (结果 2)")]
    [InlineData(Failure.NotGranted, "False 支付成功, 但商品没有发放, 请联系客服 (订单 order-7)")]
    public void Each_failure_is_told_for_what_it_is_and_ends_the_purchase(Failure failure, string outcome)
    {
        using var shop = new Shop(grants: failure != Failure.NotGranted);
        shop.RequestAndAwait(s_small);
        // Waiting for the first outcome also shows that the failure was reported; the comparison
        // after the switch then checks its text.
        Func<bool> told = () => shop.Outcomes.Count == 1;
        switch (failure)
        {
            case Failure.NoSuchProduct:
                shop.Push(shop.Order(s_small, result: 0), told);
                break;
            case Failure.IncompleteOrder:
                shop.Push(shop.Order(s_small, order: ""), told);
                break;
            case Failure.ChannelRefused:
                shop.Push(shop.Order(s_small), () => shop.Sdk.Payments.Count == 1);
                // Called directly rather than pushed through the server, so the outcome is there
                // on return and no frames need to run.
                shop.Pay.PayFailed("orvex 支付余额不足");
                break;
            case Failure.ServerRefused:
                shop.Push(shop.Order(s_small), () => shop.Sdk.Payments.Count == 1);
                shop.Push(shop.Confirmation(s_small, result: 2), told);
                break;
            case Failure.NotGranted:
                shop.Push(shop.Order(s_small), () => shop.Sdk.Payments.Count == 1);
                shop.Push(shop.Confirmation(s_small), told);
                break;
        }
        Assert.Equal([outcome], shop.Outcomes);
        Assert.Null(shop.Pay.PendingOrder);
        // With NotGranted the callback was reached and recorded the ID before returning false. In
        // the other cases the purchase ended earlier and the callback was not called.
        Assert.Equal(failure == Failure.NotGranted ? [s_small.ID] : [], shop.Granted);
    }

    [Fact]
    public void A_purchase_is_refused_at_once_while_disconnected_without_a_login_or_while_another_is_under_way()
    {
        using var shop = new Shop(connect: false);
        shop.Request(s_small);
        // The refusal is told during the call itself, before any frame runs, and leaves no pending
        // order to block the later request.
        Assert.Equal(["False 没有连接游戏服务器, 无法支付"], shop.Outcomes);
        Assert.Null(shop.Pay.PendingOrder);

        shop.World.Connect();
        shop.RequestAndAwait(s_small);
        shop.Request(s_large);
        Assert.Equal("False 上一笔支付还没有完成", shop.Outcomes[^1]);
        Assert.Single(shop.PayRequests());

        // This listener shares the machine and the live connection but never had PayInit called,
        // so the missing login is the only reason left to refuse.
        var stranger = new PayBase(shop.Machine);
        stranger.RequestPay(s_small, outcome => shop.Outcomes.Add(outcome.ToString()));
        stranger.Dispose();
        Assert.Equal("False 登陆数据为空，无法支付！", shop.Outcomes[^1]);
    }

    [Fact]
    public void A_disposed_pay_listener_hears_no_more_answers()
    {
        using var shop = new Shop();
        shop.RequestAndAwait(s_small);
        // Disposed while its request is still open, so the order that follows matches the purchase
        // and would otherwise be paid.
        shop.Pay.Dispose();
        shop.PushIgnored(shop.Order(s_small));
        Assert.Empty(shop.Sdk.Payments);
    }

    [Fact]
    public void A_purchase_left_unanswered_gives_way_to_the_next_after_two_minutes()
    {
        using var shop = new Shop();
        shop.RequestAndAwait(s_small);
        // Counts 30 frames to the second and adds one more second to pass the deadline; a limit of
        // 120 seconds would give 3630 frames.
        shop.World.Host.RunFrames((int)(PayBase.OrderTimeOutSeconds * 30) + 30);
        shop.RequestAndAwait(s_large);
        // The single outcome belongs to the expired small purchase; the large one was accepted
        // after it and is still pending.
        Assert.Equal(["False 支付结果未确认, 订单已过期"], shop.Outcomes);
        Assert.Equal(s_large.ID, shop.Pay.PendingOrder!.Product.ID);
    }

    [Fact]
    public void The_saved_player_gets_nothing_before_the_save_is_loaded()
    {
        using var world = new OnlineWorld();
        // Resets the shared saver, and Load is deliberately not called afterwards, so the grant
        // meets a save that is not loaded.
        Progression.GameSaver.Instance.ResetRun();
        world.Script = _ => [];
        world.Connect();
        var machine = new GameLogin();
        var sdk = new FakeSdk { Machine = machine };
        machine.Use(new LoginServices(sdk, new FakeAccountClient()));
        // Without a grant callback the listener uses its own way of granting, which is what this
        // test needs and why Shop does not serve here.
        using var pay = new PayBase(machine);
        pay.PayInit(new LoginParams { U8ID = "1", SDKUserID = "1" });
        var outcomes = new List<string>();
        pay.RequestPay(s_small, outcome => outcomes.Add(outcome.Text));
        Assert.True(world.RunUntil(() => world.Frames.Any(f => f.Body?.Pay is not null)));
        world.GameServer.Push(world.GameServer.PayResponse(1, new CSPayInfo { OrderID = "o", Extension = "e", ProductID = s_small.ID }));
        Assert.True(world.RunUntil(() => sdk.Payments.Count == 1));
        world.GameServer.Push(world.GameServer.PayResultNotice(1, (uint)s_small.ID));
        Assert.True(world.RunUntil(() => outcomes.Count == 1));
        // Payment went through but the grant did not, so the player is told the order ID, "o", to
        // quote to support, and the item count stays at zero.
        Assert.Equal(["支付成功, 但商品没有发放, 请联系客服 (订单 o)"], outcomes);
        Assert.Equal(0, Progression.GameSaver.Instance.Recoder.GetItemCount(2010002));
    }
}
