/*
 * Checks how SDKArgs reads the channel configuration from the streaming assets folder. Complete is
 * the valid baseline, With derives a variant that differs in one key, and Read writes the text,
 * constructs SDKArgs and returns whether it succeeded together with the configuration and the
 * logged errors. The rules differ by key: some problems are logged and the read goes on, others
 * make it fail.
 */
using OrvexLogin;
using Parapet.Login.Tests.Support;

namespace Parapet.Login.Tests;

public class ChannelConfigTests
{
    /// <summary>
    /// Mixes numbers and numeric text on purpose: AppID is 7 and channelID is "3", and both must
    /// come out as integers, while server_url stays the text "0".
    /// </summary>
    private const string Complete = """
        {"AppID": 7, "channelID": "3", "channelName": "Orvex", "sdkUI": 1, "clientID": 2, "server_url": "0",
         "notice_url": "n", "appstore_url": "https://store.test/", "share_url": "s", "share_type": 1, "login_type": 0}
        """;

    /// <summary>The complete configuration with one key's value replaced, or removed when <paramref name="value"/> is null.</summary>
    private static string With(string key, string? value)
    {
        var members = System.Text.Json.Nodes.JsonNode.Parse(Complete)!.AsObject();
        members.Remove(key);
        // The value is JSON text, so a string needs its own quotes. The text "null" stores a JSON
        // null under the key, which differs from a null argument, where the key stays removed.
        if (value is not null) members[key] = System.Text.Json.Nodes.JsonNode.Parse(value);
        return members.ToJsonString();
    }

    /// <summary>
    /// Null for json writes nothing, which is how the missing file is tested. The log is opened
    /// before SDKArgs because the reading happens in its constructor.
    /// </summary>
    private static (bool Read, SDKConfig Config, List<string> Errors) Read(LoginWorld world, string? json)
    {
        if (json is not null) world.WriteConfig(json);
        using var log = new LogLines();
        int success = 0, failed = 0;
        var args = new SDKArgs(world.StreamingAssets, () => success++, () => failed++);
        // Exactly one callback must have run by the time the constructor returns: neither silence
        // nor a double report passes.
        Assert.Equal(1, success + failed);
        return (success == 1, args.Config, log.Errors);
    }

    [Fact]
    public void A_complete_file_reads_every_key()
    {
        using var world = new LoginWorld();
        var (read, config, errors) = Read(world, Complete);
        Assert.True(read);
        Assert.Empty(errors);
        Assert.Equal((7, 3, "Orvex", CHANNEL_UI.OrvexUI, 2, "0"), (config.AppID, config.ChannelID, config.ChannelName, config.ChannelUI, config.ClientID, config.ServerUrl));
        Assert.Equal(("n", "https://store.test/", "s", 1, 0), (config.NoticeUrl, config.AppStoreUrl, config.ShareUrl, config.ShareType, config.LoginType));
    }

    /// <summary>
    /// Each row replaces one key, says whether the read still succeeds and gives a part of the line
    /// it must log; a null error demands an empty error log. "key is wrong" goes with an absent key
    /// and "val is wrong" with an empty or null one. Names are case-sensitive, so "orvex" names no
    /// channel although "Orvex" does.
    /// </summary>
    [Theory]
    // A text key: absent and empty both leave null and the read goes on; each logs its own line.
    [InlineData("share_url", null, true, "key is wrong! key=share_url")]
    [InlineData("share_url", "\"\"", true, "val is wrong! key=share_url")]
    [InlineData("notice_url", "null", true, "val is wrong! key=notice_url")]
    // An integer key: absent, empty or not a decimal integer fails the read.
    [InlineData("login_type", null, false, "key is wrong! key=login_type")]
    [InlineData("login_type", "\"\"", false, "val is wrong! key=login_type")]
    [InlineData("AppID", "\"7a\"", false, "AppID=7a is no decimal integer")]
    [InlineData("clientID", "2.5", false, "clientID=2.5 is no decimal integer")]
    // The channel UI by number or by text; a number that is no channel UI fails.
    [InlineData("sdkUI", "\"2\"", true, null)]
    [InlineData("sdkUI", "0", true, null)]
    [InlineData("sdkUI", "3", false, "sdkUI=3 is no channel UI")]
    // The server list's address is required; an unknown channel name is logged but read.
    [InlineData("server_url", null, false, "server_url is required")]
    [InlineData("channelName", "\"orvex\"", true, "channelName=orvex names no channel")]
    public void Key_rules(string key, string? value, bool read, string? error)
    {
        using var world = new LoginWorld();
        var result = Read(world, With(key, value));
        Assert.Equal(read, result.Read);
        if (error is null) Assert.Empty(result.Errors);
        else Assert.Contains(result.Errors, line => line.Contains(error, StringComparison.Ordinal));
    }

    [Fact]
    public void Absent_and_empty_text_keys_are_null_not_empty()
    {
        using var world = new LoginWorld();
        Assert.Null(Read(world, With("share_url", null)).Config.ShareUrl);
        Assert.Null(Read(world, With("share_url", "\"\"")).Config.ShareUrl);
        // The text "2" selects the same member as the number would.
        Assert.Equal(CHANNEL_UI.SDKWithoutUI, Read(world, With("sdkUI", "\"2\"")).Config.ChannelUI);
    }

    /// <summary>
    /// The array is valid JSON but no object. The last case is an object whose text holds a lone
    /// surrogate escape, and it is rejected as a whole, not just for that key.
    /// </summary>
    [Theory]
    [InlineData(null, "File not exist:")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    [InlineData("{broken", "does not hold a JSON object")]
    [InlineData("{\"AppID\":7,\"channelID\":\"\\ud800\"}", "does not hold a JSON object")]
    public void A_missing_or_malformed_file_fails(string? json, string error)
    {
        using var world = new LoginWorld();
        var result = Read(world, json);
        Assert.False(result.Read);
        Assert.Contains(result.Errors, line => line.Contains(error, StringComparison.Ordinal));
    }
}
