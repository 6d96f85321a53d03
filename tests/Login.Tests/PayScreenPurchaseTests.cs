using Login;
using OrvexData;
using OrvexLogin;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Parapet.Login.Tests.Support;
using Progression;

namespace Parapet.Login.Tests;

/// <summary>
/// The pay screen of the built game buying over the loopback game server: a row's press sends that row's pay
/// request through the pay listener, the rows stay out of reach until the purchase ends, and what the channel
/// reports reaches neither "Debug.log" nor the screen's notice with its secrets.
/// </summary>
public class PayScreenPurchaseTests
{
    private static PAY_DATA Row(int index) => DICT_PAY.Para.Values.ElementAt(index);

    private static byte[] Order(PayScreenWorld world, PAY_DATA row, string order, string extension)
        => world.GameServer.PayResponse(PayBase.PaidResult, new csproto.CSPayInfo { OrderID = order, Extension = extension, ProductID = row.ID });

    [Fact]
    public void A_row_sends_its_own_pay_request_and_a_second_press_sends_no_second_order_until_the_first_has_ended()
    {
        using var world = new PayScreenWorld();
        var screen = world.Window;
        var row = Row(1);
        world.Click(screen.Items[1].m_payItemBtn!.m_button!);
        Assert.True(world.RunUntil(() => world.PayRequests().Count == 1), "the pay request did not reach the game server");
        var request = world.PayRequests().Single();
        Assert.Equal((row.ID.ToString(CultureInfo.InvariantCulture), row.RMB), (request.ProductID, request.ProductPrice));
        Assert.Equal(UIPay.PayingNotice, screen.Notice);
        Assert.All(screen.Items, item => Assert.False(item.Interactable));

        // Pressed again, the same row or another, by the pointer or straight through: no second order goes out.
        world.Click(screen.Items[1].m_payItemBtn!.m_button!);
        world.Click(screen.Items[3].m_payItemBtn!.m_button!);
        screen.Buy(Row(3));
        world.RunFrames(20);
        Assert.Single(world.PayRequests());
        Assert.Equal(row.ID, world.Pay.PendingOrder!.Product.ID);
        Assert.Equal(UIPay.PayingNotice, screen.Notice);

        // The server's order goes to the channel; the channel's success and the server's confirmation end it.
        world.Push(Order(world, row, "order-1", "ext-1"), () => world.Sdk.Payments.Count == 1);
        world.Sdk.Machine.PaySucceeded();
        world.Push(world.GameServer.PayResultNotice(PayBase.PaidResult, (uint)row.ID), () => screen.Notice == PayBase.Paid);
        Assert.Equal(row.DIAMOND, GameSaver.Instance.Recoder.GetItemCount(row.ITEM_ID));
        Assert.All(screen.Items, item => Assert.True(item.Interactable));

        world.Click(screen.Items[3].m_payItemBtn!.m_button!);
        Assert.True(world.RunUntil(() => world.PayRequests().Count == 2), "the rows did not reopen");
        Assert.Equal(Row(3).ID.ToString(CultureInfo.InvariantCulture), world.PayRequests()[1].ProductID);
    }

    [Fact]
    public void A_purchase_left_unanswered_reopens_the_rows_when_it_expires()
    {
        using var world = new PayScreenWorld();
        var screen = world.Window;
        world.Click(screen.Items[0].m_payItemBtn!.m_button!);
        Assert.True(world.RunUntil(() => world.PayRequests().Count == 1));

        world.Host.RunFrames((int)(PayBase.OrderTimeOutSeconds * 30) + 30);
        Assert.Equal(PayBase.OrderExpired, screen.Notice);
        Assert.Null(world.Pay.PendingOrder);
        Assert.All(screen.Items, item => Assert.True(item.Interactable));
    }

    // The channel's reports as the native side might send them: a JSON object with a signature and a token, a
    // form-like text, and one of the maker's own refusals, which the game has a text for.
    public static TheoryData<string, string> ChannelReports => new()
    {
        { """{"msg": "denied", "sign": "SIGN-SECRET-2", "data": {"accessToken": "TOKEN-SECRET-3"}}""", PayBase.ChannelRefused },
        { "code=7&token=TOKEN-SECRET-4", PayBase.ChannelRefused },
        { "orvex 支付余额不足", "orvex 支付余额不足" },
    };

    [Theory, MemberData(nameof(ChannelReports))]
    public void No_token_or_signature_reaches_Debug_log_or_the_screen_s_notice(string report, string notice)
    {
        using var logSwitch = new DebugLogSwitch();
        using var world = new PayScreenWorld();
        var screen = world.Window;
        var row = Row(0);
        world.Click(screen.Items[0].m_payItemBtn!.m_button!);
        Assert.True(world.RunUntil(() => world.PayRequests().Count == 1));
        world.Push(Order(world, row, "order-9", """{"order": "order-9", "sign": "SIGN-SECRET-1"}"""), () => world.Sdk.Payments.Count == 1);

        // The report comes by name through the call-by-name bridge, as the native side sends it.
        PlatformServices.Current.Messages.Post(SDKCallback.ObjectName, "OnPayFailure", report);
        Assert.True(world.RunUntil(() => screen.Notice != UIPay.PayingNotice), "the channel's report was not heard");
        Assert.Equal(notice, screen.Notice);
        string shown = screen.m_noticeTx!.Text;
        Assert.Equal(OrvexTextLocalization.GetTranslageText(notice), shown);

        Debugger.Start(Path.Combine(world.Host.World.Folders.PersistentDataPath, "after"));
        string log = File.ReadAllText(world.DebugLogPath);
        Assert.Contains("PayFailed msg = ", log);
        foreach (var secret in new[] { "SECRET", PayScreenWorld.Token })
        {
            Assert.DoesNotContain(secret, log);
            Assert.DoesNotContain(secret, shown);
        }
    }
}
