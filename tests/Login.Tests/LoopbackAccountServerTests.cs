using System.Net;
using System.Text;
using Parapet.LoopbackServer;

namespace Parapet.Login.Tests;

/// <summary>The loopback account server refuses what a real one would, and its command line.</summary>
public class LoopbackAccountServerTests
{
    /// <summary>
    /// Bypasses any proxy set on the machine, which could otherwise take the requests meant for
    /// 127.0.0.1.
    /// </summary>
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { UseProxy = false });

    /// <summary>
    /// The doubled slash before "user" belongs to the guest path: with one slash the answer is 404,
    /// as it is for a login path with a trailing slash. On an exact path, a wrong method gives 405
    /// and a wrong content type 415.
    /// </summary>
    [Theory]
    [InlineData("POST", "/u8server//user/bindGuest", "application/x-www-form-urlencoded", 200)]
    [InlineData("POST", "/u8server/user/bindGuest", "application/x-www-form-urlencoded", 404)]
    [InlineData("POST", "/u8server/orvex/login/", "application/x-www-form-urlencoded", 404)]
    [InlineData("GET", "/u8server/orvex/login", null, 405)]
    [InlineData("POST", "/u8server/orvex/login", "application/json", 415)]
    public async Task Only_form_posts_to_the_exact_paths_are_answered(string method, string path, string? contentType, int status)
    {
        using var server = LoopbackAccountServer.Start();
        using var request = new HttpRequestMessage(new HttpMethod(method), $"http://127.0.0.1:{server.Port}{path}");
        // StringContent appends "; charset=utf-8", so the 200 row also shows that a form type with
        // a parameter is accepted. The GET row sends no body.
        if (contentType is not null) request.Content = new StringContent("a=1", Encoding.UTF8, contentType);
        using var response = await s_client.SendAsync(request);
        Assert.Equal(status, (int)response.StatusCode);
    }

    [Fact]
    public async Task A_password_that_is_no_md5_digest_is_refused()
    {
        using var server = LoopbackAccountServer.Start(new AccountServerOptions { CodesAsText = true });
        var form = new FormUrlEncodedContent([new("userName", "amy"), new("password", "plain-password")]);
        using var response = await s_client.PostAsync($"http://127.0.0.1:{server.Port}{LoopbackAccountServer.RegisterPath}", form);
        // The refusal is read from the body, where CodesAsText makes the result the string "1"
        // rather than a number.
        Assert.Equal("{\"result\":\"1\"}", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public void It_stops_by_itself_when_left_idle()
    {
        using var server = LoopbackAccountServer.Start(new AccountServerOptions { IdleTimeout = TimeSpan.FromMilliseconds(300) });
        // No request is sent, so the 300 ms idle time runs from the start. The ten-second limit
        // only keeps a server that never stops from hanging the test.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!server.IsStopped && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        Assert.True(server.IsStopped);
    }

    [Theory]
    [InlineData("--account", false, AccountFault.None)]
    [InlineData("--account --text-codes --port 8090", true, AccountFault.None)]
    [InlineData("--fault 500 --account", false, AccountFault.ServerError)]
    [InlineData("--account --fault malformed", false, AccountFault.MalformedJson)]
    [InlineData("--account --fault missing-field", false, AccountFault.MissingField)]
    [InlineData("--account --fault slow --seconds 5", false, AccountFault.Slow)]
    public void The_account_options_are_read(string line, bool textCodes, AccountFault fault)
    {
        // The parser's error is passed as the assertion message, so a failed row shows why its
        // line was refused.
        Assert.True(CommandLine.TryParse(line.Split(' '), out var options, out string error), error);
        Assert.Equal((true, textCodes, fault), (options.Account, options.TextCodes, options.Fault));
    }

    /// <summary>
    /// Messages are compared whole, so rewording one in the parser means changing its row here.
    /// </summary>
    [Theory]
    [InlineData("--account --ws", "--ws is for the game server, not with --account")]
    [InlineData("--text-codes", "--text-codes needs --account")]
    [InlineData("--fault slow", "--fault needs --account")]
    [InlineData("--account --fault", "--fault needs a kind: 500, malformed, missing-field or slow")]
    [InlineData("--account --fault late", "--fault takes 500, malformed, missing-field or slow, not 'late'")]
    public void Account_options_that_do_not_go_together_say_so(string line, string message)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out string error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_usage_names_the_account_options()
    {
        foreach (var option in new[] { "--account", "--text-codes", "--fault KIND", "--ws", "--port N", "--seconds N" }) Assert.Contains(option, CommandLine.Usage);
    }
}
