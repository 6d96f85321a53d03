/*
 * Follows the login machine through its ordinary runs and compares the full sequences of states,
 * listener calls and SDK calls. A test prepares the files and password answers of a LoginWorld,
 * starts the machine and runs frames until the wanted state or call appears. States are recorded
 * as frames run, so a state that is entered and left between two frames is missing from that list.
 * Take empties the listener's record, which lets each comparison cover just the latest step. The
 * account client does not answer by itself, so the binding test plays both its answer and the
 * facade's.
 */
using OrvexLogin;
using Parapet.Login.Tests.Support;

namespace Parapet.Login.Tests;

/// <summary>Scripted runs of the login machine against a fake SDK facade and account client.</summary>
public class GameLoginFlowTests
{
    /// <summary>
    /// Makes the fake facade accept one password for any name and refuse the rest, answering from
    /// inside the login call. It replaces the callback set before, and has to be called before the
    /// machine sends a password.
    /// </summary>
    private static void AnswerPasswords(LoginWorld world, string goodPassword)
        => world.Sdk.OnPasswordLogin = (name, pwd) =>
        {
            if (pwd == goodPassword) world.Machine.LoginSucceeded(FakeSdk.AccountServerLogin(name));
            else world.Machine.LoginFailed("orvex 登录验证失败");
        };

    [Fact]
    public void A_first_run_reaches_the_login_screen_and_a_login_settles_zone_and_server()
    {
        using var world = new LoginWorld().WithShippedFiles();
        AnswerPasswords(world, "pw1");
        world.Start();
        // Start enters InitSDK at once, before any frame. That is why InitSDK is missing from the
        // recorded states below but comes first among the messages.
        Assert.Equal(ELoginState.InitSDK, world.Machine.State);
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.None));

        ELoginState[] firstRun =
        [
            ELoginState.GameConfigure, ELoginState.GameConfigureSuccess, ELoginState.ServerListDownLoading,
            ELoginState.ServerListDownLoadSuccess, ELoginState.AccountConfigure, ELoginState.AccountConfigureFirst,
            ELoginState.LoginStart, ELoginState.None,
        ];
        Assert.Equal(firstRun, world.States);
        // Turns the displayed texts back into states. The list gains InitSDK at the front and
        // loses None at the end, as no message is shown for resting.
        Assert.Equal([ELoginState.InitSDK, .. firstRun[..^1]], world.Listener.Messages.Select(Message));
        Assert.Equal(["OrvexLoginUI"], world.Listener.Take());
        Assert.Equal(["EnsureCallbackReceiver", "Init(1)"], world.Sdk.Calls);
        Assert.Equal(["Init"], world.AccountClient.Calls);
        // These values come from the configuration file and can be read once the login screen is
        // up.
        Assert.Equal(("http://127.0.0.1:8080/u8server/", 2, 7, 3, CHANNEL_UI.OrvexUI, CHANNEL_NAME.Orvex),
            (world.Machine.U8_URL, world.Machine.ClientID, world.Machine.AppID, world.Machine.ChannelID, world.Machine.ChannelUI, world.Machine.ChannelName));

        world.Machine.Login("bob", "pw1");
        Assert.Equal(ELoginState.Logining, world.Machine.State);
        world.States.Clear();
        Assert.True(world.FramesUntil(() => world.States.Count > 1 && world.Machine.State == ELoginState.None));
        // Logining is absent because the facade answers during the first frame, which already ends
        // in LoginSuccess.
        Assert.Equal([ELoginState.LoginSuccess, ELoginState.ServerConfigure, ELoginState.ServerConfigureSuccess, ELoginState.None], world.States);
        // A login first reports the logout of the current account, which is still blank here. No
        // AutoLogin is reported since bob is not listed yet, and as a new account he is given zone
        // 1 and server 101.
        Assert.Equal(["LogoutSuccess(, )", "LoginSuccess(bob)", "PayInit(bob)", "ServerConfigSuccess(1, 101, 1)"], world.Listener.Take());
        Assert.Equal(["pw1"], world.Sdk.PasswordsSent);

        // The account file went to the persistent-data folder, its password to the credential store.
        Assert.True(File.Exists(world.AccountFile));
        // Guards against the file name being used as a relative path, which would put the file in
        // the working directory.
        Assert.False(File.Exists(Path.Combine(Directory.GetCurrentDirectory(), LoginArgs.FileName)));
        Assert.Equal("pw1", world.Credentials.Get("bob"));
        Assert.Equal(101, world.Machine.GetServerWithId(101)!.Id);
        Assert.Equal([101], world.Machine.GetServersByZoneID(1).Select(s => s.Id));
    }

    [Fact]
    public void Logout_then_relogin_with_the_stored_password_and_a_failed_login()
    {
        using var world = new LoginWorld().WithShippedFiles();
        AnswerPasswords(world, "pw1");
        world.RunToLoginScreen();
        world.Machine.Login("bob", "pw1");
        // Waits for the listener's call instead of a state; the extra frame then brings the
        // machine to rest, and Take clears the record for the logout check.
        Assert.True(world.FramesUntil(() => world.Listener.Calls.Any(c => c.StartsWith("ServerConfigSuccess"))));
        world.Frame();
        world.Listener.Take();

        // The facade reports the logout itself, so the listener hears it once; the machine rests in None.
        world.Machine.Logout();
        Assert.Equal(["LogoutSuccess(bob, )"], world.Listener.Take());
        Assert.Equal(ELoginState.Logout, world.Machine.State);
        Assert.Equal(ELoginState.None, world.Frame());

        // A listed account logs in again with its stored password when none is typed.
        world.Machine.Login("bob", "");
        Assert.Equal(["LogoutSuccess(bob, )", "AutoLogin(bob)"], world.Listener.Take());
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess));
        Assert.Equal(["LoginSuccess(bob)", "PayInit(bob)", "ServerConfigSuccess(1, 101, 1)"], world.Listener.Take());
        // Only the first of these was typed; the second came from the credential store.
        Assert.Equal(["pw1", "pw1"], world.Sdk.PasswordsSent);

        // A refused password: the listener hears the failure and gets a retry action; the machine rests in LoginFailed.
        world.Frame();
        world.Machine.Login("bob", "wrong");
        world.Frame();
        Assert.Equal(ELoginState.LoginFailed, world.Machine.State);
        Assert.Equal(["LogoutSuccess(bob, )", "AutoLogin(bob)", "LoginFailed(orvex 登录验证失败)", "LoginReTry"], world.Listener.Take());
        // With nobody running the retry action, a refused typed login never restarts by itself:
        // 100 one-second frames change nothing. Tests whose listener retries at once see a restart
        // after one second.
        for (int i = 0; i < 100; i++) Assert.Equal(ELoginState.LoginFailed, world.Frame(1));
        Assert.Equal("pw1", world.Credentials.Get("bob"));
    }

    [Fact]
    public void A_failed_server_list_is_reported_and_read_again_after_a_pause()
    {
        using var world = new LoginWorld();
        // Only the configuration is written, so the first reading of the server list must fail.
        world.WriteConfig(LoginWorld.LocalConfig);
        world.Start();
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerListDownLoadFailed));
        Assert.Equal(["ServerListDownLoadFailed"], world.Listener.Take());

        // The list appears during the pause, so the second reading finds it. The range below
        // checks that this reading waited about one second, the first pause.
        world.WriteServerList(LoginWorld.TwoZoneList);
        float failedAt = world.Now;
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerListDownLoading));
        Assert.InRange(world.Now - failedAt, 1f, 1.1f);
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.None));
        Assert.Equal(["OrvexLoginUI"], world.Listener.Take());
    }

    [Fact]
    public void A_later_run_logs_the_last_account_in_at_once_and_marks_it_entered()
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.Credentials.Set("bob", "pw1");
        // Amy comes first but bob is the last account, and their zones differ. The result (2, 201)
        // therefore shows that the entry was chosen by name and not by position.
        world.WriteAccountFile("""
            <Config><Accounts LastAccount="bob">
              <Account UserName="amy" Password="" LastZone="1" LastServer="101" Visitor="False" LoginPlatform="None" EnterGame="False"/>
              <Account UserName="bob" Password="" LastZone="2" LastServer="201" Visitor="False" LoginPlatform="None" EnterGame="False"/>
            </Accounts><Settings/><Notice/></Config>
            """);
        AnswerPasswords(world, "pw1");
        world.Start();
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess));
        Assert.Contains(ELoginState.AccountConfigureSuccess, world.States);
        // LoginStart belongs to the way to the login screen; its absence shows that the player was
        // never asked.
        Assert.DoesNotContain(ELoginState.LoginStart, world.States);
        Assert.Equal(["AutoLogin(bob)", "LoginSuccess(bob)", "PayInit(bob)", "ServerConfigSuccess(2, 201, 1)"], world.Listener.Take());

        // The setter writes the account file itself: it is read on the next line without a frame
        // in between. The password field in it stays blank, as the password is kept in the
        // credential store.
        world.Machine.EnterGameFlag = true;
        Assert.Contains("UserName=\"bob\" Password=\"\" LastZone=\"2\" LastServer=\"201\" Visitor=\"False\" LoginPlatform=\"None\" EnterGame=\"True\"", File.ReadAllText(world.AccountFile));
    }

    /// <summary>
    /// Both numbers must fit together. Server 201 is listed, but under zone 2, so asking for it
    /// with zone 1 is refused just like an unknown zone or server.
    /// </summary>
    [Theory]
    [InlineData(2, 201, true)]
    [InlineData(1, 201, false)] // a server of another zone
    [InlineData(3, 201, false)] // a zone the list does not hold
    [InlineData(1, 999, false)] // a server the list does not hold
    public void Server_choice_takes_a_listed_server_of_the_zone_only(int zone, int server, bool accepted)
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.RunToLoginScreen();
        world.Machine.Server(zone, server);
        // A refused choice makes no listener call; only the state tells of it, and for a single
        // frame, since either outcome is followed by None.
        Assert.Equal(accepted ? [$"ServerConfigSuccess({zone}, {server}, 1)"] : [], world.Listener.Take());
        Assert.Equal(accepted ? ELoginState.ServerConfigureSuccess : ELoginState.ServerConfigureFailed, world.Machine.State);
        Assert.Equal(ELoginState.None, world.Frame());
        // An unknown zone gives an empty sequence, not null, which Assert.Empty would reject.
        Assert.Empty(world.Machine.GetServersByZoneID(3));
    }

    [Fact]
    public void Empty_names_or_passwords_change_nothing()
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.RunToLoginScreen();
        world.Machine.Login("", "pw");
        // Nothing is stored for bob in this world, so there is no password to fall back on. With a
        // stored one the same call logs him in, as the relogin test shows.
        world.Machine.Login("bob", "");
        world.Machine.Register("bob", "");
        Assert.Equal(ELoginState.None, world.Machine.State);
        Assert.Empty(world.Listener.Take());
        Assert.DoesNotContain(world.Sdk.Calls, c => c.StartsWith("Register"));
    }

    [Fact]
    public void A_guest_bound_to_a_platform_account_takes_the_guest_ids()
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.Credentials.Set("GUEST_abc123", "gpw");
        // Visitor="True" marks the stored account as a guest, so its automatic login is reported
        // as GuestLoginSuccess.
        world.WriteAccountFile("""
            <Config><Accounts LastAccount="GUEST_abc123">
              <Account UserName="GUEST_abc123" Password="" LastZone="1" LastServer="101" Visitor="True" LoginPlatform="None" EnterGame="True"/>
            </Accounts><Settings/><Notice/></Config>
            """);
        AnswerPasswords(world, "gpw");
        world.Start();
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess));
        Assert.Contains("GuestLoginSuccess(GUEST_abc123)", world.Listener.Take());

        world.Machine.LoginCustomBind(LoginPlatform.WeChat);
        Assert.Equal("LoginCustom(WeChat)", world.Sdk.Calls[^1]);
        // The test answers for the facade. As a binding is under way, this success must lead to a
        // BindGuest request and not to an ordinary login.
        world.Machine.LoginSucceeded(new LoginParams { U8ID = "u8-wechat", SDKUserName = "wx-user", Token = "t" });
        // Skip(1) passes over the Init call. The guest's id goes first and the platform's second;
        // swapped, the binding would run the wrong way round.
        Assert.Equal(["BindGuest(u8-GUEST_abc123, u8-wechat)"], world.AccountClient.Calls.Skip(1));
        // The account client's answer, given by hand; only now may the binding be reported as
        // done.
        world.Machine.BindSucceeded();
        Assert.Equal(ELoginState.BindSuccess, world.Machine.State);
        Assert.Contains("BindSucceeded", world.Listener.Take());
    }

    /// <summary>
    /// Finds the state whose text was shown. Single throws when no state or more than one has the
    /// text, so this works only while the texts of all states differ, and not for texts joined from
    /// two messages.
    /// </summary>
    private static ELoginState Message(string text)
        => Enum.GetValues<ELoginState>().Single(state => LoginConsts.ProcessMsg(state) == text);
}
