/*
 * Plays the login as a player would and checks what the windows show and what the servers
 * received. A test makes a LoginGame, brings it to the login choice with AtLoginChoice or waits
 * for another start itself, then clicks and types. RunUntil runs frames until a condition holds or
 * a limit is reached and returns whether it held, so its result is asserted before the windows are
 * read. Source gives a text before translation, ShownText the one displayed in the current
 * language. Windows belong to loaded scenes, so they have to be fetched again after a reload.
 */
using System.Xml.Linq;
using Framework;
using Login;
using OrvexLogin;
using OrvexUI;
using Parapet.Login.Tests.Support;
using Parapet.LoopbackServer;
using Shoot;
using static Parapet.Login.Tests.Support.LoginGame;

namespace Parapet.Login.Tests;

/// <summary>
/// The login screens of the real game started in Login, headless, against the loopback account and game servers:
/// the whole way from the login choice into the home view, the server list, a refused login, a game server that
/// is down, and the channels' rules of the maker's login screen.
/// </summary>
public class LoginScreensTests
{
    [Fact]
    public void A_guest_picks_a_server_of_the_list_enters_the_game_and_the_account_file_says_so_without_a_password()
    {
        var states = new List<EGameStateType>();
        GameStateChangeEventHandler record = (state, _) => states.Add(state);
        // Added before the game exists, so that the first entry into Login is recorded too. The
        // event is static and outlives the game, hence the removal in finally; otherwise later
        // state changes would still reach this handler.
        GameRoot.OnPostStateChange += record;
        try
        {
            using var game = new LoginGame().AtLoginChoice();
            var login = game.Window<UILogin>();
            Assert.Equal(UILogin.NoAccount, Source(login.m_logoutAccountBtn));
            Assert.Equal([EGameStateType.Login], states);

            game.Click(game.Window<UILoginOrvex>().m_guestBtn);
            Assert.True(game.RunUntil(() => game.Listener.GameServer is not null), game.Library.State.ToString());
            string guest = game.Listener.LoginParam!.SDKUserName!;
            Assert.StartsWith(GameLogin.GuestNamePrefix, guest);
            Assert.False(Shown(game.Window<UILoginOrvex>()));
            Assert.Equal(guest, Source(login.m_logoutAccountBtn));
            // A first login takes the first zone's default server.
            Assert.Equal("晨曦", Source(login.m_serverSelectBtn));

            // The server list: a tab per zone, the first one selected; every row told the zone it is listed under.
            game.Click(login.m_serverSelectBtn);
            var list = game.Window<UIServerList>();
            Assert.True(Shown(list));
            var tabs = list.m_zoneTab!.m_tabs.Cast<UIServerListTab>().ToList();
            Assert.Equal(["本地一区", "本地二区"], tabs.Select(tab => Source(tab.m_zoneName)));
            Assert.Equal(0, list.m_zoneTab.Index);
            Assert.Equal([("晨曦", "127.0.0.1", 1), ("黄昏", "127.0.0.1", 1)], Rows(list).Select(Describe));
            game.Click(tabs[1].m_button);
            // Read again, as the tab change has replaced the rows shown.
            var rows = Rows(list);
            Assert.Equal([("烈风", "127.0.0.1", 2)], rows.Select(Describe));
            // Each row stands in a background of its own, so none is a direct child of the grid; all were told their zone.
            Assert.All(rows, row => Assert.NotSame(list.m_serverListContent!.m_serverItems!.m_grid!.Transform, row.Transform.Parent));
            game.Click(rows[0].m_button);
            Assert.False(list.IsShow);
            Assert.Equal("烈风", Source(login.m_serverSelectBtn));

            // Opened again, the list starts at the first zone whatever was chosen before.
            game.Click(login.m_serverSelectBtn);
            Assert.Equal(0, list.m_zoneTab.Index);
            Assert.Equal(["晨曦", "黄昏"], Rows(list).Select(row => Source(row.m_valueText)));
            game.Click(list.m_popup!.m_closeBtn);
            Assert.True(game.RunUntil(() => !Shown(list.m_popup)));

            game.Click(login.m_enterGameBtn);
            // The state alone is not enough: the home view counts as loaded once GameController
            // has an instance as well.
            Assert.True(game.RunUntil(() => GameRoot.CurState == EGameStateType.MainHome && GameController.Instance is not null, 1500), "the home view did not load");
            var entered = game.Listener.LoginParam!;
            // Equal values show that the U8ID and UserName of the login reached the game server
            // and came back in its player record.
            Assert.Equal((entered.U8ID, entered.UserName), (GamePlayer.Instance.PlayerInfo!.ID, GamePlayer.Instance.PlayerInfo.Name));
            Assert.Equal([EGameStateType.Login, EGameStateType.MainHome], states);

            // The account file names the guest as entered, on the server chosen, and holds no password.
            string file = File.ReadAllText(Path.Combine(game.Persistent, LoginArgs.FileName));
            var account = Assert.Single(XDocument.Parse(file).Descendants("Account"));
            Assert.Equal((guest, "", "2", "201", "True"),
                (account.Attribute("UserName")!.Value, account.Attribute("Password")!.Value, account.Attribute("LastZone")!.Value,
                    account.Attribute("LastServer")!.Value, account.Attribute("EnterGame")!.Value));
            // The password is kept in the credential store instead; it is fetched from there to
            // prove that the account file does not hold it anywhere.
            string password = new FileCredentialStore(game.Persistent).Get(guest)!;
            Assert.DoesNotContain(password, file);
        }
        finally
        {
            GameRoot.OnPostStateChange -= record;
        }
    }

    [Fact]
    public void Every_entry_of_Login_loads_the_login_scenes_and_a_later_one_names_the_login_in_effect_on_its_new_windows()
    {
        using var game = new LoginGame().AtLoginChoice();
        var first = game.Window<UILogin>();
        game.Click(game.Window<UILoginOrvex>().m_guestBtn);
        Assert.True(game.RunUntil(() => game.Listener.GameServer is not null));
        game.Click(first.m_enterGameBtn);
        Assert.True(game.RunUntil(() => GameController.Instance is not null, 1500));

        // The channel reports an account switch, which asks for Login again.
        game.Listener.SwitchLoginSuccess();
        // Three things are awaited: the Login state, a UILogin other than that of the first entry,
        // and the loading scene gone. Without the second, the old window could meet the condition
        // and the test would go on to read it.
        Assert.True(game.RunUntil(() => GameRoot.CurState == EGameStateType.Login && game.World.FindObjectOfType<UILogin>() is { } shown && shown != first
            && game.World.Scenes.GetSceneByName(OrvexUtils.Constants.LOADING_SCENE_NAME) is null, 900), "the login scenes did not load again");
        var login = game.Window<UILogin>();
        // LoginSys must have taken over the new window; if it kept the first one, its updates
        // would go to a window no longer in use.
        Assert.Same(login, game.LoginSys.m_uiLogin);
        Assert.Equal((game.Listener.LoginParam!.SDKUserName, "晨曦"), (Source(login.m_logoutAccountBtn), Source(login.m_serverSelectBtn)));
        Assert.False(Shown(game.Window<UILoginOrvex>()));
    }

    [Fact]
    public void An_account_login_with_a_wrong_password_shows_the_servers_message_and_stays_on_the_login_window()
    {
        using var game = new LoginGame().AtLoginChoice();
        game.AccountServer.AddAccount("amy", "right-password");
        var login = game.Window<UILogin>();
        // A guest that entered the game before is the last account of the file.
        game.Click(game.Window<UILoginOrvex>().m_guestBtn);
        Assert.True(game.RunUntil(() => game.Listener.GameServer is not null));
        string guest = game.Listener.LoginParam!.SDKUserName!;
        // Marks the guest as having entered the game without loading the home view; it has to be
        // set before the logout below.
        game.Library.EnterGameFlag = true;
        game.Click(login.m_logoutAccountBtn);
        Assert.True(game.RunUntil(() => Shown(game.Window<UILoginOrvex>())));

        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;
        game.Click(game.Window<UILoginOrvex>().m_accountBtn);
        var account = game.Window<UIAccount>();
        Assert.True(Shown(account));
        game.Type(account.m_accountInput, "amy");
        game.Type(account.m_passwordInput, "wrong-password");
        game.Click(account.m_loginBtn);

        var notice = game.Window<UILoginNotice>();
        Assert.True(game.RunUntil(() => Shown(notice) && Shown(notice.m_noticePopFrame)), "no notice");
        Assert.Equal((LoginBase.LoginFailedTitle, "orvex 登录验证失败"), (Source(notice.m_title), Source(notice.m_content)));
        // Source stays Chinese whatever the language, while ShownText follows LANGUAGE, set to
        // English above, so this proves that both texts have a translation.
        Assert.Equal(("Login Failed", "Wrong account name or password"), (ShownText(notice.m_title), ShownText(notice.m_content)));
        Assert.False(Shown(notice.m_upgradeBtn));

        // It stays so: nobody is logged in behind the player's back, not even the guest of the file.
        game.RunFrames(600);
        Assert.Null(game.Listener.LoginParam);
        Assert.True(Shown(account));
        Assert.Equal(UILogin.NoAccount, Source(login.m_logoutAccountBtn));
        // The guest's login was the first request to this path, so subtracting it leaves the
        // single attempt with the wrong password. A retry during the 600 frames would raise the
        // count.
        Assert.Equal(1, game.AccountRequests(LoopbackAccountServer.LoginPath) - 1);
        Assert.DoesNotContain(guest, game.AccountServer.Requests.Skip(3).Select(r => r.BodyText));

        // The notice closes; the right password logs the account in. (Starting the login emptied the fields, as a
        // logout does.)
        game.Click(notice.m_noticePopFrame!.m_closeBtn);
        Assert.True(game.RunUntil(() => !Shown(notice.m_noticePopFrame)));
        game.Type(account.m_accountInput, "amy");
        game.Type(account.m_passwordInput, "right-password");
        game.Click(account.m_loginBtn);
        Assert.True(game.RunUntil(() => game.Listener.GameServer is not null));
        Assert.Equal("amy", game.Listener.LoginParam!.SDKUserName);
        Assert.False(Shown(account));
        Assert.Equal("amy", Source(login.m_logoutAccountBtn));
    }

    [Fact]
    public void No_password_token_or_signature_reaches_Debug_log_the_notices_or_the_password_field()
    {
        using var logSwitch = new DebugLogSwitch();
        using var game = new LoginGame().AtLoginChoice();
        game.AccountServer.AddAccount("amy", "amys-right-password");
        var shown = new List<string>();
        // Collects the texts from the event itself, so a notice counts even when its window has
        // been closed again before the check.
        GameSystem.EventMgr!.AddListener((int)EEventType.LoginNotice_Show, evt =>
        {
            if (evt is ShowNoticeEvent notice) shown.Add(notice.m_title + "|" + notice.m_content + "|" + notice.m_upgradeBtnText);
            return true;
        });

        game.Click(game.Window<UILoginOrvex>().m_registerBtn);
        var register = game.Window<UIRegister>();
        game.Type(register.m_accountInput, "bea");
        game.Type(register.m_passwordInput, "beas-password");
        // The input holds the typed password, but the text component that draws it must not.
        Assert.DoesNotContain("beas-password", register.m_passwordInput!.m_input!.TextComponent!.Value);
        game.Click(register.m_registerBtn);
        Assert.True(game.RunUntil(() => game.Listener.LoginParam?.SDKUserName == "bea"), "the registration did not log in");

        game.Click(game.Window<UILogin>().m_logoutAccountBtn);
        game.Click(game.Window<UILoginOrvex>().m_accountBtn);
        var account = game.Window<UIAccount>();
        var notice = game.Window<UILoginNotice>();
        // The wrong password ends in a notice, which is closed before the next attempt; the right
        // one sets LoginParam and leaves the loop.
        foreach (string password in new[] { "amys-wrong-password", "amys-right-password" })
        {
            game.Type(account.m_accountInput, "amy");
            game.Type(account.m_passwordInput, password);
            Assert.DoesNotContain(password, account.m_passwordInput!.m_input!.TextComponent!.Value);
            game.Click(account.m_loginBtn);
            Assert.True(game.RunUntil(() => game.Listener.LoginParam is not null || Shown(notice.m_noticePopFrame)));
            if (game.Listener.LoginParam is not null) break;
            game.Click(notice.m_noticePopFrame!.m_closeBtn);
            Assert.True(game.RunUntil(() => !Shown(notice.m_noticePopFrame)));
        }
        Assert.True(game.RunUntil(() => game.Listener.GameServer is not null));
        game.Click(game.Window<UILogin>().m_enterGameBtn);
        Assert.True(game.RunUntil(() => GameRoot.CurState == EGameStateType.MainHome));

        var secrets = new List<string> { "beas-password", "amys-wrong-password", "amys-right-password" };
        // ToList finishes the hashes before AddRange grows the list; a lazy Select over the same
        // list would be read while it changes, and throw.
        secrets.AddRange(secrets.Select(RequestSigning.MD5Hash).ToList());
        secrets.AddRange(game.AccountServer.IssuedTokens);
        // Takes the signature out of each token request: the body is split at "&", exactly one
        // pair must start with "sign=", and [5..] drops those five characters.
        secrets.AddRange(game.AccountServer.Requests.Where(r => r.Path == LoopbackAccountServer.TokenPath)
            .Select(r => r.BodyText.Split('&').Single(pair => pair.StartsWith("sign=", StringComparison.Ordinal))[5..]));
        secrets.Add(AccountServerSettings.BuiltInAppKeys[AccountServerSettings.BuiltInAppID]);
        // Three passwords with their hashes make 6, then come 2 tokens and 2 signatures, for bea
        // and amy, and 1 app key: 11 in all. The count keeps the loop below from passing on a list
        // that was not filled.
        Assert.Equal(3 * 2 + 2 + 2 + 1, secrets.Count);
        string log = game.DebugLog();
        // Shows that the log was on and covers the token check; without this, an empty log would
        // pass.
        Assert.Contains("check token result: 1", log);
        Assert.Single(shown);
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(secret, log);
            Assert.DoesNotContain(shown, text => text.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_game_server_that_is_down_gives_the_network_notice_and_the_retry_enters_once_it_is_up()
    {
        using var game = new LoginGame(gameServerUp: false).AtLoginChoice();
        var tips = new List<string>();
        var net = game.Window<UINet>();
        // Relies on the network keys being consecutive from Net_Disconnected to Net_Connected. The
        // text is copied at each event, so the list keeps the order of the messages and not just
        // the last one.
        for (var key = EEventType.Net_Disconnected; key <= EEventType.Net_Connected; key++)
            GameSystem.EventMgr!.AddListener((int)key, _ =>
            {
                tips.Add(Source(net.m_tips!.m_tips));
                return true;
            });
        game.Click(game.Window<UILoginOrvex>().m_guestBtn);
        Assert.True(game.RunUntil(() => game.Listener.GameServer is not null));

        game.Click(game.Window<UILogin>().m_enterGameBtn);
        Assert.True(game.RunUntil(() => tips.Count > 0), "no network notice");
        Assert.Equal([UINet.Disconnected], tips);
        Assert.True(Shown(net) && Shown(net.m_tips));
        Assert.Equal(EGameStateType.Login, GameRoot.CurState);

        // The server comes up; the connection's own retry gets in.
        game.StartGameServer();
        Assert.True(game.RunUntil(() => GameRoot.CurState == EGameStateType.MainHome, 900), string.Join(", ", tips));
        Assert.Equal([UINet.Disconnected, UINet.Connecting, UINet.Connected], tips);
        // The account login goes out only once a connection stands, so the failed first attempt
        // adds none.
        Assert.Equal(1, game.AccountLogins);
    }

    [Fact]
    public void Taps_while_a_login_or_the_entry_is_on_its_way_send_nothing_more()
    {
        using var game = new LoginGame().AtLoginChoice();
        var guest = game.Window<UILoginOrvex>().m_guestBtn;
        game.Click(guest);
        game.Click(guest);
        Assert.True(game.RunUntil(() => game.Listener.GameServer is not null));
        Assert.Equal(1, game.AccountRequests(LoopbackAccountServer.RegisterPath));
        Assert.Equal(1, game.AccountRequests(LoopbackAccountServer.LoginPath));

        var enter = game.Window<UILogin>().m_enterGameBtn;
        game.Click(enter);
        game.Click(enter);
        Assert.True(game.RunUntil(() => GameRoot.CurState == EGameStateType.MainHome));
        // Counted on both levels, as a second tap must neither repeat the login nor open another
        // connection.
        Assert.Equal(1, game.AccountLogins);
        Assert.Equal(1, game.GameServer!.AcceptedCount);
    }

    [Fact]
    public void A_hand_edited_server_list_lists_only_the_servers_with_a_good_host_and_port()
    {
        // Gives 黄昏 a host with extra text and 烈风 port 70000, above the highest port, 65535. Each
        // Replace must match the list's text exactly, including the port in use; if one changed
        // nothing, its server would still be listed and the checks below would fail.
        using var game = new LoginGame(serverList: (account, gamePort) => ShippedList(account, gamePort)
            .Replace("Name=\"黄昏\" Address=\"127.0.0.1\"", "Name=\"黄昏\" Address=\"127.0.0.1;reboot\"", StringComparison.Ordinal)
            .Replace($"Name=\"烈风\" Address=\"127.0.0.1\" Port=\"{gamePort}\"", "Name=\"烈风\" Address=\"127.0.0.1\" Port=\"70000\"", StringComparison.Ordinal))
            .AtLoginChoice();
        game.Click(game.Window<UILoginOrvex>().m_guestBtn);
        Assert.True(game.RunUntil(() => game.Listener.GameServer is not null));

        game.Click(game.Window<UILogin>().m_serverSelectBtn);
        var list = game.Window<UIServerList>();
        Assert.Equal([("晨曦", "127.0.0.1", 1)], Rows(list).Select(Describe));
        // The zone keeps its tab although its only server was left out.
        game.Click(list.m_zoneTab!.m_tabs[1].m_button);
        Assert.Empty(Rows(list));
        // The library itself drops the two servers, not only the window: across all zones just 101
        // remains.
        Assert.Equal([101], game.Library.GetZones().SelectMany(zone => game.Library.GetServersByZoneID(zone.Id)).Select(server => server.Id));
    }

    /// <summary>
    /// The first row is the base case; each of the others changes one value, the channel or the
    /// channel UI, so a differing result comes from that value.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Channels => new()
    {
        // channel, channel UI, the maker's choice seen, FaceBook offered
        { "Orvex", "1", true, true },
        { "OPPO", "1", true, false },
        { "Orvex", "2", false, true },
    };

    [Theory, MemberData(nameof(Channels))]
    public void The_makers_login_choice_is_seen_only_with_its_channel_UI_and_offers_FaceBook_except_on_OPPO(string channel, string channelUI, bool choiceSeen, bool faceBook)
    {
        // The values are replaced in the shipped JSON as text; the channel UI is a string here but
        // lands as a bare number, as in "sdkUI": 2.
        string config = ShippedConfig.Replace("\"channelName\": \"Orvex\"", $"\"channelName\": \"{channel}\"", StringComparison.Ordinal)
            .Replace("\"sdkUI\": 1", $"\"sdkUI\": {channelUI}", StringComparison.Ordinal);
        using var game = new LoginGame(config);
        // LoginFailed is accepted as well as None, since with channel UI 2 the channel is asked
        // for a login, which this one does not offer.
        Assert.True(game.RunUntil(() => game.LoginSys.LoginLibrary is { State: ELoginState.None or ELoginState.LoginFailed }, 600));
        game.RunFrames(5);
        var choice = game.Window<UILoginOrvex>();
        var sdkLogin = game.Window<UILoginSDKNoUI>();

        // Both are asked for; each shows only for its own channel UI.
        GameSystem.EventMgr!.TriggerEvent(new GameEvent(EEventType.LoginOrvex_Show));
        GameSystem.EventMgr.TriggerEvent(new GameEvent(EEventType.LoginSDKNoUI_Show));
        GameSystem.EventMgr.TriggerEvent(new GameEvent(EEventType.LoginBind_Show));
        game.RunFrames(10);
        Assert.Equal(choiceSeen, Shown(choice));
        Assert.Equal(!choiceSeen, Shown(sdkLogin));
        // With channel UI 2 FaceBook is offered but the choice window is hidden, so its buttons
        // are checked only when it is seen. The bind window is checked in every row.
        if (choiceSeen)
        {
            Assert.Equal(faceBook, Shown(choice.m_facebookBtn));
            Assert.True(Shown(choice.m_wechatBtn));
        }
        var bind = game.Window<UILoginBind>();
        Assert.Equal(faceBook, Shown(bind.m_facebookBtn));
        Assert.True(Shown(bind.m_wechatBtn));
    }

    [Fact]
    public void The_channel_login_window_tells_the_channels_answer_and_asks_the_channel_again()
    {
        using var game = new LoginGame(ShippedConfig.Replace("\"sdkUI\": 1", "\"sdkUI\": 2", StringComparison.Ordinal));
        // AtLoginChoice is not used, because the choice stays hidden with channel UI 2. The notice
        // window is looked up inside the condition, as it may not be loaded yet.
        Assert.True(game.RunUntil(() => game.World.FindObjectOfType<UILoginNotice>() is { } shown && Shown(shown), 600), "the channel's answer was not told");
        var notice = game.Window<UILoginNotice>();
        Assert.Equal("Orvex SDK 没有渠道登录, 请使用帐号或游客登录", Source(notice.m_content));
        var sdkLogin = game.Window<UILoginSDKNoUI>();
        Assert.True(Shown(sdkLogin));

        // The channel's own login is retried by itself until the pauses reach the longest; the window's button asks again at once.
        Assert.True(game.RunUntil(() => game.Library.State == ELoginState.RetryingAtLongestPause, 1500));
        // The first notice has to be closed, or it would satisfy the wait after the click in place
        // of the second answer.
        game.Click(notice.m_noticePopFrame!.m_closeBtn);
        Assert.True(game.RunUntil(() => !Shown(notice.m_noticePopFrame)));
        // Found by its object name under m_uiObj, so renaming LoginRepeatBtn breaks this lookup.
        var again = sdkLogin.m_uiObj!.Transform.Find("LoginRepeatBtn")!.GameObject.GetComponent<Parapet.Engine.Button>()!;
        game.Click(again);
        // Thirty frames, against 1500 for the retries above, since the button must not wait for
        // the next pause.
        Assert.True(game.RunUntil(() => Shown(notice.m_noticePopFrame), 30), "the second answer was not told");
        Assert.Equal(ELoginState.LoginFailed, game.Library.State);
    }

    /// <summary>
    /// The account, notice and register windows are optional. The other five are required, and
    /// leaving out one of them keeps LoginLibrary null.
    /// </summary>
    [Theory]
    [InlineData(LoginSys.m_uiLoginAccountPath, true)]
    [InlineData(LoginSys.m_uiLoginNoticePath, true)]
    [InlineData(LoginSys.m_uiLoginRegisterPath, true)]
    [InlineData(LoginSys.m_uiLoginPath, false)]
    [InlineData(LoginSys.m_uiServerPath, false)]
    [InlineData(LoginSys.m_uiLoginOrvexPath, false)]
    [InlineData(LoginSys.m_uiLoginSDKNoUIPath, false)]
    [InlineData(LoginSys.m_uiLoginBindPath, false)]
    public void The_login_starts_once_its_scenes_are_in_without_a_window_it_can_do_without_but_never_without_a_required_one(string leftOut, bool starts)
    {
        // Starting in Root leaves the loading of the login scenes to the test. OnUILoaded is
        // attached before the first load, so that LoginSys hears of each scene.
        using var game = new LoginGame(firstState: EGameStateType.Root);
        var system = game.LoginSys;
        game.World.Scenes.SceneLoaded += system.OnUILoaded;
        foreach (var scene in LoginSys.Scenes.Where(name => name != leftOut))
            game.World.Scenes.LoadScene(scene, Parapet.Engine.LoadSceneMode.Additive);
        game.RunFrames(2);
        Assert.Equal(starts, system.LoginLibrary is not null);
        // The login is held back exactly when one of the five required windows is missing; leaving
        // out an optional one must not leave any of these fields null.
        Assert.Equal(!starts, system.m_uiLogin is null || system.m_uiServerList is null || system.m_uiLoginOrvex is null || system.m_uiLoginSDKNoUI is null || system.m_uiLoginBind is null);
    }

    /// <summary>
    /// Searches the whole subtree under the grid, since a row sits inside a background of its own.
    /// It gives the rows at the time of the call, so call it again after a tab change.
    /// </summary>
    private static List<UIServerListItem> Rows(UIServerList list)
        => list.m_serverListContent!.m_serverItems!.m_grid!.GameObject.GetComponentsInChildren<UIServerListItem>();

    /// <summary>
    /// Name and address are the untranslated texts of the row, but the zone is the one it was told,
    /// so a row listed under one zone and carrying another shows up here.
    /// </summary>
    private static (string Name, string Address, int Zone) Describe(UIServerListItem row) => (Source(row.m_valueText), Source(row.m_descText), row.m_zoneId);
}
