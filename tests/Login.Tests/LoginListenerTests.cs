/*
 * Tests what LoginBase does with each step reported to it: the events it raises, the login and
 * server it remembers, and the game state it leads to. A test builds an OnlineWorld, then a
 * listener with its PayBase through Listener; it calls the listener or puts a server answer on the
 * bus through Answer, and reads the outcome from the world, the log or GameRoot. TakeEvents hands
 * over the events gathered so far and empties the collection, so a call after the setup drops what
 * came before the step under test.
 */
using csproto;
using Framework;
using Login;
using Net;
using OrvexLogin;
using Parapet.Login.Tests.Support;

namespace Parapet.Login.Tests;

/// <summary>The game's login listener on a live event bus and network system.</summary>
public class LoginListenerTests
{
    /// <summary>
    /// The name feeds three fields: "sam" gives UserName "sam.u8", SDKUserName "sam" and IsGuest
    /// false, while "GUEST_abc123" gives IsGuest true. The two differing names let a test tell
    /// which one an event carries.
    /// </summary>
    private static LoginParams Login(string name = "sam") => new()
    {
        U8ID = "10100", SDKUserID = "100", Token = "tok", UserName = name + ".u8", SDKUserName = name, IsGuest = name.StartsWith("GUEST_"),
    };

    private static readonly GameServer s_current = new() { Id = 101, Address = "127.0.0.1", Port = "9001", Version = 1, NoticeTitle = "T", Notice = "N", NoticeButton = "B" };

    /// <summary>
    /// The numbers are event keys in the order they are raised, so a changed order fails as well as
    /// a missing event. A registration depends on the name: "sam" raises 9, 12 and 10, a GUEST_
    /// name only 9.
    /// </summary>
    [Theory]
    [InlineData("RegisterSuccess", new[] { 9, 12, 10 })]
    [InlineData("GuestRegisterSuccess", new[] { 9 })]
    [InlineData("LoginSuccess", new[] { 11, 22, 24, 17, 25 })]
    [InlineData("LoginFailed", new[] { 19, 21 })]
    [InlineData("RegisterFailed", new[] { 19 })]
    [InlineData("AutoLogin", new[] { 12, 25, 15 })]
    [InlineData("GuestLoginSuccess", new[] { 16 })]
    [InlineData("LogoutSuccess", new[] { 12, 25, 21, 23 })]
    [InlineData("ServerListDownLoadFailed", new[] { 6 })]
    [InlineData("LoginNoticeUI", new[] { 19 })]
    [InlineData("OrvexLoginUI", new[] { 21 })]
    [InlineData("NoUISDKLoginUI", new[] { 23 })]
    [InlineData("BindSucceeded", new[] { 17 })]
    [InlineData("BindFailedBinded", new[] { 16 })]
    [InlineData("BindFailedHaveData", new[] { 17 })]
    [InlineData("BindFailed", new[] { 16 })]
    [InlineData("UnBindUserSucceeded", new[] { 17 })]
    [InlineData("UnBindUserFailed", new[] { 17 })]
    public void Each_step_of_the_library_raises_the_events_of_its_windows(string step, int[] keys)
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        world.TakeEvents();
        // There is no default branch: a step name without a case calls nothing, and the key check
        // then fails, since every row expects at least one event.
        switch (step)
        {
            case "RegisterSuccess": listener.RegisterSuccess(new RegisterParams { UserName = "sam", Password = "secret" }); break;
            case "GuestRegisterSuccess": listener.RegisterSuccess(new RegisterParams { UserName = "GUEST_abc123", Password = "secret" }); break;
            case "LoginSuccess": listener.LoginSuccess(Login()); break;
            case "LoginFailed": listener.LoginFailed("no"); break;
            case "RegisterFailed": listener.RegisterFailed("no"); break;
            case "AutoLogin": listener.AutoLogin(new AccountInfo { UserName = "sam", Password = "secret", GameServer = 101 }); break;
            case "GuestLoginSuccess": listener.GuestLoginSuccess(Login("GUEST_abc123")); break;
            case "LogoutSuccess": listener.LogoutSuccess(new AccountInfo { UserName = "sam" }, new AccountInfo { UserName = "" }); break;
            case "ServerListDownLoadFailed": listener.ServerListDownLoadFailed(); break;
            case "LoginNoticeUI": listener.LoginNoticeUI(); break;
            case "OrvexLoginUI": listener.OrvexLoginUI(); break;
            case "NoUISDKLoginUI": listener.NoUISDKLoginUI(); break;
            case "BindSucceeded": listener.BindSucceeded(); break;
            case "BindFailedBinded": listener.BindFailedBinded("x"); break;
            case "BindFailedHaveData": listener.BindFailedHaveData("x"); break;
            case "BindFailed": listener.BindFailed("x"); break;
            case "UnBindUserSucceeded": listener.UnBindUserSucceeded(); break;
            case "UnBindUserFailed": listener.UnBindUserFailed(); break;
        }
        var events = world.TakeEvents();
        Assert.Equal(keys, OnlineWorld.Keys(events));
        // No password travels on the bus.
        Assert.DoesNotContain(events, e => Equals(e.GetParam1(), "secret") || Equals(e.GetParam2(), "secret"));
        // The last event, key 25, carries the SDKUserName "sam" and not the UserName "sam.u8".
        if (step == "LoginSuccess") Assert.Equal("sam", events[^1].GetParam1());
    }

    [Fact]
    public void A_failure_is_told_on_the_notice_and_with_the_makers_screen_the_player_not_the_listener_tries_again()
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        world.TakeEvents();
        listener.LoginFailed("orvex 登录验证失败");
        listener.RegisterFailed("orvex 注册失败 用户已存在");
        Assert.Equal(
            [(LoginBase.LoginFailedTitle, "orvex 登录验证失败", false), (LoginBase.RegisterFailedTitle, "orvex 注册失败 用户已存在", false)],
            world.TakeEvents().OfType<ShowNoticeEvent>().Select(n => (n.m_title, n.m_content, n.m_isUpgrade)));

        // The configuration not yet read is the maker's screen: a restart would log the stored account in unasked.
        bool retried = false;
        listener.LoginReTry(() => retried = true);
        Assert.False(retried);
    }

    [Fact]
    public void A_logout_forgets_the_login_and_the_server()
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        listener.LoginSuccess(Login());
        listener.ServerConfigSuccess(null, s_current, 1);
        listener.LogoutSuccess(new AccountInfo(), new AccountInfo());
        Assert.Equal((null, null), (listener.LoginParam, listener.GameServer));
    }

    [Theory]
    [InlineData(1, 0, "15 14", EGameStateType.MainHome)]
    [InlineData(1, 1, "15 14", EGameStateType.Login)]
    [InlineData(3, 1, "15 14 19:T/N/True/B", EGameStateType.Login)]
    [InlineData(null, 0, "15 14 19://True/", EGameStateType.Login)]
    public void A_settled_server_lets_the_game_in_or_shows_the_update_notice(int? version, int loginType, string raised, EGameStateType state)
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        world.TakeEvents();
        var server = version is null ? null : new GameServer { Id = 101, Version = version.Value, NoticeTitle = "T", Notice = "N", NoticeButton = "B" };
        listener.ServerConfigSuccess(null, server, loginType);
        // The condition is never met, so this only runs five frames, giving a state change time to
        // take effect before GameRoot is read.
        world.RunUntil(() => false, maxFrames: 5);
        var events = world.TakeEvents();
        Assert.Equal(raised, string.Join(" ", events.Select(e => e is ShowNoticeEvent n ? $"19:{n.m_title}/{n.m_content}/{n.m_isUpgrade}/{n.m_upgradeBtnText}" : e.GetKey().ToString(CultureInfo.InvariantCulture))));
        Assert.Same(server, events[0].GetParam1());
        Assert.Equal(state, GameRoot.CurState);
    }

    [Fact]
    public void A_failed_server_list_says_it_reconnects_at_most_once_in_ten_seconds()
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        world.TakeEvents();
        listener.ServerListDownLoadFailed();
        world.Host.RunFrames(150);
        listener.ServerListDownLoadFailed();
        Assert.Equal([6], OnlineWorld.Keys(world.TakeEvents()));
        // The second call came 150 frames after the first and raised nothing. This brings the
        // third to 301 frames after the first, past the pause, though only 151 after the
        // suppressed one.
        world.Host.RunFrames(151);
        listener.ServerListDownLoadFailed();
        Assert.Equal([6], OnlineWorld.Keys(world.TakeEvents()));
    }

    [Fact]
    public void An_unchanged_state_text_is_logged_once()
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        using var logSwitch = new DebugLogSwitch();
        using var log = new LogLines();
        foreach (var text in new[] { "登录中...", "登录中...", "登录中...", "登录成功.", "登录成功." }) listener.OnUpdateMessage(text);
        // Cuts each line after its first "]: ", three characters long, so that only the message is
        // compared. Five calls leave two lines, as a text repeated directly after itself is
        // dropped.
        Assert.Equal(["登录中...", "登录成功."], log.All.Select(line => line[(line.IndexOf("]: ", StringComparison.Ordinal) + 3)..]));
    }

    /// <summary>
    /// What is wrong when an account login answer arrives. In the first three the answer itself
    /// lacks something; with NoLogin the answer is good, but no LoginSuccess came before it.
    /// </summary>
    public enum BrokenAnswer
    {
        NoMember,
        Refused,
        NoPlayer,
        NoLogin,
    }

    [Theory]
    [InlineData(BrokenAnswer.NoMember, "帐号登录的回复没有内容")]
    [InlineData(BrokenAnswer.Refused, "游戏服务器没有接受登录: result=3 player=True")]
    [InlineData(BrokenAnswer.NoPlayer, "游戏服务器没有接受登录: result=0 player=False")]
    [InlineData(BrokenAnswer.NoLogin, "没有登录, 忽略帐号登录的回复")]
    public void Only_an_accepted_login_with_a_player_record_enters_the_game(BrokenAnswer broken, string error)
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out var pay);
        if (broken != BrokenAnswer.NoLogin) listener.LoginSuccess(Login());
        world.TakeEvents();
        using var log = new LogLines();
        // Refused has a player but result 3, and NoPlayer has result 0 but no player, so each
        // fails on one condition alone. The last branch is an answer that would be accepted if
        // somebody were logged in.
        var body = broken switch
        {
            BrokenAnswer.NoMember => new CSMsgResBody(),
            BrokenAnswer.Refused => new CSMsgResBody { AccLogin = new CSResAccountLogin { Result = 3, Player = new CSGamePlayer { ID = "p" } } },
            BrokenAnswer.NoPlayer => new CSMsgResBody { AccLogin = new CSResAccountLogin { Result = 0 } },
            _ => new CSMsgResBody { AccLogin = new CSResAccountLogin { Player = new CSGamePlayer { ID = "p" } } },
        };
        Answer(world, body);
        world.RunUntil(() => false, maxFrames: 5);

        Assert.Equal(EGameStateType.Login, GameRoot.CurState);
        Assert.Null(pay.Param);
        Assert.Contains(log.Errors, line => line.Contains(error));
        // The refusal has to come from a check, not from an exception that was caught and logged.
        Assert.DoesNotContain(log.Errors, line => line.Contains("Exception"));
        // The player gets a notice only when the server turned the login down; an answer without
        // content or without a login is just logged.
        bool told = broken is BrokenAnswer.Refused or BrokenAnswer.NoPlayer;
        Assert.Equal(told, world.TakeEvents().OfType<ShowNoticeEvent>().Any(n => n.m_title == "无法进入游戏"));
    }

    [Fact]
    public void An_accepted_login_enters_the_game_with_the_player_record()
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out var pay);
        var login = Login();
        listener.LoginSuccess(login);
        Answer(world, new CSMsgResBody { AccLogin = new CSResAccountLogin { Player = new CSGamePlayer { ID = "p-1", Name = "sam" } } });
        Assert.True(world.RunUntil(() => GameRoot.CurState == EGameStateType.MainHome, maxFrames: 5));
        Assert.Same(login, pay.Param);
        Assert.Equal("p-1", GamePlayer.Instance.PlayerInfo!.ID);
    }

    /// <summary>
    /// The first listener has no using, as its disposal is the step under test. Both listeners
    /// share one bus, so if the first stayed subscribed, the answer would reach its PayBase and set
    /// Param.
    /// </summary>
    [Fact]
    public void Disposed_listeners_hear_nothing_more_and_their_successors_hear_each_answer_once()
    {
        using var world = new OnlineWorld();
        var first = Listener(out var firstPay);
        first.LoginSuccess(Login());
        first.Dispose();
        using var second = Listener(out var secondPay);
        second.LoginSuccess(Login("amy"));
        Answer(world, new CSMsgResBody { AccLogin = new CSResAccountLogin { Player = new CSGamePlayer { ID = "p" } } });
        Assert.Null(firstPay.Param);
        Assert.Equal("amy", secondPay.Param!.SDKUserName);
    }

    [Fact]
    public void A_bind_answer_of_zero_shows_the_tip()
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        world.TakeEvents();
        // The type is passed so that the event id is that of the bind answer; the default would
        // send it as an account login.
        Answer(world, new CSMsgResBody { ResBindAccount = new CSResBindAccount { Result = 1 } }, typeof(CSResBindAccount));
        Assert.Empty(world.TakeEvents());
        Answer(world, new CSMsgResBody { ResBindAccount = new CSResBindAccount { Result = 0 } }, typeof(CSResBindAccount));
        var tip = Assert.Single(world.TakeEvents());
        Assert.Equal(((int)EEventType.LoginBind_Tips, LoginBase.AccountBoundTip), (tip.GetKey(), tip.GetParam1()));
    }

    /// <summary>
    /// The first BindFailed finds no guest login to go back to and leaves the current one.
    /// GuestLoginSuccess is then remembered across the following LoginSuccess, and BindFailedBinded
    /// makes that same object LoginParam again.
    /// </summary>
    [Fact]
    public void A_failed_bind_puts_the_guest_login_back_and_keeps_the_login_without_one()
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        var current = Login();
        listener.LoginSuccess(current);
        listener.BindFailed("x");
        Assert.Same(current, listener.LoginParam);

        var guest = Login("GUEST_abc123");
        listener.GuestLoginSuccess(guest);
        listener.LoginSuccess(current);
        listener.BindFailedBinded("x");
        Assert.Same(guest, listener.LoginParam);
    }

    [Fact]
    public void Enter_game_without_a_whole_login_connects_to_nothing()
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        using var logSwitch = new DebugLogSwitch();
        using var log = new LogLines();
        var incomplete = Login();
        incomplete.SDKUserName = "";
        listener.LoginSuccess(incomplete);
        listener.ServerConfigSuccess(null, s_current, 1);
        // Counted after the setup, so ConnetServer must return without logging a line as well as
        // without touching the connection.
        int before = log.All.Count;
        listener.ConnetServer();
        Assert.Equal(before, log.All.Count);
        Assert.Equal(ENetStateType.None, world.Net.MainConnection!.NetState);
    }

    /// <summary>
    /// The failure is reported first and must send nothing; the success then sends one account
    /// login with ReConnection 1. The ten further frames leave time for a second message to arrive,
    /// which would make the list longer than [1].
    /// </summary>
    [Fact]
    public void A_failed_connect_sends_no_account_login()
    {
        using var world = new OnlineWorld();
        using var listener = Listener(out _);
        listener.LoginSuccess(Login());
        world.Connect();
        listener.ConnectCallBack((int)ConnectionStatus.ConnFailure);
        listener.ConnectCallBack((int)ConnectionStatus.ConnSuccess);
        Assert.True(world.RunUntil(() => world.Frames.Count > 0));
        world.RunUntil(() => false, maxFrames: 10);
        Assert.Equal([1], world.Frames.Select(f => f.Body?.AccLogin?.ReConnection));
    }

    /// <summary>
    /// The listener and the PayBase get the same GameLogin. The PayBase is handed out because its
    /// Param shows whether an accepted login reached it.
    /// </summary>
    private static LoginBase Listener(out PayBase pay)
    {
        var login = new GameLogin();
        pay = new PayBase(login, _ => true);
        return new LoginBase(login, pay);
    }

    /// <summary>
    /// Puts the answer straight on the bus as a NetEvent, without going over the network. The id is
    /// looked up from the message type, so the type must match the member filled in the body.
    /// </summary>
    private static void Answer(OnlineWorld world, CSMsgResBody body, Type? type = null)
    {
        int id = CSProtoExtension.GetProtocolID(type ?? typeof(CSResAccountLogin));
        world.Bus.TriggerEvent(new NetEvent(id, new CSMsgResponse { Body = body }));
    }
}
