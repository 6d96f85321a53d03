/*
 * Runs the account-server client against a loopback server and checks both sides: the requests the
 * server received and the calls the listener recorded. A test sets up accounts or faults, brings
 * the machine to the login screen, acts through the machine or the Accounts facade, then compares
 * the listener's calls with the exact expected text. A login takes two requests, the login itself
 * and then a token exchange that carries the login reply along. Taking the listener's calls also
 * empties them, so each check sees what happened since the previous one.
 */
using System.Net;
using OrvexLogin;
using Parapet.Login.Tests.Support;
using Parapet.LoopbackServer;

namespace Parapet.Login.Tests;

/// <summary>The account-server client against the loopback account server, through the login machine and the maker's facade.</summary>
public class AccountServerClientTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guest_registration_logs_in_through_the_token_exchange(bool codesAsText)
    {
        // The two runs differ in whether the server sends its result codes as JSON text ("0") or
        // as a number (0); the client must accept both.
        using var world = new AccountClientWorld(new AccountServerOptions { CodesAsText = codesAsText });
        world.RunToLoginScreen();
        world.Machine.LoginGuest();

        // ServerConfigSuccess is the last call of a completed login, so waiting for it means the
        // requests checked below have been made. On a time-out the recorded calls become the
        // failure message.
        Assert.True(world.RunUntil(() => world.Listener.Calls.Any(c => c.StartsWith("ServerConfigSuccess"))), string.Join(", ", world.Listener.Calls));
        var requests = world.Server.Requests;
        Assert.Equal([LoopbackAccountServer.RegisterPath, LoopbackAccountServer.LoginPath, LoopbackAccountServer.TokenPath], requests.Select(r => r.Path));

        var register = Form(requests[0]);
        string name = register["userName"];
        Assert.Matches("^GUEST_[0-9a-zA-Z]{6}$", name);
        // The client makes up the guest's name and password itself. The name is known from the
        // form it sent, and the password can then be looked up in the credential store under that
        // name. The server gets the password's digest, not the password.
        string password = world.Credentials.Entries[name];
        Assert.Equal(RequestSigning.MD5Hash(password), register["password"]);
        Assert.Matches("^[0-9a-f]{32}$", register["password"]);
        Assert.Equal(register["password"], Form(requests[1])["password"]);

        // The token request's extension is the login reply exactly as it came, and its signature is over that text.
        var token = Form(requests[2]);
        // The server gives its first account the id 100. The reply differs between the two runs in
        // the quotes around 0, so a client that parsed the reply and wrote it out again could
        // change the text and break the signature.
        string loginReply = codesAsText ? $$"""{"result":"0","id":100,"userName":"{{name}}"}""" : $$"""{"result":0,"id":100,"userName":"{{name}}"}""";
        Assert.Equal(loginReply, token["extension"]);
        Assert.Equal(("7", "3"), (token["appID"], token["channelID"]));
        Assert.Equal(RequestSigning.Sign(7, 3, loginReply, AccountServerSettings.BuiltInAppKeys[7]), token["sign"]);

        // The whole sequence is compared, so an extra, missing or reordered call fails the test.
        // Registration is followed by a logout with empty arguments before the login is reported.
        Assert.Equal([$"RegisterSuccess({name})", "LogoutSuccess(, )", $"LoginSuccess({name})", $"PayInit({name})", "ServerConfigSuccess(1, 101, 1)"], world.Listener.Take());
        // U8 id, token and U8 name from the token reply, the SDK user name from its "sdkUserID", the SDK user id from the login reply's "id".
        var login = world.Listener.LastLogin!;
        Assert.Equal(("10100", world.Server.IssuedTokens.Single(), name + ".orvex", name, "100", false, true, "None"),
            (login.U8ID, login.Token, login.UserName, login.SDKUserName, login.SDKUserID, login.IsSwitchAccount, login.IsGuest, login.LoginPlatform));
    }

    [Fact]
    public void A_password_login_is_no_guest_and_is_offered_no_bind()
    {
        using var world = new AccountClientWorld();
        world.Server.AddAccount("amy", "amy-pw");
        world.Server.AddAccount("GUEST_abc123", "guest-pw");
        // The server and the credential store must agree on both passwords, because the logins
        // below are given none and depend on the stored ones.
        world.Credentials.Entries["amy"] = "amy-pw";
        world.Credentials.Entries["GUEST_abc123"] = "guest-pw";
        // Written before Start, which reads it. LastAccount selects amy for the automatic login,
        // and EnterGame="True" on the guest record is what later brings the bind offer.
        File.WriteAllText(world.AccountFile, """
            <Config><Accounts LastAccount="amy">
              <Account UserName="amy" LastZone="1" LastServer="101" Visitor="False" LoginPlatform="None" EnterGame="True"/>
              <Account UserName="GUEST_abc123" LastZone="1" LastServer="101" Visitor="True" LoginPlatform="None" EnterGame="True"/>
            </Accounts><Settings/><Notice/></Config>
            """);
        world.Machine.Start(world.Listener, world.Listener);

        // The stored real account logs in again by itself: no bind pop-up.
        Assert.True(world.RunUntil(() => world.Listener.Calls.Any(c => c.StartsWith("ServerConfigSuccess"))), string.Join(", ", world.Listener.Calls));
        Assert.False(world.Listener.LastLogin!.IsGuest);
        // Taking the calls here also clears them. Otherwise amy's ServerConfigSuccess would
        // satisfy the next wait before the guest's login had finished.
        Assert.DoesNotContain(world.Listener.Take(), c => c.StartsWith("GuestLoginSuccess"));

        // A guest account that entered the game before is remembered for a bind.
        world.Machine.Login("GUEST_abc123", "");
        // The guest's login passed an empty password, which the client itself refuses, so reaching
        // this point shows that the machine filled in the stored one.
        Assert.True(world.RunUntil(() => world.Listener.Calls.Any(c => c.StartsWith("ServerConfigSuccess"))));
        Assert.True(world.Listener.LastLogin!.IsGuest);
        Assert.Contains("GuestLoginSuccess(GUEST_abc123)", world.Listener.Take());
    }

    /// <summary>
    /// Each row gives the path to disturb, the fault, a result code to force (null for the server's
    /// own) and the failure text. A result the client does not know is quoted in the message, as
    /// with 7, whereas 2 has a text of its own. A missing id is named for the login reply, but the
    /// token step gives one general text for its malformed, incomplete and refused replies.
    /// </summary>
    public static TheoryData<string, AccountFault, string?, string> LoginFaults => new()
    {
        { LoopbackAccountServer.LoginPath, AccountFault.ServerError, null, "LoginFailed(orvex 登录请求失败: HTTP 500)" },
        { LoopbackAccountServer.LoginPath, AccountFault.MalformedJson, null, "LoginFailed(orvex 登录验证失败)" },
        { LoopbackAccountServer.LoginPath, AccountFault.MissingField, null, "LoginFailed(orvex 登录验证失败: 回复缺少 id)" },
        { LoopbackAccountServer.LoginPath, AccountFault.None, "7", "LoginFailed(orvex 登录验证失败: 未知的结果 7)" },
        { LoopbackAccountServer.LoginPath, AccountFault.None, "2", "LoginFailed(orvex 登录异常)" },
        { LoopbackAccountServer.TokenPath, AccountFault.ServerError, null, "LoginFailed(orvex u8 Token 请求失败: HTTP 500)" },
        { LoopbackAccountServer.TokenPath, AccountFault.MalformedJson, null, "LoginFailed(orvex u8 Token 验证失败)" },
        { LoopbackAccountServer.TokenPath, AccountFault.MissingField, null, "LoginFailed(orvex u8 Token 验证失败)" },
        { LoopbackAccountServer.TokenPath, AccountFault.None, "0", "LoginFailed(orvex u8 Token 验证失败)" },
    };

    [Theory]
    [MemberData(nameof(LoginFaults))]
    public void A_login_that_goes_wrong_ends_in_a_failure_that_says_what_went_wrong(string path, AccountFault fault, string? code, string outcome)
    {
        using var world = new AccountClientWorld();
        world.Server.AddAccount("amy", "amy-pw");
        world.RunToLoginScreen();
        // Set after the login screen is reached, so the fault meets the login under test. For the
        // token rows the login request itself succeeds and the second request fails.
        world.Server.SetFault(path, fault);
        world.Server.SetCode(path, code);
        world.Accounts.Login("amy", "amy-pw");
        // A failed login is reported as two calls: the failure with its reason, then LoginReTry.
        Assert.Equal([outcome, "LoginReTry"], world.Outcome());
    }

    /// <summary>
    /// Here the path is always the registration one, so a row holds just fault, code and text. Code
    /// 1 is a known refusal with a fixed text, while the unknown 9 is quoted.
    /// </summary>
    public static TheoryData<AccountFault, string?, string> RegisterFaults => new()
    {
        { AccountFault.ServerError, null, "RegisterFailed(orvex 注册请求失败: HTTP 500)" },
        { AccountFault.MalformedJson, null, "RegisterFailed(orvex 注册失败)" },
        { AccountFault.MissingField, null, "RegisterFailed(orvex 注册失败)" },
        { AccountFault.None, "9", "RegisterFailed(orvex 注册失败: 未知的结果 9)" },
        { AccountFault.None, "1", "RegisterFailed(orvex 登录验证失败)" },
    };

    [Theory]
    [MemberData(nameof(RegisterFaults))]
    public void A_registration_that_goes_wrong_ends_in_a_failure_that_says_what_went_wrong(AccountFault fault, string? code, string outcome)
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        world.Server.SetFault(LoopbackAccountServer.RegisterPath, fault);
        world.Server.SetCode(LoopbackAccountServer.RegisterPath, code);
        world.Accounts.Register("amy", "amy-pw");
        // Unlike a failed login, a failed registration is not followed by LoginReTry.
        Assert.Equal([outcome], world.Outcome());
    }

    [Fact]
    public void A_taken_name_a_wrong_password_and_a_wrong_app_key_are_refused_by_the_server()
    {
        // The server's key differs from the client's built-in one. That has no effect on
        // registration or the password check and shows up at the token exchange, the step that is
        // signed.
        using var world = new AccountClientWorld(new AccountServerOptions { AppKey = "0123456789abcdef0123456789abcdef" });
        world.Server.AddAccount("amy", "amy-pw");
        world.RunToLoginScreen();

        world.Accounts.Register("amy", "other");
        Assert.Equal(["RegisterFailed(orvex 注册失败 用户已存在)"], world.Outcome());
        // Refused at the login step, so no token is asked for and the differing key plays no part
        // yet.
        world.Accounts.Login("amy", "wrong");
        Assert.Equal(["LoginFailed(orvex 登录验证失败)", "LoginReTry"], world.Outcome());
        // The right password, but the server shares another key with the application: the signature does not match.
        world.Accounts.Login("amy", "amy-pw");
        Assert.Equal(["LoginFailed(orvex u8 Token 验证失败)", "LoginReTry"], world.Outcome());
    }

    [Fact]
    public void An_unreachable_server_and_a_missing_password_fail_at_once_with_a_message()
    {
        // Nothing listens on this port, so the connection is refused and the client reports a
        // network error instead of an HTTP status.
        using var world = new AccountClientWorld(authPort: LoopbackGameServer.RefusedPort());
        world.RunToLoginScreen();
        world.Accounts.Login("amy", "amy-pw");
        var outcome = world.Outcome();
        // Only the beginning is compared, because the rest of the message is the system's own
        // description of the error.
        Assert.StartsWith("LoginFailed(orvex 登录请求失败: 网络错误: ", outcome[0]);

        world.Accounts.Login("amy", "");
        // The calls are taken straight after Login, with no wait for a reply: the missing password
        // is caught before anything is sent. The same holds for the registration with an empty
        // name below.
        Assert.Equal(["LoginFailed(orvex 登录缺少用户名或密码)", "LoginReTry"], world.Listener.Take());
        world.Accounts.Register("", "pw");
        Assert.Equal(["RegisterFailed(orvex 注册缺少用户名或密码)"], world.Listener.Take());
    }

    /// <summary>
    /// A lone surrogate escape makes the whole reply unusable, whether it stands in a value or in a
    /// member's name; the second case fails although its result is 0. In the third, 0.0 equals zero
    /// as a number, but the code is compared as written, so it counts as an unknown result.
    /// </summary>
    [Theory]
    [InlineData("""{"result":"\ud800","id":100}""", "LoginFailed(orvex 登录验证失败)")]
    [InlineData("""{"\udc00":0,"result":0,"id":100}""", "LoginFailed(orvex 登录验证失败)")]
    [InlineData("""{"result":0.0,"id":100}""", "LoginFailed(orvex 登录验证失败: 未知的结果 0.0)")]
    public void A_login_reply_that_is_no_object_or_whose_code_only_looks_like_0_fails(string reply, string outcome)
    {
        // A plain HTTP server takes the account server's place so that the test can dictate the
        // reply character by character.
        using var server = LoopbackHttpServer.Start();
        server.Handler = _ => HttpReply.Text(200, reply, "application/json");
        using var world = new AccountClientWorld(authPort: server.Port);
        world.RunToLoginScreen();

        world.Accounts.Login("amy", "amy-pw");
        Assert.Equal([outcome, "LoginReTry"], world.Outcome());
        // The login request is the only one made; a client that took the reply as a success would
        // have gone on to the token path.
        Assert.Equal([LoopbackAccountServer.LoginPath], server.Requests.Select(r => r.Path));
    }

    /// <summary>
    /// With 307 and 308, HTTP has the client repeat the same method and body at the new address,
    /// which would hand over the password digest. 302 is refused in the same way, and the last case
    /// points at a local file instead of another server.
    /// </summary>
    [Theory]
    [InlineData(307, true)]
    [InlineData(308, true)]
    [InlineData(302, true)]
    [InlineData(307, false)]
    public void A_redirect_ends_the_request_and_the_form_never_goes_where_it_points(int status, bool toAnotherServer)
    {
        using var elsewhere = LoopbackHttpServer.Start();
        using var redirecting = LoopbackHttpServer.Start();
        redirecting.Handler = request => HttpReply.Redirect(status, toAnotherServer ? elsewhere.Url(request.Target) : "file:///etc/passwd");
        using var world = new AccountClientWorld(authPort: redirecting.Port);
        world.RunToLoginScreen();

        world.Accounts.Login("amy", "amy-pw");
        Assert.Equal([$"LoginFailed(orvex 登录请求失败: HTTP {status}: a redirect, which is not followed)", "LoginReTry"], world.Outcome());
        // The form did reach the configured server, and just once, so the empty list below means
        // the redirect was not followed rather than that nothing was sent.
        Assert.Equal(RequestSigning.MD5Hash("amy-pw"), Form(Assert.Single(redirecting.Requests))["password"]);
        Assert.Empty(elsewhere.Requests);
    }

    [Fact]
    public void A_reply_that_never_comes_fails_after_fifteen_seconds_of_the_engine_clock()
    {
        using var world = new AccountClientWorld();
        world.Server.AddAccount("amy", "amy-pw");
        world.RunToLoginScreen();
        // Slow makes the server hold its answer back, so the client's own time-out has to end the
        // request.
        world.Server.SetFault(LoopbackAccountServer.LoginPath, AccountFault.Slow);
        // Taken just before the login, since the fifteen seconds are measured on the engine clock
        // that the frames advance.
        double sent = AccountClientWorld.Now;
        world.Accounts.Login("amy", "amy-pw");

        // The frames go on while the server holds its answer back: nothing is reported until the time-out.
        while (world.Listener.Calls.Count == 0 && AccountClientWorld.Now - sent < 20) world.Frame();
        // The loop gives up after 20 seconds, so a client without a time-out fails here instead of
        // hanging the test. The 0.1 above 15 leaves room for the frame in which the time-out is
        // noticed.
        Assert.InRange(AccountClientWorld.Now - sent, 15, 15.1);
        Assert.Equal(["LoginFailed(orvex 登录请求失败: 请求超时 (15 s 没有回复))", "LoginReTry"], world.Listener.Take());
        // The cancellation may finish a little after the failure is reported, hence the wait. If
        // there is no URLPost instance, the comparison with false does not hold and the check
        // fails.
        Assert.True(AccountClientWorld.Eventually(() => URLPost.FindInstance()?.IsAwaitingReply == false), "the request was not cancelled");
    }

    /// <summary>
    /// The code is the server's answer to the bind: 1 is success, 5 a guest that is already bound,
    /// 8 a target account that already has game data, and 3 ends in the general failure.
    /// </summary>
    [Theory]
    [InlineData("1", "BindSucceeded")]
    [InlineData("5", "BindFailedBinded(orvex 游客帐号已被绑定过)")]
    [InlineData("8", "BindFailedHaveData(orvex 正式帐号已有游戏数据)")]
    [InlineData("3", "BindFailed(orvex 游客绑定第三方失败)")]
    public void A_guest_bind_goes_to_the_double_slash_path_and_reports_each_answer(string code, string outcome)
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        world.Server.SetCode(LoopbackAccountServer.BindGuestPath, code);
        world.Accounts.BindGuest("10100", "10101");
        Assert.Contains(outcome, world.Outcome());
        var request = world.Server.Requests.Single();
        // The doubled slash belongs to the address the client must send, so the raw target is
        // compared; joining the path in a way that tidies slashes would break this.
        Assert.Equal("/u8server//user/bindGuest", request.Target);
        Assert.Equal("oldUserID=10100&newUserID=10101", request.BodyText);
    }

    [Fact]
    public void The_server_binds_a_guest_once_and_never_onto_an_account_with_game_data()
    {
        using var world = new AccountClientWorld();
        // Ids follow the order of adding: the guest is 100, amy 101 and bob 102, and their U8 ids
        // are 10100, 10101 and 10102. Adding an account before these would shift the ids used
        // below.
        world.Server.AddAccount("GUEST_abc123", "g");
        world.Server.AddAccount("amy", "a");
        world.Server.AddAccount("bob", "b", hasGameData: true);
        world.RunToLoginScreen();
        world.Accounts.BindGuest("10100", "10102");
        Assert.Contains("BindFailedHaveData(orvex 正式帐号已有游戏数据)", world.Outcome());
        // The refused attempt on bob must leave the guest unbound, or this bind to amy would fail.
        // Repeating the same pair afterwards is refused because the guest is now bound.
        world.Accounts.BindGuest("10100", "10101");
        Assert.Contains("BindSucceeded", world.Outcome());
        world.Accounts.BindGuest("10100", "10101");
        Assert.Contains("BindFailedBinded(orvex 游客帐号已被绑定过)", world.Outcome());
    }

    /// <summary>
    /// Either id being absent is enough to refuse, and an empty guest id counts as absent. The
    /// check comes before any request, so the server sees nothing.
    /// </summary>
    [Theory]
    [InlineData(null, "10101")]
    [InlineData("", "10101")]
    [InlineData("10100", null)]
    public void A_bind_without_a_remembered_guest_login_is_refused_without_a_request(string? guest, string? current)
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        world.Accounts.BindGuest(guest, current);
        Assert.Equal(["BindFailed(orvex 没有可绑定的游客帐号)"], world.Listener.Take());
        Assert.Empty(world.Server.Requests);
    }

    /// <summary>
    /// A null code leaves the server's own answer, which is a success when no fault is set. Codes 1
    /// and 2 have texts of their own, 4 is quoted as unknown, a reply without its field reads as a
    /// system error, and an HTTP error names its status.
    /// </summary>
    [Theory]
    [InlineData(null, AccountFault.None, "PaySuccess")]
    [InlineData("1", AccountFault.None, "PayFailed(orvex 支付余额不足)")]
    [InlineData("2", AccountFault.None, "PayFailed(orvex 支付系统错误)")]
    [InlineData("4", AccountFault.None, "PayFailed(orvex 支付失败: 未知的结果 4)")]
    [InlineData(null, AccountFault.MissingField, "PayFailed(orvex 支付系统错误)")]
    [InlineData(null, AccountFault.ServerError, "PayFailed(orvex 支付请求失败: HTTP 500)")]
    public void A_payment_posts_the_order_and_reports_each_answer(string? code, AccountFault fault, string outcome)
    {
        using var world = new AccountClientWorld();
        long id = world.Server.AddAccount("amy", "a");
        world.RunToLoginScreen();
        world.Server.SetCode(LoopbackAccountServer.PayPath, code);
        world.Server.SetFault(LoopbackAccountServer.PayPath, fault);
        // The extension contains & and =, the two characters that structure a form body. It
        // arrives whole only if the client encodes the values.
        world.Accounts.Pay(new PayParams { SDKUserID = id.ToString(CultureInfo.InvariantCulture), Price = 30, ProductID = "2170002", OrderID = "order-1", Extension = "{\"a\":\"x&y=z\"}" });
        Assert.Equal([outcome], world.Outcome());
        Assert.Equal(
            new Dictionary<string, string> { ["userID"] = "100", ["payMoney"] = "30", ["productCode"] = "2170002", ["orderID"] = "order-1", ["extension"] = "{\"a\":\"x&y=z\"}" },
            Form(world.Server.Requests.Single()));
        // On success the server must also have recorded the payment with the decoded values; in
        // the failure rows just the request and the reported text are checked.
        if (outcome == "PaySuccess") Assert.Equal(new Payment(100, 30, "2170002", "order-1", "{\"a\":\"x&y=z\"}"), world.Server.Payments.Single());
    }

    [Fact]
    public void A_payment_without_its_order_fails_at_once()
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        // OrderID is left unset, which makes the order incomplete. An empty Extension is given
        // here as well, and the failure is reported without a request.
        world.Accounts.Pay(new PayParams { SDKUserID = "100", Price = 6, ProductID = "2170001", Extension = "" });
        Assert.Equal(["PayFailed(orvex 支付信息不完整)"], world.Listener.Take());
        Assert.Empty(world.Server.Requests);
    }

    /// <summary>
    /// The Chinese text pins the encoding: its bytes, and so its digest, would differ under
    /// anything but UTF-8. The digests are compared as lower-case hex.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("密码", "a8105204604a0b11e916f3879aae3b0b")]
    public void The_password_digest_is_lower_case_md5_of_the_utf8_text(string text, string digest)
        => Assert.Equal(digest, RequestSigning.MD5Hash(text));

    /// <summary>
    /// The signed text is the three name=value parts run together with the key appended directly,
    /// and the signature is the MD5 of that. The extension goes in as it is, without URL encoding.
    /// </summary>
    [Fact]
    public void The_signature_joins_its_parts_without_separators()
        => Assert.Equal(RequestSigning.MD5Hash("appID=7channelID=3extension={\"id\":42}k"), RequestSigning.Sign(7, 3, "{\"id\":42}", "k"));

    [Fact]
    public void The_app_key_is_picked_by_the_configured_application_and_never_logged()
    {
        using var world = new AccountClientWorld();
        // Opened before the machine runs, so that the last assertion also covers what is logged on
        // the way to the login screen.
        using var log = new LogLines();
        world.RunToLoginScreen();
        Assert.Equal(AccountServerSettings.BuiltInAppKeys[7], world.Accounts.AppKey);
        Assert.DoesNotContain(AccountServerSettings.BuiltInAppKeys[7], AccountServerSettings.Current.ToString());
        // A key in upper-case hex is refused when the settings are built, so the mistake shows up
        // there and not later as a signature that does not match.
        Assert.Throws<ArgumentException>(() => new AccountServerSettings { AppKeys = new Dictionary<int, string> { [7] = "ABCDEF0123456789ABCDEF0123456789" } });

        // Current is shared by the whole process, so the finally block must put it back even if
        // the assertion fails; later tests sign with the built-in key. With no key for application
        // 7, AppKey is empty and an error is logged.
        var previous = AccountServerSettings.Current;
        AccountServerSettings.Current = new AccountServerSettings { AppKeys = new Dictionary<int, string>() };
        try { Assert.Equal("", world.Accounts.AppKey); }
        finally { AccountServerSettings.Current = previous; }
        Assert.Contains(log.Errors, line => line.Contains("Orvex SDK App key is not existed!"));
        Assert.DoesNotContain(log.All, line => line.Contains(AccountServerSettings.BuiltInAppKeys[7]));
    }

    /// <summary>
    /// Splits the body into pairs before decoding, so an encoded &amp; or = inside a value stays
    /// part of that value, and cuts each pair at its first = only. A repeated field name makes
    /// ToDictionary throw, which fails the test.
    /// </summary>
    private static Dictionary<string, string> Form(ReceivedHttpRequest request)
        => request.BodyText.Split('&').Select(pair => pair.Split('=', 2)).ToDictionary(p => WebUtility.UrlDecode(p[0]), p => WebUtility.UrlDecode(p[1]));
}
