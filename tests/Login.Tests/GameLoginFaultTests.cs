/*
 * Drives the login machine through broken files, refused passwords, impatient taps and misleading
 * answers, and checks what it does next. Each test owns a LoginWorld holding the machine, a fake
 * SDK facade, a listener, a credential store, files and a clock. The order matters: files and SDK
 * callbacks are set first, then Start or RunToLoginScreen is called, then frames are run until a
 * state is reached. The callbacks answer by calling back into the same machine, and a test without
 * a callback leaves its request unanswered. Listener calls pile up until Take returns and empties
 * them, so an unread call shows up in the next comparison.
 */
using System.Text;
using OrvexLogin;
using OrvexUtils;
using Parapet.Login.Tests.Support;

namespace Parapet.Login.Tests;

/// <summary>Faults of the specified behaviour that the machine mends, one test each.</summary>
public class GameLoginFaultTests
{
    /// <summary>
    /// Names what is wrong with the files the retry test starts from; the switch in that test turns
    /// each value into files, and the inline data pairs it with the step that fails and its error
    /// text.
    /// </summary>
    public enum BrokenSetup
    {
        /// <summary>
        /// Has no case in the switch, so the test writes neither file before the start.
        /// </summary>
        MissingConfiguration,
        MissingIntegerKey,
        MissingServerList,
        UnknownChannelUI,
    }

    /// <summary>
    /// Each row gives the setup, the step expected to fail and a piece of its error line. Three
    /// rows fail while the configuration is read and one while the server list is read, so both
    /// retry loops are held to the same pauses.
    /// </summary>
    [Theory]
    [InlineData(BrokenSetup.MissingConfiguration, ELoginState.GameConfigureFailed, "File not exist:")]
    [InlineData(BrokenSetup.MissingIntegerKey, ELoginState.GameConfigureFailed, "key is wrong! key=login_type")]
    [InlineData(BrokenSetup.MissingServerList, ELoginState.ServerListDownLoadFailed, "local server xml file is not exists!")]
    [InlineData(BrokenSetup.UnknownChannelUI, ELoginState.GameConfigureFailed, "sdkUI=5 is no channel UI")]
    public void Every_retry_loop_backs_off_to_the_longest_pause_and_recovers_by_itself(BrokenSetup setup, ELoginState failedStep, string error)
    {
        using var world = new LoginWorld();
        switch (setup)
        {
            case BrokenSetup.MissingIntegerKey:
                // Cuts one key out by exact text. Were the pair spelled otherwise in LocalConfig,
                // Replace would change nothing and the missing server list would fail instead,
                // with another error text.
                world.WriteConfig(LoginWorld.LocalConfig.Replace(", \"login_type\": 1", ""));
                break;
            case BrokenSetup.MissingServerList:
                world.WriteConfig(LoginWorld.LocalConfig);
                break;
            case BrokenSetup.UnknownChannelUI:
                // The server list is written too, which leaves the UI number as the only thing
                // wrong.
                world.WriteConfig(LoginWorld.LocalConfig.Replace("\"sdkUI\": 1", "\"sdkUI\": 5"));
                world.WriteServerList(LoginWorld.TwoZoneList);
                break;
        }
        // Capture begins before Start so that the error of the first attempt is counted.
        using var log = new LogLines();
        world.Start();

        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.RetryingAtLongestPause, maxFrames: 2000));
        // Six attempts with pauses of 1, 2, 4, 8 and 16 s between them, one error line each, then one line saying so.
        Assert.InRange(world.Now, 31f, 32f);
        // Read the two counts together: one error with this text for each attempt, and one more in
        // total, so exactly one line is about something else, the move to the longest pause.
        Assert.Equal(RetryBackoff.Attempts, log.Errors.Count(line => line.Contains(error, StringComparison.Ordinal)));
        Assert.Equal(RetryBackoff.Attempts + 1, log.Errors.Count);
        // The text expected on screen joins two messages with a space: the step that failed, then
        // the notice that retries go on.
        string shown = LoginConsts.ProcessMsg(failedStep) + " " + LoginConsts.ProcessMsg(ELoginState.RetryingAtLongestPause);

        // Then it goes on at the longest pause, an error line an attempt, showing which step failed in between.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // On the first pass this is the moment the longest pause was entered; on later passes
            // it is one frame after the last error, because of the Frame call below. The 0.1 s of
            // slack in the range covers such frame steps.
            float failedAt = world.Now;
            int errors = log.Errors.Count;
            Assert.True(world.FramesUntil(() => log.Errors.Count > errors, maxFrames: 1000));
            Assert.InRange(world.Now - failedAt, RetryBackoff.LongestWait, RetryBackoff.LongestWait + 0.1f);
            Assert.Equal(errors + 1, log.Errors.Count);
            // The error is logged while the machine passes through the failing step. One more
            // frame must bring it back to the resting state, with the joined message shown last.
            Assert.Equal(ELoginState.RetryingAtLongestPause, world.Frame());
            Assert.Equal(shown, world.Listener.Messages[^1]);
        }
        // One report for each of the first attempts and one for each of the three passes above.
        // Take also empties the record. The other setups skip this, so the last check of the test
        // proves that their failures made no listener call at all.
        if (setup == BrokenSetup.MissingServerList)
            Assert.Equal(Enumerable.Repeat("ServerListDownLoadFailed", RetryBackoff.Attempts + 3), world.Listener.Take());

        // The file comes back, as a network does: the next attempt gets through to the login screen.
        world.WriteConfig(LoginWorld.LocalConfig);
        // Writing both files mends whichever of them the setup left out or spoiled.
        world.WriteServerList(LoginWorld.TwoZoneList);
        // The limit is 30 frames for each second of the longest pause and 30 more to get through
        // the remaining steps, so recovery has to come with the very next attempt.
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.None, maxFrames: (int)(RetryBackoff.LongestWait * 30) + 30));
        Assert.Equal(["OrvexLoginUI"], world.Listener.Take());
    }

    /// <summary>
    /// Guards against a listener that answers each failure by running its retry action straight
    /// away: the pauses must still grow, or the server would be asked without a break.
    /// </summary>
    [Fact]
    public void A_stored_login_that_keeps_failing_is_retried_at_the_longest_pause_although_the_listener_retries_at_once()
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.Credentials.Set("bob", "changed-on-the-server");
        // Naming bob as the last account, with a password in the credential store, makes Start log
        // him in without a tap. The callback below refuses whatever password is sent, so each
        // automatic attempt fails.
        world.WriteAccountFile("<Config><Accounts LastAccount=\"bob\"><Account UserName=\"bob\" LastZone=\"1\" LastServer=\"101\" Visitor=\"False\"/></Accounts><Settings/><Notice/></Config>");
        world.Sdk.OnPasswordLogin = (_, _) => world.Machine.LoginFailed("orvex 登录验证失败");
        world.Listener.RetryAtOnce = true;
        world.Start();

        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.RetryingAtLongestPause, maxFrames: 2000));
        Assert.Equal(RetryBackoff.Attempts, world.Sdk.PasswordsSent.Count);
        // Steps in one-second frames to just short of the longest pause. The count must not move
        // in that time; the next attempt is then due within the 60 short frames allowed below.
        for (int i = 0; i < (int)RetryBackoff.LongestWait - 1; i++) world.Frame(1);
        Assert.Equal(RetryBackoff.Attempts, world.Sdk.PasswordsSent.Count);
        Assert.Equal("登录失败.请点击重试. 多次重试仍然失败, 请检查网络; 游戏会继续自动重试.", world.Listener.Messages[^1]);
        Assert.True(world.FramesUntil(() => world.Sdk.PasswordsSent.Count == RetryBackoff.Attempts + 1, maxFrames: 60));

        // The player's own attempt is heard at once.
        world.Sdk.OnPasswordLogin = (name, _) => world.Machine.LoginSucceeded(FakeSdk.AccountServerLogin(name));
        world.Machine.Login("bob", "new-password");
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess));
    }

    /// <summary>
    /// Here the failure follows a typed login instead of a stored one. The retry action then starts
    /// over from InitSDK, and the pause applies although the action has already been called.
    /// </summary>
    [Fact]
    public void The_retry_action_run_inside_the_failure_call_restarts_the_login_after_its_pause()
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.Sdk.OnPasswordLogin = (_, _) => world.Machine.LoginFailed("orvex 登录异常");
        world.Listener.RetryAtOnce = true;
        world.RunToLoginScreen();
        world.Machine.Login("bob", "pw");
        // Login only leaves the machine in Logining; the refusal shows as LoginFailed after the
        // next frame.
        world.Frame();
        Assert.Equal(ELoginState.LoginFailed, world.Machine.State);
        float failedAt = world.Now;

        // Drops the states from before the failure, so that the slices below cover the wait and
        // the restart alone.
        world.States.Clear();
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.GameConfigure));
        // One second is the first pause of the series, counted from the failure.
        Assert.InRange(world.Now - failedAt, 1f, 1.1f);
        Assert.Equal([ELoginState.InitSDK, ELoginState.GameConfigure], world.States[^2..]);
        // Apart from the last two, each recorded frame must still be LoginFailed: the machine
        // waits there and starts nothing early.
        Assert.All(world.States[..^2], state => Assert.Equal(ELoginState.LoginFailed, state));
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.None));
        // Contains instead of an exact list, because the record still holds the calls of the
        // failed login.
        Assert.Contains("OrvexLoginUI", world.Listener.Take());
    }

    [Fact]
    public void A_retry_action_of_an_older_failure_does_nothing()
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.Sdk.OnPasswordLogin = (name, pwd) =>
        {
            if (pwd == "good") world.Machine.LoginSucceeded(FakeSdk.AccountServerLogin(name));
            else world.Machine.LoginFailed("orvex 登录验证失败");
        };
        world.RunToLoginScreen();
        world.Machine.Login("bob", "bad");
        world.Frame();
        // Kept from the first failure and run only after a later login has succeeded, as a dialog
        // left open on the screen might do.
        var stale = world.Listener.RetryAction!;
        world.Machine.Login("bob", "good");
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.None));

        stale();
        // Sixty one-second frames go well past the one-second pause that follows a first failure.
        // A retry that was still alive would have left None by then and thrown the player out of a
        // good login.
        for (int i = 0; i < 60; i++) Assert.Equal(ELoginState.None, world.Frame(1));
    }

    /// <summary>
    /// Pairs each request with the exact text the fake facade records for it, which the test uses
    /// for counting. LoginCustomBind is recorded under the same name as LoginCustom, so the two
    /// entries use different platforms to stay apart. The actions take the machine as an argument
    /// because no world exists yet when the data is built.
    /// </summary>
    public static TheoryData<string, Action<GameLogin>> SecondRequests => new()
    {
        { "Login(bob)", m => m.Login("bob", "pw") },
        { "FastRegister", m => m.LoginGuest() },
        { "Register(amy)", m => m.Register("amy", "pw") },
        { "LoginCustom(WeChat)", m => m.LoginCustom(LoginPlatform.WeChat) },
        { "LoginCustom(FaceBook)", m => m.LoginCustomBind(LoginPlatform.FaceBook) },
        { "Login()", m => m.LoginChannel() },
        { "Logout", m => m.Logout() },
    };

    /// <summary>
    /// Runs in two halves: while a guest registration is unanswered the second request must vanish,
    /// and after the answer the same request must get through.
    /// </summary>
    [Theory, MemberData(nameof(SecondRequests))]
    public void A_tap_while_a_login_is_on_its_way_asks_nothing_more_of_the_facade_until_its_answer(string call, Action<GameLogin> tap)
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.RunToLoginScreen();
        // No OnFastRegister callback is set, so this request stays pending until the test answers
        // it by hand.
        world.Machine.LoginGuest();
        Assert.True(world.Machine.IsLoginPending);
        // The filter removes the start-up calls, which leaves the calls made for the login.
        Assert.Equal(["FastRegister"], world.Sdk.Calls.Where(c => c != "EnsureCallbackReceiver" && !c.StartsWith("Init", StringComparison.Ordinal)));

        tap(world.Machine);
        // Zone 2 with server 201 is a valid choice and would normally be reported to the listener.
        // While a login is pending it must be dropped as well, which the empty Take below
        // confirms.
        world.Machine.Server(2, 201);
        for (int i = 0; i < 30; i++) world.Frame();
        Assert.Single(world.Sdk.Calls, c => c == "FastRegister");
        // Skipped for the guest row, whose text is already recorded by the first request; the
        // Single check above covers that row.
        if (call != "FastRegister") Assert.DoesNotContain(call, world.Sdk.Calls);
        Assert.Empty(world.Listener.Take());

        // The answer ends the wait: the next tap reaches the facade.
        world.Machine.RegisterFailed("orvex 注册失败");
        // Checked without running a frame: the failure call itself ends the pending state.
        Assert.False(world.Machine.IsLoginPending);
        // Counting from here suits both kinds of row: the guest row goes from 1 to 2, the others
        // from 0 to 1.
        int before = world.Sdk.Calls.Count(c => c == call);
        tap(world.Machine);
        world.Frame();
        Assert.Equal(before + 1, world.Sdk.Calls.Count(c => c == call));
    }

    [Fact]
    public void A_damaged_account_file_goes_on_to_the_login_screen_and_is_kept()
    {
        using var world = new LoginWorld().WithShippedFiles();
        // Damaged in two ways: the closing tags of Accounts and Config are missing, so it is not
        // well-formed XML, and the zone is a word where a number belongs.
        world.WriteAccountFile("<Config><Accounts LastAccount=\"bob\"><Account UserName=\"bob\" LastZone=\"east\"/>");
        world.Sdk.OnPasswordLogin = (name, _) => world.Machine.LoginSucceeded(FakeSdk.AccountServerLogin(name));
        world.Start();
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.None));
        Assert.Equal([ELoginState.AccountConfigureFailed, ELoginState.LoginStart, ELoginState.None], world.States[^3..]);
        Assert.Equal(["OrvexLoginUI"], world.Listener.Take());

        // A successful login writes a new account file. That is the moment the damaged one could
        // be lost, so both files are read afterwards.
        world.Machine.Login("amy", "pw");
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess));
        Assert.Contains("UserName=\"amy\"", File.ReadAllText(world.AccountFile));
        // Exactly one copy may exist under the damaged name, and the odd zone value in it proves
        // that the old content was kept instead of a fresh file being renamed.
        Assert.Contains("LastZone=\"east\"", File.ReadAllText(Assert.Single(Directory.GetFiles(world.Persistent, "config.damaged-*.xml"))));
    }

    [Fact]
    public void A_guest_login_starts_from_a_blank_account_and_leaves_a_stored_real_account_alone()
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.Credentials.Set("bob", "pw");
        world.WriteAccountFile("<Config><Accounts LastAccount=\"bob\"><Account UserName=\"bob\" LastZone=\"2\" LastServer=\"201\" Visitor=\"False\" EnterGame=\"True\"/></Accounts><Settings/><Notice/></Config>");
        // The answer only supplies a name and password. The machine then logs in with them through
        // OnPasswordLogin, which is why the next callback has to tell bob from other names.
        world.Sdk.OnFastRegister = () => world.Machine.RegisterSucceeded(new RegisterParams { UserName = "GUEST_x1Y2z3", Password = "gpw123" });
        // The stored account's automatic login is refused (its password changed elsewhere).
        world.Sdk.OnPasswordLogin = (name, pwd) =>
        {
            if (name != "bob") world.Machine.LoginSucceeded(FakeSdk.AccountServerLogin(name));
            else world.Machine.LoginFailed("orvex 登录验证失败");
        };
        world.Start();
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.LoginFailed));
        world.Listener.Take();

        // Asked for while bob's failed login is still the current state, when his data could most
        // easily leak into the new account.
        world.Machine.LoginGuest();
        Assert.Contains("FastRegister", world.Sdk.Calls);
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess));
        Assert.Contains("LoginSuccess(GUEST_x1Y2z3)", world.Listener.Take());

        var accounts = System.Xml.Linq.XDocument.Load(world.AccountFile).Descendants("Account")
            .Select(a => $"{a.Attribute("UserName")!.Value} {a.Attribute("LastZone")!.Value} {a.Attribute("Visitor")!.Value} {a.Attribute("EnterGame")!.Value}");
        // -2147483648 is int.MinValue. The guest therefore took over neither bob's zone 2 nor his
        // EnterGame mark, and bob's own entry reads as it did before.
        Assert.Equal(["bob 2 False True", "GUEST_x1Y2z3 -2147483648 True False"], accounts);
        Assert.Equal(("pw", "gpw123"), (world.Credentials.Get("bob"), world.Credentials.Get("GUEST_x1Y2z3")));

        // The stored guest is now the last account: a second guest login logs it in again, without a new registration.
        world.Frame();
        world.Machine.LoginGuest();
        Assert.Equal(ELoginState.Logining, world.Machine.State);
        world.Frame();
        // Still one registration after two guest logins; the second sent the password stored for
        // the guest.
        Assert.Single(world.Sdk.Calls, "FastRegister");
        Assert.Equal("gpw123", world.Sdk.PasswordsSent[^1]);
    }

    [Fact]
    public void A_login_reply_naming_another_account_leaves_that_account_and_its_password_alone()
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.Credentials.Set("bob", "pw");
        world.WriteAccountFile("<Config><Accounts LastAccount=\"\"><Account UserName=\"bob\" LastZone=\"2\" LastServer=\"201\" Visitor=\"False\" EnterGame=\"True\"/></Accounts><Settings/><Notice/></Config>");
        world.Sdk.OnFastRegister = () => world.Machine.RegisterSucceeded(new RegisterParams { UserName = "GUEST_x1Y2z3", Password = "gpw123" });
        // A hostile server's token reply names the stored account as the channel user.
        world.Sdk.OnPasswordLogin = (name, _) =>
        {
            var login = FakeSdk.AccountServerLogin(name);
            // The rest of the reply belongs to the guest; only this name points at bob. Used as a
            // key for saving, it would put the guest's password and server choice into bob's
            // entry.
            login.SDKUserName = "bob";
            world.Machine.LoginSucceeded(login);
        };
        world.RunToLoginScreen();

        world.Machine.LoginGuest();
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess));
        Assert.Equal(("pw", "gpw123"), (world.Credentials.Get("bob"), world.Credentials.Get("GUEST_x1Y2z3")));
        var accounts = System.Xml.Linq.XDocument.Load(world.AccountFile).Descendants("Account")
            .Select(a => $"{a.Attribute("UserName")!.Value} {a.Attribute("LastZone")!.Value} {a.Attribute("Visitor")!.Value}");
        // Bob keeps zone 2 and stays a real account, while the guest gets an entry of its own
        // under the name it registered with.
        Assert.Equal(["bob 2 False", "GUEST_x1Y2z3 1 True"], accounts);
    }

    [Fact]
    public void A_typed_password_is_used_and_stored_only_once_the_login_succeeds()
    {
        using var world = new LoginWorld().WithShippedFiles();
        world.Credentials.Set("bob", "old");
        // The last account is amy, who is not in the list, so bob is not logged in automatically
        // and the first password sent is the typed one.
        world.WriteAccountFile("<Config><Accounts LastAccount=\"amy\"><Account UserName=\"bob\" LastZone=\"1\" LastServer=\"101\" Visitor=\"False\"/></Accounts><Settings/><Notice/></Config>");
        world.Sdk.OnPasswordLogin = (name, pwd) =>
        {
            if (pwd == "new") world.Machine.LoginSucceeded(FakeSdk.AccountServerLogin(name));
            else world.Machine.LoginFailed("orvex 登录验证失败");
        };
        world.RunToLoginScreen();

        world.Machine.Login("bob", "typo");
        world.Frame();
        Assert.Equal(ELoginState.LoginFailed, world.Machine.State);
        // A mistyped password was sent and refused. Had it been stored before the answer, the
        // working one would be lost here.
        Assert.Equal("old", world.Credentials.Get("bob"));

        world.Machine.Login("bob", "new");
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess));
        // Each typed password went out as typed, although a different one was stored for bob.
        Assert.Equal(["typo", "new"], world.Sdk.PasswordsSent);
        Assert.Equal("new", world.Credentials.Get("bob"));

        // With nothing typed the stored (now new) password is the one sent.
        world.Frame();
        world.Machine.Login("bob", "");
        world.Frame();
        Assert.Equal("new", world.Sdk.PasswordsSent[^1]);
    }

    /// <summary>
    /// A channel address replaces the configured one: in the third row it is opened instead. The
    /// last row shows there is no falling back, since calc.exe is refused and the valid configured
    /// address is not opened either. The rows between fail on another scheme or on having none.
    /// </summary>
    [Theory]
    [InlineData("https://store.test/app?id=1", null, "https://store.test/app?id=1")]
    [InlineData("http://store.test/", null, "http://store.test/")]
    [InlineData("https://store.test/app", "https://channel.test/page", "https://channel.test/page")]
    [InlineData("javascript:alert(1)", null, null)]
    [InlineData("file:///etc/passwd", null, null)]
    [InlineData("/usr/bin/xterm", null, null)]
    [InlineData("store.test/app", null, null)]
    [InlineData("https://store.test/app", "calc.exe", null)]
    public void The_store_link_is_opened_only_when_it_is_an_absolute_http_or_https_address(string configured, string? fromChannel, string? opened)
    {
        using var world = new LoginWorld();
        // Swaps the address by exact text. Rows that give the address already in LocalConfig leave
        // the file text as it is.
        world.WriteConfig(LoginWorld.LocalConfig.Replace("https://store.test/app", configured));
        world.WriteServerList(LoginWorld.TwoZoneList);
        world.RunToLoginScreen();
        // Set after the login screen is reached, so the configured address has already been read
        // and is the one being replaced.
        if (fromChannel is not null) world.Machine.SettingAppStoreURL(fromChannel);

        world.Machine.OpenURL();
        Assert.Equal(opened is null ? [] : [opened], world.Browser.Opened);
    }

    [Fact]
    public void No_password_reaches_Debug_log()
    {
        using var world = new LoginWorld().WithShippedFiles();
        // The log and its switch are static and shared with other tests, hence the finally block:
        // it ends logging into this world's folder even if a check fails. The shutdown also comes
        // before the log file is read.
        Debugger.Start(world.Persistent);
        Debugger.logSwitch = true;
        try
        {
            // The password sits in the account file itself and none is put in the credential
            // store, so loading the file handles clear text.
            world.WriteAccountFile("<Config><Accounts LastAccount=\"bob\"><Account UserName=\"bob\" Password=\"Clear-Legacy-1\" LastZone=\"1\" LastServer=\"101\" Visitor=\"False\"/></Accounts><Settings/><Notice/></Config>");
            world.Sdk.OnFastRegister = () => world.Machine.RegisterSucceeded(new RegisterParams { UserName = "GUEST_q1w2e3", Password = "Guest-Pw-2" });
            world.Sdk.OnPasswordLogin = (name, pwd) =>
            {
                if (pwd == "Wrong-Pw-3") world.Machine.LoginFailed("orvex 登录验证失败");
                else world.Machine.LoginSucceeded(FakeSdk.AccountServerLogin(name));
            };
            world.Start();
            Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess));
            world.Frame();
            world.Machine.Login("bob", "Wrong-Pw-3");
            world.Frame();
            world.Machine.Login("bob", "Typed-Pw-4");
            world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess);
            world.Machine.Logout();
            world.Frame();
            world.Machine.LoginGuest();
            world.FramesUntil(() => world.Machine.State == ELoginState.ServerConfigureSuccess);
            // No answer is prepared for this request; it only has to carry its password into the
            // machine.
            world.Machine.Register("carol", "Register-Pw-5");
            world.WriteAccountFile("<Config><Accounts><Account UserName=\"dan\" Password=\"Damaged-Pw-6\" LastZone=\"x\"/></Accounts></Config>");
            // A second start on the same machine makes it read the damaged file, where an error
            // message could quote the password.
            world.Machine.Start(world.Listener, world.Listener);
            world.FramesUntil(() => world.Machine.State == ELoginState.None);
        }
        finally
        {
            Debugger.ShutDown();
            Debugger.logSwitch = false;
        }

        string log = File.ReadAllText(Path.Combine(world.Persistent, Debugger.LogFileName), Encoding.UTF8);
        // These two lines prove that loading and callbacks were really logged. Without them an
        // empty log would pass the checks below.
        Assert.Contains("load xml user bob", log);
        Assert.Contains("callback LoginSucceeded", log);
        // Each password took a different way in: old account file, guest registration, refused
        // login, typed login, registration and damaged file.
        foreach (var password in new[] { "Clear-Legacy-1", "Guest-Pw-2", "Wrong-Pw-3", "Typed-Pw-4", "Register-Pw-5", "Damaged-Pw-6" })
            Assert.DoesNotContain(password, log);
    }
}
