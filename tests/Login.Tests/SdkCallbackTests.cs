/*
 * Posts native SDK messages to SDKCallback by object and method name and checks what the login
 * machine then tells its listeners. Every test builds its own AccountClientWorld, and those that
 * deliver a message first run it to the login screen, which also empties the listener's record.
 * Deliver then posts the message and runs the frames that carry it, after which the test reads the
 * recorded calls, the last login, the log lines or the opened links.
 */
using OrvexLogin;
using Parapet.Engine;
using Parapet.Login.Tests.Support;

namespace Parapet.Login.Tests;

/// <summary>The native callback receiver, reached by name through the phone stand-ins' bridge.</summary>
public class SdkCallbackTests
{
    /// <summary>
    /// The fields of a complete report without the braces, so that a row can put its own field in
    /// front or cut one out before closing the object.
    /// </summary>
    private const string Login = """ "userID": "42", "sdkUserID": "s-7", "username": "sam.u8", "sdkUsername": "sam", "token": "tok-SECRET-1" """;

    /// <summary>
    /// A report without isSuc counts as a success, but once present it must read as true (true,
    /// "TRUE", 1), so "yes" and null fail. isSwitchAccount leans the other way: missing or
    /// unreadable, as "maybe", it means no switch, while the number 2 counts as true. A numeric
    /// userID 42 gives the same text as "42". A missing token or an empty sdkUsername makes the
    /// login incomplete, and text that is no JSON object fails like a refused login.
    /// </summary>
    public static TheoryData<string, string> LoginReports => new()
    {
        { "{" + Login + "}", "LoginSuccess(sam) 42 s-7 sam.u8 switch=False" },
        { "{\"isSuc\": true," + Login + "}", "LoginSuccess(sam) 42 s-7 sam.u8 switch=False" },
        { "{\"isSuc\": \"TRUE\"," + Login + "}", "LoginSuccess(sam) 42 s-7 sam.u8 switch=False" },
        { "{\"isSuc\": 1," + Login + "}", "LoginSuccess(sam) 42 s-7 sam.u8 switch=False" },
        { "{\"isSuc\": false," + Login + "}", "LoginFailed(U8返回登录失败)" },
        { "{\"isSuc\": \"False\"," + Login + "}", "LoginFailed(U8返回登录失败)" },
        { "{\"isSuc\": 0," + Login + "}", "LoginFailed(U8返回登录失败)" },
        { "{\"isSuc\": \"yes\"," + Login + "}", "LoginFailed(U8返回登录失败)" },
        { "{\"isSuc\": null," + Login + "}", "LoginFailed(U8返回登录失败)" },
        { "{\"isSwitchAccount\": true," + Login + "}", "SwitchLoginSuccess LoginSuccess(sam) 42 s-7 sam.u8 switch=True" },
        { "{\"isSwitchAccount\": \"true\"," + Login + "}", "SwitchLoginSuccess LoginSuccess(sam) 42 s-7 sam.u8 switch=True" },
        { "{\"isSwitchAccount\": 2," + Login + "}", "SwitchLoginSuccess LoginSuccess(sam) 42 s-7 sam.u8 switch=True" },
        { "{\"isSwitchAccount\": \"FALSE\"," + Login + "}", "LoginSuccess(sam) 42 s-7 sam.u8 switch=False" },
        { "{\"isSwitchAccount\": \"maybe\"," + Login + "}", "LoginSuccess(sam) 42 s-7 sam.u8 switch=False" },
        { Login.Replace("\"userID\": \"42\"", "\"userID\": 42").Insert(0, "{") + "}", "LoginSuccess(sam) 42 s-7 sam.u8 switch=False" },
        { "{" + Login.Replace(", \"token\": \"tok-SECRET-1\"", "") + "}", "LoginFailed(U8返回登录信息不完整)" },
        { "{" + Login.Replace("\"sam\"", "\"\"") + "}", "LoginFailed(U8返回登录信息不完整)" },
        { "not json", "LoginFailed(U8返回登录失败)" },
        { "[1, 2]", "LoginFailed(U8返回登录失败)" },
    };

    [Theory]
    [MemberData(nameof(LoginReports))]
    public void A_native_login_report_logs_in_or_fails(string report, string outcome)
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        Deliver(world, "OnLoginSuc", report);
        // LoginReTry also starts with "Login", so it has to be named to be left out.
        var calls = world.Listener.Take().Where(c => c is not "LoginReTry" && (c.StartsWith("Login") || c == "SwitchLoginSuccess")).ToList();
        var login = world.Listener.LastLogin;
        // A failure row carries no ids, so it also requires LastLogin to be null: a login would
        // append its fields and break the match.
        string seen = string.Join(" ", calls) + (login is null ? "" : $" {login.U8ID} {login.SDKUserID} {login.UserName} switch={login.IsSwitchAccount}");
        Assert.Equal(outcome, seen);
        if (login is not null) Assert.Equal(("tok-SECRET-1", false), (login.Token, login.IsGuest));
    }

    [Fact]
    public void The_login_report_is_logged_without_its_token()
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        using var logSwitch = new DebugLogSwitch();
        using var log = new LogLines();
        Deliver(world, "OnLoginSuc", "{\"isSuc\": true," + Login + "}");
        // Cut off inside a string, so the text is no JSON object and its fields cannot be
        // filtered; its length, 30 characters, is logged instead.
        Deliver(world, "OnLoginSuc", "{\"token\": \"tok-SECRET-2\", \"bad");

        // The logged form is rewritten JSON: the fields keep their order, the spaces are gone, and
        // the token field is missing altogether rather than masked.
        Assert.True(log.All.Any(line => line.Contains("""OnLoginSuc value={"isSuc":true,"userID":"42","sdkUserID":"s-7","username":"sam.u8","sdkUsername":"sam"}""")), string.Join("\n", log.All));
        Assert.Contains(log.All, line => line.Contains("OnLoginSuc value=(no JSON object, 30 characters)"));
        Assert.DoesNotContain(log.All, line => line.Contains("tok-SECRET"));
    }

    /// <summary>
    /// Rows pair a message with the exact calls it must cause, joined by spaces. An empty outcome,
    /// as for OnRegister, means that neither listener hears anything.
    /// </summary>
    [Theory]
    [InlineData("OnSwitchLogin", "SwitchLoginSuccess")]
    [InlineData("OnLogout", "LogoutSuccess(, )")]
    [InlineData("OnPaySuc", "PaySuccess")]
    [InlineData("OnPayFailure", "PayFailed(report)")]
    [InlineData("OnUserLoginFailed", "LoginFailed(report) LoginReTry")]
    [InlineData("OnInitSuc", "OnQueryProductList")]
    [InlineData("OnQueryAntiAddiction", "OnQueryAntiAddiction")]
    [InlineData("OnRegister", "")]
    [InlineData("OnVideoSuc", "OnVideoSuc")]
    [InlineData("OnVideoFailed", "OnVideoFailed(report)")]
    public void The_other_reports_reach_the_login_machine(string method, string outcome)
    {
        using var world = new AccountClientWorld();
        var video = new RecordingVideoListener();
        world.RunToLoginScreen(video);
        Deliver(world, method, "report");
        // Listener calls are put before video calls whatever order they came in, so this checks
        // the order within one listener but not between the two.
        Assert.Equal(outcome, string.Join(" ", world.Listener.Take().Concat(video.Calls)));
    }

    [Fact]
    public void The_store_link_is_taken_from_a_json_object_only()
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        using var log = new LogLines();
        // A bare string is valid JSON but no object: it must log an error and leave the link to
        // the second message.
        Deliver(world, "SettingAppStoreURL", "\"https://wrong.test/\"");
        Deliver(world, "SettingAppStoreURL", "{\"appStoreURL\": \"https://store.test/channel\"}");
        world.Machine.OpenURL();
        Assert.Equal(["https://store.test/channel"], world.Browser.Opened);
        Assert.Contains(log.Errors, line => line.Contains("SettingAppStoreURL: the text is no JSON object"));
    }

    [Fact]
    public void The_receiver_is_made_once_and_lives_across_scene_changes()
    {
        using var world = new AccountClientWorld();
        var first = SDKCallback.InitCallback(world.Machine);
        var second = SDKCallback.InitCallback(world.Machine);
        Assert.Same(first, second);
        Assert.Single(EngineObject.FindObjectsOfType<SDKCallback>());
        Assert.Equal(SDKCallback.ObjectName, first.GameObject.Name);
        // Survival is judged by the object's place in the persistent scene; no scene is changed
        // here.
        Assert.Same(world.Host.World.Scenes.PersistentScene, first.GameObject.Scene);
    }

    /// <summary>Posts the report as the native side does; the bridge delivers it on the next frame.</summary>
    private static void Deliver(AccountClientWorld world, string method, string text)
    {
        // The receiver is looked up by name, so callers run the world to the login screen first.
        // Two frames give the machine's OnUpdate a further turn after the delivery.
        PlatformServices.Current.Messages.Post(SDKCallback.ObjectName, method, text);
        world.Frame();
        world.Frame();
    }
}
