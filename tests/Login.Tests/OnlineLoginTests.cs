using System.Net;
using csproto;
using Framework;
using Login;
using OrvexData;
using OrvexLogin;
using OrvexUtils;
using Parapet.Login.Tests.Support;
using Parapet.LoopbackServer;
using Progression;

namespace Parapet.Login.Tests;

/// <summary>The whole channel login, end to end over the loopback account server and the loopback game server, headless.</summary>
public class OnlineLoginTests
{
    private static readonly PAY_DATA s_product = new() { ID = 2170002, ITEM_ID = (int)EItemId.Diamond, RMB = 30, DIAMOND = 330 };

    [Fact]
    public void A_guest_logs_in_enters_the_game_and_pays_over_the_two_loopback_servers()
    {
        using var world = new OnlineWorld();
        var run = WholeLoginAndPay(world);

        // The token exchange ends in the login the client maps from the two replies.
        var login = world.LoginSys.LoginListener!.LoginParam!;
        Assert.Equal((world.AccountServer.UserIdOf(run.GuestName), run.Token, run.GuestName + LoopbackAccountServer.U8NameSuffix, run.GuestName, "100", false, true, "None"),
            (login.U8ID, login.Token, login.UserName, login.SDKUserName, login.SDKUserID, login.IsSwitchAccount, login.IsGuest, login.LoginPlatform));

        // The account login reached the game server on the first connect and again after the reconnect.
        Assert.Equal([10003, 10003], world.Frames.Where(f => f.Body?.AccLogin is not null).Select(f => f.CmdId));
        Assert.Equal([1, 2], run.AccountLogins.Select(r => r.ReConnection));
        foreach (var request in run.AccountLogins)
            Assert.Equal((10000u, "1.0.1", login.U8ID, login.UserName, run.Token, 1, 1, 1),
                (request.ProtocolVersion, request.ClientVersion, request.U8ID, request.U8Name, request.AccessToken, request.ChannelID, request.AccountType, request.LoginType));

        // The enter-game answer switched to MainHome and handed the player record on.
        Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
        Assert.Equal((login.U8ID, login.UserName), (GamePlayer.Instance.PlayerInfo!.ID, GamePlayer.Instance.PlayerInfo.Name));

        // The pay request carried the chosen row; its order went to the account server's pay path.
        Assert.Equal(("2170002", 30), (run.PayRequest.ProductID, run.PayRequest.ProductPrice));
        var payment = Form(world.AccountServer.Requests.Single(r => r.Path == LoopbackAccountServer.PayPath));
        Assert.Equal(("100", "30", "2170002", "order-1", "{\"order\":\"order-1\",\"price\":30}"),
            (payment["userID"], payment["payMoney"], payment["productCode"], payment["orderID"], payment["extension"]));

        // Only the game server's confirmation granted the goods, once.
        Assert.Equal(0, run.DiamondsBeforeConfirmation);
        Assert.Equal([(true, "支付成功")], run.PayOutcomes);
        Assert.Equal(330, GameSaver.Instance.Recoder.GetItemCount(EItemId.Diamond));
    }

    [Fact]
    public void After_a_whole_login_and_pay_the_log_holds_no_password_token_or_app_key()
    {
        using var world = new OnlineWorld();
        using var logSwitch = new DebugLogSwitch();
        Debugger.Start(world.Host.World.Folders.PersistentDataPath);
        var run = WholeLoginAndPay(world);
        string password = new FileCredentialStore(world.Host.World.Folders.PersistentDataPath).Get(run.GuestName)!;
        Debugger.Start(Path.Combine(world.Host.World.Folders.PersistentDataPath, "after"));

        string log = File.ReadAllText(Path.Combine(world.Host.World.Folders.PersistentDataPath, Debugger.LogFileName));
        Assert.Contains("check token result: 1", log);
        Assert.Contains(run.GuestName, log);
        Assert.DoesNotContain(password, log);
        Assert.DoesNotContain(RequestSigning.MD5Hash(password), log);
        Assert.DoesNotContain(run.Token, log);
        Assert.DoesNotContain(AccountServerSettings.BuiltInAppKeys[AccountServerSettings.BuiltInAppID], log);
    }

    private sealed record Run(string GuestName, string Token, List<CSReqAccountLogin> AccountLogins, CSReqPay PayRequest, double DiamondsBeforeConfirmation, List<(bool, string)> PayOutcomes);

    /// <summary>
    /// Guest registration from the maker's login screen, the enter-game button, a dropped and re-made connection, the
    /// save loaded as the main screens load it, a purchase of one row, and the game server's confirmation of it.
    /// </summary>
    private static Run WholeLoginAndPay(OnlineWorld world)
    {
        GameSaver.Instance.ResetRun();
        world.LoginSys.StartLogin();
        var library = world.LoginSys.LoginLibrary!;
        var listener = world.LoginSys.LoginListener!;
        Assert.True(world.RunUntil(() => OnlineWorld.Keys(world.TakeEvents()).Contains((int)EEventType.LoginOrvex_Show)), "the maker's login screen was not asked for");

        library.LoginGuest();
        Assert.True(world.RunUntil(() => listener.GameServer is not null), library.State.ToString());
        string guestName = listener.LoginParam!.SDKUserName!;
        string token = world.AccountServer.IssuedTokens.Single();

        listener.ConnetServer();
        Assert.True(world.RunUntil(() => GameRoot.CurState == EGameStateType.MainHome), "the game was not entered");
        world.GameServer.CloseClients();
        Assert.True(world.RunUntil(() => AccountLogins(world).Count == 2 && world.Net.IsConnected(), maxFrames: 1500), "no account login after the reconnect");

        GameSaver.Instance.Load();
        Assert.True(GameSaver.Instance.IsLoaded);
        var outcomes = new List<(bool, string)>();
        world.LoginSys.PayListener!.RequestPay(s_product, outcome => outcomes.Add((outcome.Granted, outcome.Text)));
        Assert.True(world.RunUntil(() => world.AccountServer.Payments.Count == 1 && world.LoginSys.PayListener.PendingOrder?.Stage == PayOrderStage.Paid),
            "the order did not reach the account server");
        double before = GameSaver.Instance.Recoder.GetItemCount(EItemId.Diamond);
        world.GameServer.Push(world.GameServer.PayResultNotice(PayBase.PaidResult, (uint)s_product.ID));
        Assert.True(world.RunUntil(() => outcomes.Count > 0), "the confirmation was not heard");

        var payRequest = world.Frames.Select(f => f.Body?.Pay).OfType<CSReqPay>().Single();
        return new Run(guestName, token, AccountLogins(world), payRequest, before, outcomes);
    }

    private static List<CSReqAccountLogin> AccountLogins(OnlineWorld world) => world.Frames.Select(f => f.Body?.AccLogin).OfType<CSReqAccountLogin>().ToList();

    private static Dictionary<string, string> Form(ReceivedHttpRequest request)
        => request.BodyText.Split('&').Select(pair => pair.Split('=', 2)).ToDictionary(p => WebUtility.UrlDecode(p[0]), p => WebUtility.UrlDecode(p[1]));
}
