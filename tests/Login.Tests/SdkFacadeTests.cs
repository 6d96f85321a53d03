/*
 * Checks SDKInterfaceOrvex, called directly or through GameLogin, in a world with a loopback
 * account server. Each test first runs a fresh AccountClientWorld to the login screen, which
 * initializes the facade and clears the listener's record, so the calls compared afterwards come
 * from the test's own action. No frame is run after that action, so an answer must arrive within
 * the call itself.
 */
using OrvexLogin;
using Parapet.Engine;
using Parapet.Login.Tests.Support;

namespace Parapet.Login.Tests;

/// <summary>The maker's SDK facade as the login machine uses it.</summary>
public class SdkFacadeTests
{
    [Fact]
    public void Init_hands_the_channel_the_account_server_address()
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        // The address comes from the AuthServer entry of the server list that the world wrote,
        // which names the loopback server's port.
        Assert.Equal($"http://127.0.0.1:{world.Server.Port}/u8server/", world.Facade.U8Params[SDKInterfaceOrvex.U8UrlParam]);
        Assert.True(world.Facade.IsSdkInitialized);
    }

    [Fact]
    public void A_logout_is_reported_once()
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        world.Machine.Logout();
        Assert.Equal(["LogoutSuccess(, )"], world.Listener.Take());
    }

    [Fact]
    public void A_video_succeeds_at_once_and_exit_quits()
    {
        using var world = new AccountClientWorld();
        var video = new RecordingVideoListener();
        world.RunToLoginScreen(video);
        world.Machine.PlayVideo();
        Assert.Equal(["OnVideoSuc"], video.Calls);
        // Read before Exit, so that the quit request below can only come from Exit.
        Assert.False(world.Host.World.QuitRequested);
        Assert.True(world.Machine.Exit());
        Assert.True(world.Host.World.QuitRequested);
    }

    [Fact]
    public void A_channel_or_platform_login_the_build_cannot_do_fails_with_a_message()
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        world.Facade.Login();
        // Take empties the record, so the next comparison holds the second refusal alone.
        Assert.Equal(["LoginFailed(Orvex SDK 没有渠道登录, 请使用帐号或游客登录)", "LoginReTry"], world.Listener.Take());
        world.Machine.LoginCustom(LoginPlatform.WeChat);
        Assert.Equal(["LoginFailed(Orvex SDK 不支持 WeChat 登录)", "LoginReTry"], world.Listener.Take());
    }

    [Fact]
    public void A_switch_and_a_play_time_query_answer_at_once()
    {
        using var world = new AccountClientWorld();
        world.RunToLoginScreen();
        world.Facade.SwitchLogin();
        world.Machine.QueryAntiAddiction();
        Assert.Equal(["SwitchLoginSuccess", "OnQueryAntiAddiction"], world.Listener.Take());
    }
}
